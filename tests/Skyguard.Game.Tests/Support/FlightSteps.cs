using System.Numerics;
using QuestSystem;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Tests.Support;

/// <summary>A player's way to a place: on foot when it is close at hand, else up with "Fire3", along the streets and down with "Jump".</summary>
internal static class FlightSteps
{
    /// <summary>Close enough to walk: on the same level and a short stroll away.</summary>
    const float WalkingDistance = 30f;
    /// <summary>Within the hero's hover ceiling over the ground.</summary>
    const float MaxCruise = 180f;

    /// <summary>Goes within a quest place's reach of the point, by the stick and buttons only.</summary>
    public static void GoTo(this GameplayRun run, Vector3 place, Action<string> say)
    {
        // The open world starts in the air: down first, as a player finding their feet.
        if (run.Hero.curState == CharStates.onFlight) run.Land();
        Assert.True(run.Seconds(() => run.Hero.states.onGround, 10f), $"the hero never stood, at {run.Position}");
        say($"from {run.Position} to {place}");
        bool walk = run.FlatDistance(place) < WalkingDistance && MathF.Abs(place.Y - run.Position.Y) < 2f;
        if (!walk)
        {
            var (cruise, route) = Airway(run, place);
            run.TakeOff(cruise);
            run.FlyAlong(route, say);
            run.Land();
        }
        run.WalkTo(place, 20f);
        say($"at {run.Position}, {Vector3.Distance(run.Position, place):F1} m from {place}");
    }

    /// <summary>The lowest cruise, over the place and everything on one of the two street-grid routes, and that route.</summary>
    static (float, Vector3[]) Airway(GameplayRun run, Vector3 place)
    {
        for (float cruise = MathF.Max(40f, place.Y + 25f); cruise <= MaxCruise; cruise += 10f)
        {
            Vector3 from = run.Position;
            Vector3[][] routes = [[new Vector3(place.X, 0f, from.Z), place], [new Vector3(from.X, 0f, place.Z), place]];
            foreach (var route in routes)
                if (run.Clear(from, route, cruise)) return (cruise, route);
        }
        throw new InvalidOperationException($"no clear way from {run.Position} to {place} under {MaxCruise}");
    }

    /// <summary>On foot by the stick until within reach of the point (a quest place's, unless told).</summary>
    public static void WalkTo(this GameplayRun run, Vector3 place, float seconds, float within = LocationObjectives.Reach - 1.5f)
    {
        bool there = run.Seconds(() =>
        {
            if (Vector3.Distance(run.Position, place) < within) { run.Let(); return true; }
            run.Steer(place);
            return false;
        }, seconds);
        Assert.True(there, $"walking stopped at {run.Position}, short of {place}");
    }
}
