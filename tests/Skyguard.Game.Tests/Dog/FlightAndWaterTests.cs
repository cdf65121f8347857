/*
 * Flies, lands and swims the dog through a DogStage yard, using keys and the on-screen buttons.
 * Each change of state is checked three ways: the base state, gravity on the body, and the
 * animation controller in use. Gravity is off in flight and in water and returns with the Base
 * state. Waits are bounded, so a dog that gets stuck fails with its position in the message.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Dog;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Dog;

/// <summary>
/// Shares the collection with the other tests that touch static game state, so they do not run at
/// the same time.
/// </summary>
[Collection(GameStateCollection.Name)]
public class DogFlightAndWaterTests(ITestOutputHelper output)
{
    [Fact]
    public void The_dog_takes_off_flies_where_the_camera_looks_and_lands_with_its_wings_folded()
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, -40f));
        yard.Seconds(0.5f);
        var wings = yard.Dog.wings!;
        yard.Tap(KeyCode.T);
        Assert.True(wings.ActiveSelf);
        yard.Step();
        Assert.Equal(HeroCtrl.BaseState.Fly, yard.Dog.baseState);
        Assert.False(yard.Body.useGravity);
        Assert.Same(DogControllers.Fly, yard.Animator.Asset);
        yard.Seconds(1f);
        Assert.True(yard.Position.Y > 3f, $"at {yard.Position} after take-off");

        // Pitch the camera down a little and fly ahead: the dog follows the camera.
        yard.Hold(KeyCode.W);
        yard.Seconds(2f);
        yard.Let(KeyCode.W);
        output.WriteLine($"flown to {yard.Position}");
        // From z = -40, two seconds of forward flight must cover more than 15 m.
        Assert.True(yard.Position.Z > -25f, $"still near the start at {yard.Position}");

        yard.Tap(KeyCode.G);
        Assert.True(yard.Until(() => yard.Dog.baseState == HeroCtrl.BaseState.Base, 1f));
        Assert.True(yard.Body.useGravity);
        Assert.Same(DogControllers.Ground, yard.Animator.Asset);
        // The wings stay visible while they fold, so they are checked only after a wait.
        yard.Seconds(1.6f);
        Assert.False(wings.ActiveSelf);
    }

    [Fact]
    public void Flying_down_into_the_pool_the_dog_swims_from_the_surface_and_walks_out_up_the_slipway()
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, 5f));
        yard.Seconds(0.5f);
        yard.Tap(KeyCode.T);
        yard.Seconds(1.5f);
        // Out over the pool, then down: the camera pitched low, the dog dives.
        yard.Hold(KeyCode.W);
        // The water begins at z = 10; going past 25 puts the dog well clear of the slipway before
        // it dives.
        Assert.True(yard.Until(() => yard.Position.Z > 25f, 10f), $"at {yard.Position}");
        yard.Hold(KeyCode.F);
        // Taken before the dive, to prove that the dog went into the water from flight.
        HeroCtrl.BaseState before = yard.Dog.baseState;
        // NaN means not yet in the water; the condition below stores the height at the first
        // swimming frame only.
        float entered = float.NaN;
        Assert.True(yard.Until(() =>
        {
            if (yard.Dog.baseState == HeroCtrl.BaseState.Swim && float.IsNaN(entered)) entered = yard.Position.Y;
            return yard.Dog.baseState == HeroCtrl.BaseState.Swim;
        }, 10f), $"never reached the water, at {yard.Position}");
        yard.Let(KeyCode.F);
        yard.Let(KeyCode.W);
        Assert.Equal(HeroCtrl.BaseState.Fly, before);
        output.WriteLine($"entered the water at {entered}");
        // With the surface at -1 this allows heights from -2.6 to -0.8, so swimming must start
        // near the surface and not at the pool floor.
        Assert.InRange(entered, DogStage.Surface - 1.6f, DogStage.Surface + 0.2f);
        Assert.False(yard.Body.useGravity);
        Assert.Same(DogControllers.Swim, yard.Animator.Asset);

        // Floating: it settles under the surface.
        yard.Seconds(4f);
        // Depth is positive downwards: a dog at y = -1.8 is 0.8 under the surface. The animator's
        // WaterLevel must fall in the same range.
        float depth = DogStage.Surface - yard.Position.Y;
        output.WriteLine($"floating {depth} under the surface");
        Assert.InRange(depth, 0.3f, 1.3f);
        Assert.InRange(yard.Animator.GetFloat("WaterLevel"), 0.3f, 1.3f);

        // Level the camera, turn back to the slipway and swim onto it.
        Assert.True(yard.Until(() => { yard.Hold(KeyCode.R); return yard.Rig.pitch < 2f; }, 3f));
        yard.Let(KeyCode.R);
        // Steers at each check toward z = 5, which lies 5 m inland of the slipway's top, so the
        // dog does not stop at the water's edge.
        Assert.True(yard.Until(() =>
        {
            yard.SteerToward(DogStage.SlipTop - new Vector3(0f, 0f, 5f));
            return yard.Dog.baseState == HeroCtrl.BaseState.Base;
        }, 40f), $"still swimming at {yard.Position}");
        // Only the turning keys are released. W keeps what the last steering set, which carries
        // the dog up the slope until it is let go below.
        yard.Let(KeyCode.A);
        yard.Let(KeyCode.D);
        output.WriteLine($"out of the water at {yard.Position}");
        Assert.True(yard.Body.useGravity);
        Assert.Same(DogControllers.Ground, yard.Animator.Asset);
        Assert.True(yard.Until(() => yard.Position.Z < DogStage.SlipTop.Z - 1f, 10f), $"stuck on the slipway at {yard.Position}");
        yard.Let(KeyCode.W);
        Assert.InRange(yard.Position.Y, -0.1f, 0.2f);
    }

    [Fact]
    public void The_on_screen_fly_and_land_buttons_take_the_dog_up_and_down_when_clicked()
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, -40f));
        yard.Seconds(0.5f);
        PlayerInput.Click(yard.Host, Button("Fly"));
        Assert.True(yard.Until(() => yard.Dog.baseState == HeroCtrl.BaseState.Fly, 0.5f));
        yard.Seconds(1f);
        PlayerInput.Click(yard.Host, Button("Land"));
        Assert.True(yard.Until(() => yard.Dog.baseState == HeroCtrl.BaseState.Base, 0.5f));
        // The Base state begins in the air, so reaching the ground takes longer.
        Assert.True(yard.Until(() => yard.Dog.Grounded, 3f));

        // Single throws unless exactly one button has the name, so a missing or doubled control
        // fails here.
        Skyguard.Engine.Ui.Button Button(string name)
        {
            var controls = new List<Skyguard.Engine.Ui.Button>();
            yard.Host.Runtime.Scenes.Active!.FindAll(controls);
            return controls.Single(b => b.SceneObject.Name == name);
        }
    }
}
