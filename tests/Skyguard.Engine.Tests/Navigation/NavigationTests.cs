/*
 * Exercises grid baking, path finding and agent steering on one small street. The constructor has
 * BuildStreet place the colliders, then bake them into a grid, and the planning budget tests reuse
 * that method. Tests then either query the navigation system directly or make a walker with Agent,
 * give it a destination and step the scene until it has planned and moved. Planning happens during
 * steps, so an agent's path is pending until one has run.
 */
using System.Numerics;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Tests.Physics;

namespace Skyguard.Engine.Tests.Navigation;

/// <summary>A 40 × 40 street with a 10 × 10 building block in the middle, 6 high.</summary>
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scene exists when BuildStreet
    /// receives it.
    /// </summary>
    readonly PhysicsScene s = new();
    readonly NavigationSystem nav;

    public NavigationTests() => nav = BuildStreet(s);

    internal static NavigationSystem BuildStreet(PhysicsScene scene)
    {
        // The street is 1 thick and centred at y = -0.5, which puts its top at 0. The block
        // centred at y = 3 then stands on it from 0 to 6 and covers -5 to 5 in x and z.
        scene.Box("Street", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        scene.Box("Block", new Vector3(0, 3, 0), new Vector3(10, 6, 10));
        var system = NavigationSystem.Of(scene.Runtime);
        // Settings and colliders must be in place before Bake, which builds the grid the tests
        // query.
        system.Settings = new NavigationSettings { cellSize = 0.5f, agentRadius = 0.5f };
        system.Bake();
        return system;
    }

    public void Dispose() => s.Dispose();

    NavigationAgent Agent(Vector3 at, string name = "Walker")
    {
        var obj = s.Scene.CreateObject(name);
        obj.Placement.Position = at;
        return obj.AddComponent<NavigationAgent>();
    }

    /// <summary>
    /// Looks at the plan only and ignores height. The block's half width is 5, and callers pass a
    /// margin below the 0.5 agent radius so that small deviations do not fail the test.
    /// </summary>
    static bool InsideBlock(Vector3 p, float margin) => MathF.Abs(p.X) < 5f + margin && MathF.Abs(p.Z) < 5f + margin;

    [Fact]
    public void The_grid_keeps_the_street_walkable_and_the_block_and_its_surround_not()
    {
        var grid = nav.Grid!;
        Assert.True(grid.TryCell(new Vector3(-15, 0, -15), out int x, out int z) && grid.IsWalkable(x, z));
        // This point is 0.2 from the block's face at x = 5, less than the agent radius of 0.5, so
        // its cell must be closed.
        Assert.True(grid.TryCell(new Vector3(5.2f, 0, 0), out x, out z) && !grid.IsWalkable(x, z));
        Assert.Equal(0f, grid.HeightAt(new Vector3(-15, 3, -15)), 3);
        // The roof is flat and clear, but no step leads up to it.
        Assert.True(grid.TryCell(new Vector3(0, 0, 0), out x, out z) && grid.IsWalkable(x, z));
        Assert.Equal(6f, grid.HeightAt(new Vector3(0, 0, 0)), 3);
    }

    [Fact]
    public void A_path_across_the_block_goes_around_it_with_few_corners()
    {
        var corners = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, nav.FindPath(new Vector3(0, 0, -12), new Vector3(0, 0, 12), corners));
        // The upper bound shows that the path is simplified: the straight distance alone is 24
        // units, or 48 cells of 0.5.
        Assert.InRange(corners.Count, 3, 6);
        Assert.Equal(new Vector3(0, 0, -12), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(0, 0, 12), corners[^1], new Vector3Comparer(1e-3f));
        // Two clear corners can still have a leg that cuts the block, so points along each leg are
        // tested at steps of a twentieth.
        for (int i = 0; i + 1 < corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
                Assert.False(InsideBlock(Vector3.Lerp(corners[i], corners[i + 1], t), 0.4f), $"leg {i} cuts the block");
        float length = 0f;
        for (int i = 0; i + 1 < corners.Count; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
        // Around a corner of the block: about 2 × sqrt(5.5² + 7²) + 11 ≈ 28.8 at best.
        Assert.InRange(length, 26f, 33f);
    }

    [Fact]
    public void An_agent_walks_around_the_block_and_stops_within_its_stopping_distance()
    {
        var agent = Agent(new Vector3(0, 0, -12));
        agent.stoppingDistance = 2f;
        agent.speed = 5f;
        agent.SetDestination(new Vector3(0, 0, 12));
        Assert.True(agent.PathPending);
        bool touchedBlock = false;
        // The condition runs repeatedly, so it also records any touch of the block on the way. It
        // rules out a pending path because an agent that has not planned yet stands still too.
        bool arrived = s.Host.RunUntil(() =>
        {
            touchedBlock |= InsideBlock(agent.Placement.Position, 0.2f);
            return !agent.PathPending && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= 2.05f;
        }, 600);
        Assert.True(arrived, $"agent at {agent.Placement.Position}, remaining {agent.RemainingDistance}");
        Assert.False(touchedBlock);
        float left = Vector3.Distance(agent.Placement.Position, new Vector3(0, 0, 12));
        Assert.InRange(left, 1.5f, 2.05f);
        // On the last leg nothing lies between agent and goal, so the remaining path length equals
        // the straight distance.
        Assert.Equal(left, agent.RemainingDistance, 1);
        Assert.Equal(0f, agent.Placement.Position.Y, 3);
        Assert.True(agent.Placement.Forward.Z > 0.5f, "faces where it walked");
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var corners = new List<Vector3>();
        // The goal is on the roof, whose cells are walkable but joined to the street by no step,
        // so the path has to end on the ground beside the block.
        Assert.Equal(PathStatus.Partial, nav.FindPath(new Vector3(0, 0, -12), new Vector3(0, 6, 0), corners));
        var end = corners[^1];
        Assert.Equal(0f, end.Y, 3);
        // The larger of |x| and |z| measures square rings around the centre: 5 is the block's
        // face, and the end must lie within 2 units of it.
        Assert.InRange(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)), 5f, 7f);

        var agent = Agent(new Vector3(0, 0, -12));
        agent.SetDestination(new Vector3(0, 6, 0));
        s.Step(300);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        var p = agent.Placement.Position;
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) is > 5f and < 7.5f, $"agent at {p}");
    }

    [Fact]
    public void A_destination_off_the_grid_snaps_to_the_nearest_walkable_cell()
    {
        var corners = new List<Vector3>();
        // The street ends at x = -20, so the goal lies 5 units outside. A snapped goal still
        // counts as Complete, unlike the roof, which is on the grid but cut off.
        Assert.Equal(PathStatus.Complete, nav.FindPath(new Vector3(-12, 0, -12), new Vector3(-25, 0, -12), corners));
        Assert.InRange(corners[^1].X, -20f, -19f);
        Assert.True(nav.SamplePosition(new Vector3(5.2f, 0, 0), out var near, 2f));
        Assert.False(InsideBlock(near, 0.4f));
    }

    [Fact]
    public void Warp_moves_the_agent_and_a_knock_back_fades_into_its_walk()
    {
        var agent = Agent(new Vector3(-12, 0, -12));
        // The target is 3 above the street, and Warp must put the agent on the ground at y = 0.
        Assert.True(agent.Warp(new Vector3(12, 3, -12)));
        Assert.Equal(new Vector3(12, 0, -12), agent.Placement.Position, new Vector3Comparer(1e-3f));
        // The agent has no destination, so this velocity is a pure push. One 0.02 s step at 10
        // units a second covers about 0.2, and the bound of 0.1 leaves room for fading.
        agent.Velocity = new Vector3(0, 0, 10);
        s.Step();
        Assert.True(agent.Placement.Position.Z > -12f + 0.1f);
        s.Step(90);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_resumes_when_released()
    {
        var agent = Agent(new Vector3(-12, 0, -12));
        agent.SetDestination(new Vector3(12, 0, -12));
        // Stopping comes after the destination is set, and no new destination is given on release,
        // so the agent must have kept its goal.
        agent.IsStopped = true;
        s.Step(30);
        Assert.Equal(-12f, agent.Placement.Position.X, 3);
        agent.IsStopped = false;
        s.Step(30);
        Assert.True(agent.Placement.Position.X > -11f);
    }

    [Fact]
    public void Agents_heading_for_the_same_spot_keep_apart()
    {
        var a = Agent(new Vector3(-12, 0, -14), "A");
        var b = Agent(new Vector3(-12, 0, -10), "B");
        a.SetDestination(new Vector3(12, 0, -12));
        b.SetDestination(new Vector3(12, 0, -12));
        // The smallest gap over all the frames is kept, because the agents start 4 apart and could
        // pass through each other long before the end.
        float closest = float.MaxValue;
        for (int i = 0; i < 500; i++)
        {
            s.Step();
            closest = MathF.Min(closest, Vector3.Distance(a.Placement.Position, b.Placement.Position));
        }
        Assert.True(closest > 0.6f, $"came within {closest}");
    }

    [Fact]
    public void An_agent_with_a_physics_body_drives_the_body()
    {
        var obj = s.Scene.CreateObject("Rider");
        obj.Placement.Position = new Vector3(-12, 1, -12);
        // The object stays inactive until body, collider and agent are all present, so they start
        // together and not one by one.
        obj.SetActive(false);
        obj.AddComponent<PhysicsBody>().FreezeRotation = true;
        obj.AddComponent<CapsuleCollider>();
        var agent = obj.AddComponent<NavigationAgent>();
        obj.SetActive(true);
        agent.SetDestination(new Vector3(12, 0, -12));
        s.Step(400);
        Assert.True(obj.Placement.Position.X > 10f, $"at {obj.Placement.Position}");
        // The destination is at y = 0, yet the body's centre must stay 1 above the street: the
        // agent steers it sideways without pulling it into the ground.
        Assert.Equal(1f, obj.Placement.Position.Y, 1);
    }
}
