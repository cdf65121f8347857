namespace Skyguard.Engine.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum PathStatus
{
    /// <summary>It reaches the destination (or the walkable cell nearest to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,
    /// <summary>No path: the start is off the grid or nothing was baked.</summary>
    Invalid,
}
