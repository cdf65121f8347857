/*
 * Flies the hero through the full gameplay scene to check that the roofs the levels use can be
 * reached, that descent is quick but soft, and that the camera stays out of buildings. The
 * landmark names come from the level, quest, route and race tables, so new entries are tested
 * without changes here. GameplayRun supplies the hero, steering and timed waits, while the static
 * city layout supplies roof positions and footprints. Those have to match the city in the scene.
 * In each flight the hero climbs first and moves sideways or descends from the height it reached.
 */
using System.Numerics;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Hero;

/// <summary>The hero in the real gameplay scene, flown by its stick and buttons to the roofs the levels use.</summary>
[Collection(GameStateCollection.Name)]
public class RooftopFlightTests(ITestOutputHelper output)
{
    /// <summary>The first rescue starts on the street at the police yard, with nobody about to fight.</summary>
    const int StreetLevel = GameplayScene.RescueLevel;

    /// <summary>
    /// Generated once and shared by the theory's data and the tests, which only read it.
    /// </summary>
    static readonly CityLayout city = CityGenerator.Generate();

    /// <summary>Every landmark a level spawns at, a quest sends the player to, or a route, race or finish stands on.</summary>
    static IEnumerable<string> UsedLandmarks()
    {
        foreach (var level in LevelTable.Missions) yield return level.SpawnLandmark;
        foreach (var quest in QuestTable.Missions.Concat(QuestTable.OpenWorld))
            foreach (var step in quest.Steps)
                if (step.Landmark != "") yield return step.Landmark;
        // The route stores numbers, which become landmark names: 3 gives "Rooftop3".
        foreach (int roof in SkyRouteContent.Rooftops) yield return $"Rooftop{roof}";
        foreach (var roof in RaceIntroContent.CourseRoofs) yield return roof;
        yield return MissionSpots.RescueFinish;
        yield return MissionSpots.SkyRouteFinish;
    }

    /// <summary>
    /// Several tables can name the same landmark, so duplicates are dropped to avoid repeated test
    /// cases. Spots at 1 unit or lower are street level and not roofs.
    /// </summary>
    static IEnumerable<string> RoofNames() => UsedLandmarks().Distinct().Where(name => city.Landmark(name).Position.Y > 1f);

    public static TheoryData<string> UsedRoofs() => new(RoofNames());

    /// <summary>
    /// Single makes this a check too: it throws unless exactly one building contains the point and
    /// has its top within 0.01 of the landmark's height.
    /// </summary>
    static Building RoofUnder(Vector3 at) =>
        city.Buildings.Single(b => b.Footprint.Contains(new Vector2(at.X, at.Z)) && MathF.Abs(b.Height - at.Y) < 0.01f);

    [Theory]
    [MemberData(nameof(UsedRoofs))]
    public void Every_roof_a_level_uses_is_a_roof_top_under_the_hover_ceiling_over_the_street(string landmark)
    {
        var at = city.Landmark(landmark).Position;
        var roof = RoofUnder(at);
        var stats = HeroTuning.Stats();
        // Where the spring balances gravity at the top goal, measured from the feet.
        float ceiling = stats.flyingHeight * (1f - 9.81f / stats.flightForce) - 0.7f;
        // The 20 units of headroom let the hero arrive well above the roof instead of scraping
        // over its edge.
        Assert.True(ceiling > roof.Height + 20f, $"{landmark} on {roof.Name} at {roof.Height} m, the hover tops out at {ceiling} m");
        Assert.True(roof.Footprint.Width >= 8f && roof.Footprint.Depth >= 8f, $"{landmark}'s roof is only {roof.Footprint.Width} x {roof.Footprint.Depth}");
    }

    [Fact]
    public void From_the_street_the_hero_climbs_over_the_tallest_roof_a_level_uses_and_lands_on_it()
    {
        // The highest roof is the hardest climb, so it stands for the lower ones.
        var tallest = RoofNames().Select(r => city.Landmark(r).Position).MaxBy(p => p.Y);
        var roof = RoofUnder(tallest);
        using var run = new GameplayRun(StreetLevel);
        Assert.InRange(run.Position.Y, -0.1f, 0.2f);
        output.WriteLine($"from {run.Position} to {roof.Name} at {tallest}");

        run.Input.Press("Fire3");
        // Ten units above the roof are enough to cross its edge before any sideways flight begins.
        Assert.True(run.Seconds(() => run.Position.Y > roof.Height + 10f, 20f), $"the climb stopped at {run.Position}");
        run.Input.Release("Fire3");
        Assert.True(run.Seconds(() =>
        {
            // Close to the goal the stick is released and the hero must coast to under 1 unit a
            // second, or it could slide off during descent. The pattern always matches and only
            // names the velocity with its vertical part removed, so bobbing on the spring does not
            // count.
            if (run.FlatDistance(tallest) < 1.5f) { run.Let(); return run.Hero.rigid!.Velocity with { Y = 0f } is var drift && drift.Length() < 1f; }
            run.Steer(tallest);
            return false;
        }, 60f), $"the flight stopped at {run.Position}, short of {tallest}");
        output.WriteLine($"over the roof at {run.Position}");

        run.Input.Press("Jump");
        // Landing changes the state some way above the surface, so the ground flag is needed as
        // well.
        Assert.True(run.Seconds(() => run.Hero.curState == CharStates.normal && run.Hero.states.onGround, 15f), $"still up at {run.Position}");
        run.Input.Release("Jump");
        run.Host.RunSeconds(1f);
        output.WriteLine($"landed at {run.Position}");
        Assert.Equal(roof.Height, run.Position.Y, 1);
        Assert.True(roof.Footprint.Contains(new Vector2(run.Position.X, run.Position.Z)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void From_the_hover_ceiling_a_held_descent_lands_within_seconds_and_touches_down_softly()
    {
        using var run = new GameplayRun(StreetLevel);
        var street = run.Position;
        run.Input.Press("Fire3");
        Assert.True(run.Seconds(() => run.Hero.TargetHeight >= run.Hero.stats.flyingHeight, 15f));
        // Held until the spring has all but settled at its ceiling.
        Assert.True(run.Seconds(() => run.Hero.rigid!.Velocity.Y < 0.5f && run.Position.Y > 150f, 30f), $"hovering at {run.Position}");
        run.Input.Release("Fire3");
        float top = run.Position.Y;

        run.Input.Press("Jump");
        // The condition below runs once a frame, so counting its calls measures the length of the
        // descent.
        int frames = 0;
        float touchDown = 0f;
        bool landed = run.Seconds(() =>
        {
            frames++;
            // Overwritten until the condition ends the wait, so the value left is the speed in the
            // landing frame. Down is negative, and a soft landing is therefore one above -5.
            touchDown = run.Hero.rigid!.Velocity.Y;
            return run.Hero.curState == CharStates.normal;
        }, 10f);
        run.Input.Release("Jump");
        float seconds = frames / (float)GameplayRun.FramesPerSecond;
        output.WriteLine($"down from {top} in {seconds} s, touching down at {touchDown} m/s");
        Assert.True(landed, $"still up at {run.Position} after 10 s");
        Assert.True(seconds < 7f, $"the descent from {top} took {seconds} s");
        Assert.True(touchDown > -5f, $"touched down at {touchDown} m/s");
        Assert.True(run.Seconds(() => run.Hero.states.onGround, 1f));
        Assert.Equal(street.Y, run.Position.Y, 0);
    }

    [Fact]
    public void Letting_go_of_descend_halfway_down_holds_the_height_reached()
    {
        using var run = new GameplayRun(StreetLevel);
        run.Input.Press("Fire3");
        Assert.True(run.Seconds(() => run.Position.Y > 120f, 20f), $"the climb stopped at {run.Position}");
        run.Input.Release("Fire3");
        run.Input.Press("Jump");
        Assert.True(run.Seconds(() => run.Position.Y < 60f, 5f), $"descending only to {run.Position}");
        run.Input.Release("Jump");
        float released = run.Position.Y;
        // Long enough for the spring to stop the fall and settle. The band reaches further down
        // than up because the hero is still sinking when the button is let go.
        run.Host.RunSeconds(6f);
        Assert.Equal(CharStates.onFlight, run.Hero.curState);
        Assert.InRange(run.Position.Y, released - 12f, released + 8f);
    }

    [Fact]
    public void Flying_along_a_towers_face_with_the_camera_swinging_never_puts_the_camera_inside_a_building()
    {
        var tower = city.Buildings.Where(b => b.Kind == BuildingKind.Tower).MaxBy(b => b.Height)!;
        var face = tower.Footprint;
        using var run = new GameplayRun(StreetLevel);
        var camera = RenderWorld.Of(run.Host.Runtime).MainCamera!.Placement;
        // Starts 1.5 units outside the west face and 6 short of its near corner, so the climb
        // happens in the open.
        var foot = new Vector3(face.MinX - 1.5f, 0f, face.MinZ - 6f);
        run.FlyTo(foot, 40f, output.WriteLine);
        output.WriteLine($"at the tower's foot {run.Position}, {tower.Name} {face}");

        run.Input.Press("Fire3");
        Assert.True(run.Seconds(() => run.Position.Y > 60f, 15f), $"the climb stopped at {run.Position}");
        run.Input.Release("Fire3");
        // Along the west face and on past the next tower, pressed into the wall on the hero's right.
        var end = new Vector3(face.MinX + 12f, 0f, face.MaxZ + 40f);
        int frame = 0, touching = 0;
        bool there = run.Seconds(() =>
        {
            frame++;
            run.Steer(end);
            // Small sweeps of the mouse swing the camera across the wall and back.
            run.Input.AddAxisDelta("Mouse X", MathF.Sin(frame * 0.05f) * 0.5f);
            var eye = camera.Position;
            // Inside means within a footprint and below that building's top; looking down from
            // above a roof is allowed.
            var inside = city.Buildings.FirstOrDefault(b => b.Footprint.Contains(new Vector2(eye.X, eye.Z)) && eye.Y < b.Height);
            // Asserting within the wait stops at the first bad frame and reports it, where a check
            // at the end would miss a brief intrusion.
            Assert.True(inside == null, $"frame {frame}: the camera at {eye} is inside {inside?.Name}; hero at {run.Position}");
            // Within 0.6 of the face the hero counts as pressed against the wall.
            if (run.Position.X > face.MinX - 0.6f) touching++;
            return run.Position.Z > face.MaxZ + 20f;
        }, 30f);
        output.WriteLine($"along the face for {touching} of {frame} frames, on to {run.Position}");
        Assert.True(there, $"the flight stopped at {run.Position}");
        // Without enough frames at the wall the camera check would pass without having tested
        // anything.
        Assert.True(touching > 50, $"the hero touched the face for only {touching} frames");
        Assert.Empty(run.Errors);
    }
}
