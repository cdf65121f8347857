namespace Skyguard.Engine.Services;

/// <summary>Whether the machine is on a network, as the level manager asks before offering online extras.</summary>
public enum Reachability { NotReachable, Reachable }
