/*
 * Plays the rescue level in the real gameplay scene, steering the hero with scripted input instead
 * of placing it. The main test takes each civilian in turn through reaching, lifting, flying to
 * the hospital and dropping, and waits for each animation to end before the next move. The second
 * test kills the hero through its health and follows the loss to the failed panel. Both end by
 * requiring that the run logged no errors.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Rescue;

/// <summary>The first rescue played in the real gameplay scene with scripted input.</summary>
[Collection(GameStateCollection.Name)]
public class RescueRunTests(ITestOutputHelper output)
{
    const int FramesPerSecond = GameplayRun.FramesPerSecond;

    [Fact]
    public void The_hero_carries_both_civilians_to_the_hospital_and_each_drop_is_announced()
    {
        using var run = new GameplayRun(GameplayScene.RescueLevel);
        int drops = 0;
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static, so a handler left behind would outlive this test.
        Action counted = () => drops++;
        DropCivilian.OnItemDroped += counted;
        try
        {
            var civilians = new List<CivilanPick>();
            run.Host.Runtime.FindAll(civilians);
            var spots = new List<DropCivilian>();
            run.Host.Runtime.FindAll(spots);
            Assert.Equal(RescueContent.Civilians, civilians.Count);
            Assert.Equal(RescueContent.Civilians, spots.Count);
            // Generated here only to look up the landmark. The flight depends on this layout
            // matching the city in the loaded scene.
            var city = CityGenerator.Generate();
            var bay = city.Landmark(RescueContent.DropLandmark).Position;
            const float cruise = 40f;
            var yard = run.Position;

            for (int n = 0; n < civilians.Count; n++)
            {
                var civilian = civilians[n];
                var body = civilian.PickObject!;
                // The first civilian is reached on foot from the start. The next is flown to at
                // ground height, and the last stretch is walked so the hero enters its volume on
                // the ground.
                if (n == 0) Assert.True(run.WalkInto(civilian, 20f), $"walking stopped at {run.Position}, short of {civilian.Placement.Position}");
                else
                {
                    run.FlyTo(civilian.Placement.Position with { Y = 0f }, cruise, output.WriteLine);
                    Assert.True(run.WalkInto(civilian, 10f), $"landed at {run.Position}, short of {civilian.Placement.Position}");
                }
                run.Host.Step(5);
                Assert.True(run.Hero.states.onGround);

                run.Input.TapKey(KeyCode.E);
                run.Host.Step();
                Assert.True(run.Hero.states.onCarrying);
                Assert.True(civilian.Used);
                // The flag is set one step after the key, but the body follows during the
                // animation, so up to three simulated seconds are allowed.
                Assert.True(run.Host.RunUntil(() => body.Placement.Parent == run.Hero.pickPos, 3 * FramesPerSecond), "the civilian was never lifted");
                run.Host.Step();
                Assert.False(civilian.GetComponent<Engine.Physics.BoxCollider>()!.Enabled, "a lifted civilian's volume stays open");
                Assert.True(run.Host.RunUntil(() => !run.Hero.states.onOverride && !run.Hero.states.interacting, 3 * FramesPerSecond));
                // Take off once the pick animation has let go of the hero.
                Assert.True(run.Host.RunUntil(run.InteractionDone, 3 * FramesPerSecond));
                run.FlyTo(bay, cruise, output.WriteLine);
                // The count must match the trip, 1 after the first civilian and 2 after the
                // second, so a missed drop fails on its own trip.
                Assert.True(run.Host.RunUntil(() => drops == n + 1, 3 * FramesPerSecond), $"no drop at {run.Position}");
                Assert.True(run.Host.RunUntil(() => !run.Hero.states.onOverride, 3 * FramesPerSecond));
                Assert.True(run.Host.RunUntil(run.InteractionDone, 3 * FramesPerSecond));
                Assert.Equal(n + 1, drops);
                Assert.False(run.Hero.states.onCarrying);
                // The spot is found through the body's new parent, as the test does not presume
                // which one takes which civilian.
                var holder = body.Placement.Parent!.SceneObject.GetComponent<DropCivilian>();
                Assert.NotNull(holder);
                Assert.True(holder.Dropped);
                Assert.Equal(0, run.Hero.pickPos!.ChildCount);
                output.WriteLine($"civilian {n + 1} set down at {body.Placement.Position}, {yard} → {bay}");
            }

            Assert.Equal(2, drops);
            Assert.All(spots, s => Assert.True(s.Dropped));
            // Back where the first civilian stood: nothing left to lift there.
            var first = civilians[0].Placement.Position with { Y = 0f };
            // GoTo covers the distance and WalkTo closes in to 0.8, near enough that a civilian
            // still on offer would set canPick.
            run.GoTo(first, output.WriteLine);
            run.WalkTo(first, 5f, within: 0.8f);
            Assert.False(run.Hero.states.canPick);
            run.Input.TapKey(KeyCode.E);
            run.Host.Step(5);
            Assert.False(run.Hero.states.onCarrying);
            // Different parents prove that the two civilians ended on separate spots.
            Assert.NotSame(civilians[0].PickObject!.Placement.Parent, civilians[1].PickObject!.Placement.Parent);
            Assert.Empty(run.Errors);
        }
        finally
        {
            DropCivilian.OnItemDroped -= counted;
        }
    }

    [Fact]
    public void A_lethal_hit_through_the_heros_health_turns_the_camera_to_death_and_fails_the_level()
    {
        using var run = new GameplayRun(GameplayScene.RescueLevel);
        var health = run.Manager.PlayerMain!.GetComponent<Health>()!;
        // Damage equal to the starting health, with nothing to spare, must already be lethal.
        health.TakeDamage(health.startingHealth);
        Assert.True(run.Hero.IsDead);
        var camera = CameraManager.Instance!;
        Assert.Equal("Death", camera.activeStateID);
        Assert.Same(run.Hero.Placement, camera.target);
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        // The level counts as lost at once, but the failed panel is checked only after 2.2
        // simulated seconds, since it comes up with a delay.
        run.Host.RunSeconds(2.2f);
        Assert.True(run.Manager.Game_Elements.LevelFailed!.ActiveInHierarchy);
        Assert.Empty(run.Errors);
    }
}
