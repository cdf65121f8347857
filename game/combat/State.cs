namespace Skyguard.Game.Combat;

/// <summary>A patrol's state; walking the loop is <see cref="Run"/>, and <see cref="walk"/>, <see cref="Die"/> and <see cref="Retrieve"/> are never entered.</summary>
public enum State { Idle = 0, walk = 1, Run = 2, Attack = 3, Die = 4, Chase = 5, Retrieve = 6 }
