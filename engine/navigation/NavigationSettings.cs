using System.Numerics;

namespace Skyguard.Engine.Navigation;

/// <summary>How the navigation grid is baked: cell size, the agent it is made for, and where.</summary>
public sealed class NavigationSettings
{
    /// <summary>Edge of one square cell in world units.</summary>
    public float cellSize = 0.5f;
    public float agentRadius = 0.5f;
    public float agentHeight = 2f;
    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float maxSlope = 45f;
    /// <summary>Tallest ledge an agent steps up or down.</summary>
    public float maxStep = 0.4f;
    /// <summary>Layers whose static colliders count as scenery.</summary>
    public int layerMask = Layers.AllLayers;
    /// <summary>Area to bake; when empty (min = max) the box around all scenery is used.</summary>
    public Vector3 boundsMin;
    public Vector3 boundsMax;
    /// <summary>Largest number of cells; bigger areas need larger cells.</summary>
    public int maxCells = 1 << 20;
}
