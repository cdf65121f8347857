using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Services;

/// <summary>
/// Designer data for the traffic around the player: which cars, how many, how far they live and
/// how they drive. On its first frame it clones its cars once, as children of its own object, and
/// hands them to the runtime's <see cref="TrafficSystem"/>, which it then drives every frame.
/// </summary>
public sealed class TrafficManager : Component, IFirstFrameHook, IFrameHook, IDestructionHook
{
    /// <summary>The roads; the game fills it from its streets.</summary>
    public RoadNetwork? network;
    /// <summary>Car templates, used in turn; a template without a <see cref="TrafficCar"/> gets one.</summary>
    public ObjectTemplate[] carTemplates = [];
    public int carCount = 40;
    /// <summary>The cars live around this placement; the main camera when unset.</summary>
    public Placement? player;
    /// <summary>A car farther than this from the player is recycled.</summary>
    public float radius = 160f;
    /// <summary>Recycled cars come back between this distance and the radius, out of the player's way.</summary>
    public float spawnDistance = 120f;
    /// <summary>Cars placed at the start stay at least this far from the player.</summary>
    public float startClearance = 15f;
    public float cruiseSpeed = 11f;
    /// <summary>Each car cruises up to this much slower or faster than <see cref="cruiseSpeed"/>.</summary>
    public float cruiseVariation = 1.5f;
    /// <summary>Speed through turns at junctions; straight crossings keep the cruise speed.</summary>
    public float turnSpeed = 5.5f;
    public float acceleration = 3f;
    public float braking = 6f;
    /// <summary>Bumper to bumper length of a car.</summary>
    public float carLength = 4.6f;
    /// <summary>The gap a car keeps to the one ahead when both stand.</summary>
    public float minimumGap = 2.5f;
    /// <summary>Seconds a car hidden by game code stays off the road before it is recycled.</summary>
    public float respawnDelay = 5f;
    public int seed = 1;

    TrafficSystem? running;

    public void OnFirstFrame()
    {
        var problem = Problem();
        if (problem != null)
        {
            Runtime.Log.Error($"traffic on '{SceneObject.Path}' does not run: {problem}");
            Enabled = false;
            return;
        }
        var system = TrafficSystem.Of(Runtime);
        if (!system.Begin(this))
        {
            Enabled = false;
            return;
        }
        running = system;
    }

    public void OnFrame() => running?.Step(Time.Delta);

    public void OnDestruction()
    {
        running?.End(this);
        running = null;
    }

    /// <summary>Where traffic gathers now: the player, else the main camera, else this object.</summary>
    internal Placement Center
    {
        get
        {
            if (player != null) return player;
            var camera = RenderWorld.Of(Runtime).MainCamera;
            return camera != null ? camera.Placement : Placement;
        }
    }

    string? Problem()
    {
        if (network == null) return "it has no road network";
        if (network.LaneCount == 0) return "its road network has no lanes";
        if (carTemplates.Length == 0) return "it has no car templates";
        for (int i = 0; i < carTemplates.Length; i++)
            if (carTemplates[i] == null) return $"car template {i} is missing";
        if (carCount < 0) return $"car count {carCount} is negative";
        if (!(radius > 0f)) return $"radius {radius} must be above zero";
        if (!(spawnDistance >= 0f) || spawnDistance >= radius) return $"spawn distance {spawnDistance} must lie between zero and the radius {radius}";
        if (!(cruiseSpeed > 0f) || !(turnSpeed > 0f)) return "cruise and turn speeds must be above zero";
        if (!(acceleration > 0f) || !(braking > 0f)) return "acceleration and braking must be above zero";
        if (!(carLength > 0f) || !(minimumGap >= 0f)) return "car length must be above zero and the gap zero or more";
        if (cruiseVariation < 0f || cruiseVariation >= cruiseSpeed) return $"cruise variation {cruiseVariation} must lie between zero and the cruise speed";
        return null;
    }
}
