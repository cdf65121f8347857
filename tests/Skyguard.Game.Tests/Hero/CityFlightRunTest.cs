/*
 * Plays one long run of the hero over the generated city in a headless host: walk, take-off,
 * climb, flight to a distant roof, descent and landing. Each stage starts from where the last one
 * left the hero, so the order of the steps cannot change. Steer rewrites both stick axes from
 * inside the RunUntil conditions, Let zeroes them, and a pressed button stays down until it is
 * released. PickRoof chooses the goal from the height actually reached, which is why it runs after
 * the climb.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class CityFlightRunTest(ITestOutputHelper output)
{
    /// <summary>A low roof 100 to 200 units from the take-off point with nothing taller than the hover in between.</summary>
    static Building PickRoof(CityLayout city, Vector3 from, float hoverAltitude)
    {
        // Footprints lie in the ground plane, so the second coordinate of these vectors is world
        // Z, not height.
        var start = new Vector2(from.X, from.Z);
        foreach (var roof in city.Buildings)
        {
            if (roof.Height > 20f || roof.Footprint.Width < 8f || roof.Footprint.Depth < 8f) continue;
            var end = roof.Footprint.Center;
            float distance = Vector2.Distance(start, end);
            // Arrival counts within 6 units of the roof's centre, so a roof at the minimum of 110
            // still leaves at least 104 units flown, above the 100 the test demands.
            if (distance < 110f || distance > 200f) continue;
            bool clear = true;
            foreach (var other in city.Buildings)
            {
                // Buildings well below the flight path cannot block it: at a hover of 60, those
                // under 35 are skipped.
                if (other == roof || other.Height < hoverAltitude - 25f) continue;
                // Samples the straight line in steps of a hundredth, about 2 units apart at the
                // full 200. The negative shrink widens the footprint, which gives the hero room
                // beside the walls.
                for (float t = 0f; t <= 1f && clear; t += 0.01f)
                    if (other.Footprint.Shrink(-4f).Contains(Vector2.Lerp(start, end, t))) clear = false;
                if (!clear) break;
            }
            if (clear) return roof;
        }
        // Failing here tells a layout without a usable roof apart from a flight that went wrong.
        throw new InvalidOperationException("the city has no low roof within reach for this run");
    }

    static void Steer(VirtualInput input, Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        // Full stick whatever the distance: an offset of (3, 10) gives about (0.29, 0.96). On top
        // of the goal the offset has no direction, and normalizing it would divide by zero, so the
        // stick is centred.
        var dir = d.Length() > 1e-3f ? Vector2.Normalize(d) : Vector2.Zero;
        // The rig looks along world +Z (no mouse in this run), so the axes are world axes.
        input.InjectAxis("Horizontal", dir.X);
        input.InjectAxis("Vertical", dir.Y);
    }

    /// <summary>
    /// Injected axes keep their last value, so without this the hero would go on moving after a
    /// stage ends.
    /// </summary>
    static void Let(VirtualInput input)
    {
        input.InjectAxis("Horizontal", 0f);
        input.InjectAxis("Vertical", 0f);
    }

    [Fact]
    public void The_hero_walks_takes_off_climbs_to_the_top_flies_across_the_city_and_lands_on_a_roof()
    {
        using var process = new FreshProcess();
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        var errors = new List<string>();
        // Hooked up before the scene loads, so errors logged while it is built count as well.
        host.Runtime.Log.LineWritten += l => { if (l.Contains("[error]", StringComparison.Ordinal)) errors.Add(l); };
        StatesManager? made = null;
        // The callback runs during LoadNow and fills the variable, so the hero can be read only
        // after that call.
        host.Runtime.Scenes.Register(HeroTestScene.Name, scene => made = HeroTestScene.Build(scene, 2));
        host.Runtime.Scenes.LoadNow(0);
        var hero = made!;
        var input = host.Runtime.Input;
        var city = CityGenerator.Generate();
        var spawn = city.Landmark("PlayerSpawn").Position;
        host.Step(30);
        Assert.Equal(CharStates.normal, hero.curState);

        // Walk to a point on the plaza.
        var point = spawn + new Vector3(3f, 0f, 10f);
        bool walked = host.RunUntil(() =>
        {
            Steer(input, hero.Placement.Position, point);
            var p = hero.Placement.Position;
            return new Vector2(p.X - point.X, p.Z - point.Z).Length() < 0.8f;
        }, 600);
        Assert.True(walked, $"walking stopped at {hero.Placement.Position}, aiming for {point}");
        Assert.Equal(CharStates.normal, hero.curState);
        Let(input);
        host.RunSeconds(1f);

        // Take off and climb to the top height.
        input.Press("Fire3");
        host.Step();
        Assert.Equal(CharStates.onFlight, hero.curState);
        // This waits for the goal height, which runs ahead of the hero; the ten seconds after it
        // let the body catch up and settle before the hover height is read.
        Assert.True(host.RunUntil(() => hero.TargetHeight >= hero.stats.flyingHeight, 600));
        host.RunSeconds(10f);
        input.Release("Fire3");
        float hover = hero.Placement.Position.Y;
        output.WriteLine($"hovering at {hero.Placement.Position}");
        Assert.True(hover > 35f, $"hovers at {hover}");

        // Fly to a roof at least a hundred units away.
        var takeOff = hero.Placement.Position;
        var roof = PickRoof(city, takeOff, hover);
        var roofTop = new Vector3(roof.Footprint.Center.X, roof.Height, roof.Footprint.Center.Y);
        output.WriteLine($"flying to {roof.Name} at {roofTop}");
        bool arrived = host.RunUntil(() =>
        {
            var p = hero.Placement.Position;
            float left = new Vector2(p.X - roofTop.X, p.Z - roofTop.Z).Length();
            Steer(input, p, roofTop);
            // Comes after Steer so that the zeros win in this frame. The hero then has to slow
            // down inside the radius, and drifting out of it turns the steering on again.
            if (left < 6f) Let(input);
            return left < 6f && hero.rigid!.Velocity.Length() < 1f;
        }, 60 * 40);
        Assert.True(arrived, $"flight stopped at {hero.Placement.Position}, aiming for {roofTop}");
        var over = hero.Placement.Position;
        Assert.True(new Vector2(over.X - takeOff.X, over.Z - takeOff.Z).Length() >= 100f);
        Assert.Equal(CharStates.onFlight, hero.curState);

        // Descend and land on the roof.
        input.Press("Jump");
        Assert.True(host.RunUntil(() => hero.curState != CharStates.onFlight, 60 * 30), $"still flying at {hero.Placement.Position}");
        input.Release("Jump");
        Assert.True(host.RunUntil(() => hero.curState == CharStates.normal && hero.states.onGround, 300));
        host.RunSeconds(1f);
        var landed = hero.Placement.Position;
        output.WriteLine($"landed at {landed}");
        // Precision 0 compares the heights rounded to whole units.
        Assert.Equal(roofTop.Y, landed.Y, 0);
        Assert.True(roof.Footprint.Contains(new Vector2(landed.X, landed.Z)));
        Assert.False(hero.anim!.GetBool("flight"));
        Assert.All(hero.ThrustParticles, j => Assert.False(j.IsPlaying));
        Assert.Empty(errors);
    }
}
