namespace Skyguard.Game.Missions;

/// <summary>A kind of collectable with no behaviour of its own.</summary>
public sealed class Stone : Collectable;
