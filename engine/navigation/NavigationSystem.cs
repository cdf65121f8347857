using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Navigation;

/// <summary>
/// The runtime's navigation: the grid baked from static scenery (on first need, or again on
/// request), path planning, and the live agents, whose path requests are served a few per frame
/// before the frame hooks.
/// </summary>
public sealed class NavigationSystem
{
    readonly EngineRuntime runtime;
    readonly List<NavigationAgent> agents = new(32);
    readonly Queue<NavigationAgent> requests = new(32);
    NavigationPathfinder? pathfinder;
    int plansPerFrame = 8;

    internal NavigationSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static NavigationSystem Of(EngineRuntime runtime) => runtime.Navigation;

    /// <summary>Used by the next bake.</summary>
    public NavigationSettings Settings { get; set; } = new();
    /// <summary>
    /// Paths planned per frame at most (at least one); the rest wait with their path pending. A count,
    /// not a time, so a run with the same input plans the same paths on any machine.
    /// </summary>
    public int PlansPerFrame
    {
        get => plansPerFrame;
        set => plansPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "navigation needs at least one plan per frame");
    }

    public NavigationGrid? Grid => pathfinder?.Grid;
    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>Bakes the grid from the static scenery now, and replans every agent's path.</summary>
    public NavigationGrid Bake()
    {
        var grid = NavigationGrid.Bake(PhysicsWorld.Of(runtime), Settings);
        pathfinder = new NavigationPathfinder(grid);
        runtime.Log.Info($"navigation grid baked: {grid.Width} × {grid.Depth} cells of {grid.CellSize}, {grid.WalkableCount} walkable");
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].HasDestination) Request(agents[i]);
        return grid;
    }

    NavigationPathfinder Finder
    {
        get
        {
            if (pathfinder == null) Bake();
            return pathfinder!;
        }
    }

    /// <summary>Plans a path now; the corners go into the list, start and end included.</summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        return Finder.FindPath(from, to, corners);
    }

    /// <summary>The walkable point nearest to a position, when one lies within the distance.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest, float maxDistance = 50f)
    {
        var grid = Finder.Grid;
        int cell = grid.NearestWalkable(position, maxDistance);
        if (cell < 0)
        {
            nearest = position;
            return false;
        }
        nearest = grid.CellPoint(cell);
        if (grid.TryCell(position, out int x, out int z) && z * grid.Width + x == cell) nearest = new Vector3(position.X, grid.HeightAt(position), position.Z);
        return true;
    }

    internal NavigationGrid EnsureGrid() => Finder.Grid;

    internal void Add(NavigationAgent agent)
    {
        agent.slot = agents.Count;
        agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent)
    {
        int slot = agent.slot;
        if (slot < 0) return;
        int last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].slot = slot;
        agents.RemoveAt(last);
        agent.slot = -1;
    }

    internal void Request(NavigationAgent agent)
    {
        if (agent.queued) return;
        agent.queued = true;
        requests.Enqueue(agent);
    }

    /// <summary>Plans every waiting request now, beyond the per-frame budget.</summary>
    public void ServeAll()
    {
        var finder = Finder;
        while (requests.Count > 0)
        {
            var agent = requests.Dequeue();
            agent.queued = false;
            if (agent.IsLive && agent.HasDestination) agent.ReceivePath(finder);
        }
    }

    /// <summary>Plans the waiting requests the frame's budget allows.</summary>
    internal void Serve()
    {
        if (requests.Count == 0) return;
        var finder = Finder;
        for (int served = 0; served < plansPerFrame && requests.Count > 0;)
        {
            var agent = requests.Dequeue();
            agent.queued = false;
            if (!agent.IsLive || !agent.HasDestination) continue;
            agent.ReceivePath(finder);
            served++;
        }
    }
}
