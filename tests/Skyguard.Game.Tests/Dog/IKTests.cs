/*
 * Reads the animator of a staged dog to check two procedural touches: hind feet that adapt to
 * uneven ground, and a head that follows the camera in combat. Both tests let the dog settle
 * first, then change one input and compare the weights.
 */
using System.Numerics;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Input;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Dog;

[Collection(GameStateCollection.Name)]
public class DogIKTests(ITestOutputHelper output)
{
    [Fact]
    public void Standing_with_one_side_on_a_kerb_the_hind_paws_rest_on_their_own_ground_and_moving_eases_the_feet_layer_out()
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, -60f), step: true);
        yard.Seconds(2f);
        var left = yard.Animator.GetBoneTransform(HumanBone.LeftFoot)!.Position.Y;
        var right = yard.Animator.GetBoneTransform(HumanBone.RightFoot)!.Position.Y;
        output.WriteLine($"paws at {left} and {right}, dog at {yard.Position}, feet layer {yard.Animator.GetLayerWeight(1)}");
        Assert.Equal(1f, yard.Animator.GetLayerWeight(1), 2);
        // Taking the difference cancels the height both paw bones share above their soles, which
        // leaves just the kerb.
        Assert.InRange(left - right, DogStage.Kerb - 0.05f, DogStage.Kerb + 0.05f);
        Assert.InRange(right, 0.04f, 0.14f);

        yard.Hold(KeyCode.W);
        yard.Seconds(0.5f);
        yard.Let(KeyCode.W);
        // Half a second of trotting has to bring the weight from 1 to below 0.2.
        Assert.True(yard.Animator.GetLayerWeight(1) < 0.2f, $"feet layer at {yard.Animator.GetLayerWeight(1)} while trotting");
    }

    [Fact]
    public void In_combat_the_head_turns_toward_where_the_camera_aims_and_outside_it_does_not()
    {
        using var yard = new DogStage();
        yard.Seconds(0.5f);
        Assert.Equal(0f, yard.Animator.LookAtWeights.Weight);
        yard.Tap(KeyCode.C);
        // The combat state and the look weights get two frames to follow the tap.
        yard.Step(2);
        Assert.Equal(new LookAtWeights(1f, 0.5f, 0.7f, 0f, 0.5f), yard.Animator.LookAtWeights);
    }
}
