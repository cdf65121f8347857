/*
 * Pins down how path requests are spread over frames: how many one step serves, in which order,
 * that a repeated run gives identical positions, and that a budget of zero is refused.
 * SendCrowdAcross queues one request per agent without stepping, so a test sees the queue from its
 * start, and Planned counts the requests already served.
 */
using System.Numerics;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Tests.Physics;

namespace Skyguard.Engine.Tests.Navigation;

/// <summary>Planning is budgeted by a count of paths per frame, so a headless run repeats exactly.</summary>
public sealed class PlanningBudgetTests
{
    const int Crowd = 12;

    static NavigationAgent[] SendCrowdAcross(PhysicsScene s, int plansPerFrame)
    {
        var nav = NavigationTests.BuildStreet(s);
        nav.PlansPerFrame = plansPerFrame;
        var agents = new NavigationAgent[Crowd];
        for (int i = 0; i < Crowd; i++)
        {
            var obj = s.Scene.CreateObject($"Walker {i}");
            // Starts run from x = -15 to 12.5 and goals are mirrored, so the walkers' routes
            // cross: the first goes from -15 to 15, the last from 12.5 to -12.5.
            obj.Placement.Position = new Vector3(-15f + i * 2.5f, 0f, -14f);
            agents[i] = obj.AddComponent<NavigationAgent>();
            agents[i].SetDestination(new Vector3(15f - i * 2.5f, 0f, 14f));
        }
        return agents;
    }

    static int Planned(NavigationAgent[] agents)
    {
        int n = 0;
        foreach (var a in agents) if (!a.PathPending) n++;
        return n;
    }

    [Fact]
    public void Paths_are_planned_a_fixed_count_per_frame_in_request_order()
    {
        using var s = new PhysicsScene();
        var agents = SendCrowdAcross(s, plansPerFrame: 5);
        Assert.Equal(0, Planned(agents));
        s.Step();
        Assert.Equal(5, Planned(agents));
        // The count alone would accept any five agents; this checks that they are the first five
        // to ask.
        Assert.All(agents[..5], a => Assert.False(a.PathPending));
        s.Step();
        Assert.Equal(10, Planned(agents));
        s.Step();
        // Only two of the twelve requests are left for the third frame, after 5 + 5.
        Assert.Equal(Crowd, Planned(agents));
    }

    [Fact]
    public void Two_runs_of_the_same_crowd_walk_the_same_steps()
    {
        static List<Vector3> Run()
        {
            using var s = new PhysicsScene();
            var agents = SendCrowdAcross(s, plansPerFrame: 2);
            var trace = new List<Vector3>();
            for (int frame = 0; frame < 240; frame++)
            {
                s.Step();
                if (frame % 20 == 0) foreach (var a in agents) trace.Add(a.Placement.Position);
            }
            return trace;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Compares the last walker at frame 220 with itself at frame 0, since two runs in which
        // nobody moved would also be equal.
        Assert.True(first[^1] != first[Crowd - 1], "the crowd moved");
    }

    [Fact]
    public void A_budget_below_one_plan_a_frame_is_refused()
    {
        using var s = new PhysicsScene();
        var nav = NavigationSystem.Of(s.Runtime);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => nav.PlansPerFrame = 0);
        Assert.Contains("at least one plan per frame", e.Message);
    }
}
