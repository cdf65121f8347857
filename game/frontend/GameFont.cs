namespace Skyguard.Game.Frontend;

/// <summary>The faces the interface has: regular and bold.</summary>
public enum GameFont { Regular, Bold }
