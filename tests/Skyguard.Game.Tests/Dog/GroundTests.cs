/*
 * Plays the dog in a test stage through keys and gamepad input and checks what it does on the
 * ground. Every test builds its own DogStage, gives it simulated time, then alternates between
 * setting input and letting more time pass before it reads position, facing or state. Input stays
 * set until the test takes it back, so its order matters.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Dog;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Dog;

[Collection(GameStateCollection.Name)]
public class DogGroundTests
{
    [Fact]
    public void The_dog_stands_on_the_ground_walks_forward_on_W_and_turns_on_D()
    {
        using var yard = new DogStage();
        yard.Seconds(1f);
        Assert.True(yard.Dog.Grounded);
        Assert.InRange(yard.Position.Y, -0.05f, 0.1f);
        var start = yard.Position;
        yard.Hold(KeyCode.W);
        yard.Seconds(2f);
        // The dog starts out facing +Z, so walking forward shows up as growth in Z from the
        // settled start.
        Assert.True(yard.Position.Z - start.Z > 2f, $"only reached {yard.Position}");
        yard.Hold(KeyCode.D);
        yard.Seconds(1f);
        yard.Let(KeyCode.D);
        yard.Let(KeyCode.W);
        // A right turn swings the facing from +Z toward +X; 0.3 in a unit vector is about 17
        // degrees.
        Assert.True(yard.Dog.Placement.Forward.X > 0.3f, $"facing {yard.Dog.Placement.Forward}");
        Assert.Equal(HeroCtrl.BaseState.Base, yard.Dog.baseState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_dog_shown_is_the_one_of_the_chosen_hero_and_the_camera_follows_it(int hero)
    {
        using var yard = new DogStage(hero: hero);
        var shown = yard.Form.Dog.Placement;
        // Heroes count from 1 and children from 0: for hero 3 only child 2 may be active. Checking
        // each child also catches two dogs shown at once.
        for (int i = 0; i < shown.ChildCount; i++)
            Assert.Equal(i == hero - 1, shown.GetChild(i).SceneObject.ActiveSelf);
        yard.Hold(KeyCode.W);
        yard.Seconds(1f);
        var camera = yard.Form.Camera.Placement.GetChild(0).Position;
        Assert.True(Vector3.Distance(camera, yard.Position) < 6f, $"camera at {camera}, dog at {yard.Position}");
    }

    [Fact]
    public void On_the_gamepad_the_left_stick_trots_A_jumps_and_the_right_bumper_takes_off()
    {
        using var yard = new DogStage();
        yard.Seconds(0.5f);
        var start = yard.Position;
        yard.Input.SetAnalog(AnalogAxis.LeftStickY, 1f);
        yard.Seconds(1.5f);
        yard.Input.SetAnalog(AnalogAxis.LeftStickY, 0f);
        Assert.True(yard.Position.Z - start.Z > 1.5f, $"at {yard.Position}");
        yard.Hold(KeyCode.GamepadA);
        Assert.True(yard.Until(() => yard.Position.Y > 0.3f, 1f), $"no jump, at {yard.Position}");
        yard.Let(KeyCode.GamepadA);
        // Gives the jump time to end before the take-off button is tapped.
        yard.Seconds(1.5f);
        yard.Tap(KeyCode.GamepadRightBumper);
        yard.Step();
        Assert.Equal(HeroCtrl.BaseState.Fly, yard.Dog.baseState);
    }
}
