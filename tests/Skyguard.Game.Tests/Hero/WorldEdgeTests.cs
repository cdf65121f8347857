/*
 * Flies and then walks the hero outwards along three headings and checks that the edge wall keeps
 * it inside the city and off the void below. GameplayRun does the playing: the callbacks handed to
 * run.Seconds steer on each call and assert on the position reached so far, so a breach fails at
 * the moment it happens. They return false to let the run last its full time. The walk starts from
 * wherever the flight ended, so the landing has to come between the two.
 */
using System.Numerics;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Hero;

/// <summary>The hero driven by its stick straight out of the city: the world's edge keeps it in and on the ground.</summary>
[Collection(GameStateCollection.Name)]
public class WorldEdgeTests(ITestOutputHelper output)
{
    const float Edge = CityGenerator.EdgeWall;

    public static TheoryData<string, float, float> Headings() => new()
    {
        { "south", 0f, -1f },
        { "west", -1f, 0f },
        { "north", 0f, 1f },
    };

    static bool Inside(Vector3 p) => MathF.Abs(p.X) < Edge && MathF.Abs(p.Z) < Edge;

    [Theory]
    [MemberData(nameof(Headings))]
    public void Flown_then_walked_out_past_the_edge_the_hero_stays_inside_and_above_the_ground(string heading, float x, float z)
    {
        using var run = new GameplayRun(GameplayScene.RescueLevel);
        var away = new Vector3(x, 0f, z) * 2000f;
        run.TakeOff(40f);
        float farthest = 0f;
        bool held = run.Seconds(() =>
        {
            run.Steer(away);
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(run.Position.X), MathF.Abs(run.Position.Z)));
            Assert.True(Inside(run.Position) && run.Position.Y > 5f, $"flying {heading}: the hero got to {run.Position}");
            return false;
        }, 60f);
        Assert.False(held);
        output.WriteLine($"{heading}: flew out to {farthest}, hovering at {run.Position}");
        // Guards against an empty pass: a hero that hardly moved would also be inside, so the
        // flight must have gone beyond HalfSize while staying short of Edge.
        Assert.True(farthest > CityGenerator.HalfSize, $"never reached the edge: {farthest}");
        Assert.Equal(CharStates.onFlight, run.Hero.curState);

        run.Let();
        run.Land();
        // Taken after landing, so the walk is measured against the real ground there, with half a
        // unit of slack for uneven footing.
        float ground = run.Position.Y;
        output.WriteLine($"{heading}: landed at {run.Position}");
        run.Seconds(() =>
        {
            run.Steer(away);
            Assert.True(Inside(run.Position) && run.Position.Y > ground - 0.5f, $"walking {heading}: the hero got to {run.Position}");
            return false;
        }, 20f);
        output.WriteLine($"{heading}: walked to {run.Position}");
        Assert.True(run.Hero.states.onGround, $"not standing at {run.Position}");
        Assert.Empty(run.Errors);
    }
}
