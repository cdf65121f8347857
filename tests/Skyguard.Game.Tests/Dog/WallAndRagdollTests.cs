/*
 * Tests the dog's moves against walls and its limp fall, mostly by watching it frame by frame.
 * Many Until calls serve as probes: their condition records flags or extremes on every frame and
 * returns true only when the watching may end. Expected times are measured on the simulated clock
 * from the moment a move is first seen, not from the key press. The last test needs no stage and
 * checks the choice of stand-up as a plain calculation.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Dog;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Dog;

[Collection(GameStateCollection.Name)]
public class DogWallAndRagdollTests(ITestOutputHelper output)
{
    [Fact]
    public void A_wall_run_lasts_three_quarters_of_a_second_then_the_move_is_locked_for_three_seconds()
    {
        // Starts half a unit from the wall, close enough for the first jump to catch it.
        using var yard = new DogStage(dogAt: new Vector3(DogStage.WallX - 0.5f, 0f, -35f), wall: true);
        yard.Seconds(0.5f);
        // Along the wall, jumping the whole time: the first jump finds the wall on the right.
        yard.Hold(KeyCode.W);
        yard.Hold(KeyCode.Space);
        Assert.True(yard.Until(() => yard.Animator.GetBool("WallRunR"), 3f), $"never ran on the wall, at {yard.Position}");
        // The clock starts on the first frame on which the run is seen, so the time taken to reach
        // the wall does not count.
        float started = yard.Host.Runtime.Time.Now;
        bool lockedThroughout = true, rerun = false;
        float freed = float.NaN;
        yard.Until(() =>
        {
            float t = yard.Host.Runtime.Time.Now - started;
            // The run takes 0.75 seconds and the lock 3 more, so the move is free again at about
            // 3.75. Watching from 0.8 to 3.7 leaves a margin of 0.05 at either end for frame
            // steps.
            if (t > 0.8f && t < 3.7f)
            {
                lockedThroughout &= !yard.Dog.canWallRun;
                rerun |= yard.Animator.GetBool("WallRunR") || yard.Animator.GetBool("WallRunL") || yard.Animator.GetBool("WallRunUp");
            }
            // NaN means not freed yet, so only the first free frame is kept. If none comes, NaN
            // stays and fails the range check below.
            if (t > 0.8f && yard.Dog.canWallRun && float.IsNaN(freed)) freed = t;
            // Ends the watch after the expected release but well before the limit of 6 seconds.
            return t > 4.2f;
        }, 6f);
        yard.LetGo();
        output.WriteLine($"free again {freed} s after the run began");
        Assert.True(lockedThroughout);
        Assert.False(rerun);
        Assert.InRange(freed, 3.7f, 3.85f);
    }

    [Fact]
    public void After_a_long_fall_the_dog_goes_limp_comes_to_rest_and_stands_up()
    {
        // Open ground away from the walls and pool used by other tests, the same spot as Yard in
        // the transition table.
        using var yard = new DogStage(dogAt: new Vector3(-20f, 0f, -98f));
        yard.Seconds(0.5f);
        yard.Tap(KeyCode.T);
        yard.Seconds(1f);
        // Climb steeply with the camera looking up.
        yard.Hold(KeyCode.R);
        yard.Hold(KeyCode.W);
        Assert.True(yard.Until(() => yard.Position.Y > 45f, 20f), $"climbed only to {yard.Position}");
        yard.LetGo();
        // Ends the flight at more than 45 units up, so that the fall is long enough to go limp.
        yard.Tap(KeyCode.G);
        bool limp = yard.Until(() => yard.Dog.baseState == HeroCtrl.BaseState.PhysX, 8f);
        Assert.True(limp, $"no ragdoll; {yard.State} at {yard.Position}");
        Assert.False(yard.Animator.Enabled);
        Assert.True(yard.Body.isKinematic);
        // Limp but whole: the joints keep each paw as far from its hip as it was.
        var hip = yard.Animator.GetBone("LeftUpperLeg")!;
        var paw = yard.Animator.GetBone("LeftLowerLeg")!;
        // The length is taken as the dog goes limp and serves as the reference; worst keeps the
        // largest deviation from it, longer or shorter.
        float leg = Vector3.Distance(hip.Position, paw.Position), worst = 0f;
        Assert.True(yard.Until(() =>
        {
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(hip.Position, paw.Position) - leg));
            return yard.Dog.baseState == HeroCtrl.BaseState.Base;
        }, 15f), $"still limp at {yard.Position}");
        output.WriteLine($"leg stretched by {worst} at most");
        Assert.True(worst < 0.05f, $"the leg came apart by {worst}");
        // Standing up, it does not go limp again for the fall that ended.
        bool again = false;
        // The condition always returns false, so the probe runs for the full half second and the
        // result of Until means nothing here.
        yard.Until(() => { again |= yard.Dog.baseState == HeroCtrl.BaseState.PhysX; return false; }, 0.5f);
        Assert.False(again);
        output.WriteLine($"stood up at {yard.Position} with {yard.Animator.GetInteger("RandomM")}");
        Assert.True(yard.Animator.Enabled);
        Assert.False(yard.Body.isKinematic);
        Assert.True(yard.State.IsTag("StandUp"), $"{yard.State}");
        // The pose and height checks below are valid only after the stand-up has given way to
        // normal movement.
        Assert.True(yard.Until(() => yard.State.IsTag("MoveTree"), 5f), $"{yard.State}");
        Assert.Equal(3, yard.Animator.GetInteger("RandomM"));
        Assert.False(yard.Animator.GetBool("StandUp"));
        // A dot product of 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(yard.Dog.Placement.Up, Vector3.UnitY) > 0.99f);
        Assert.InRange(yard.Position.Y, -0.1f, 0.2f);
    }

    [Theory]
    [InlineData(1.2f, "WallLow", "LedgeJump")]
    [InlineData(3f, "WallHigh", "Climb")]
    public void Trotting_into_a_wall_tells_a_low_one_from_a_high_one_and_a_jump_there_vaults_or_climbs(float height, string wall, string move)
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, -60f), ledge: height);
        yard.Seconds(0.5f);
        // Holds W anew each frame until the dog is close enough for the flag to come up.
        Assert.True(yard.Until(() => { yard.Hold(KeyCode.W); return yard.Animator.GetBool(wall); }, 4f), $"no {wall} at {yard.Position}");
        // The two flags must exclude each other, since they decide which move the jump starts.
        Assert.False(yard.Animator.GetBool(wall == "WallLow" ? "WallHigh" : "WallLow"));
        yard.Hold(KeyCode.Space);
        Assert.True(yard.Until(() => yard.State.IsName(move), 1f), $"{yard.State}");
        yard.LetGo();
        // Standing back on the ground without pushing on clears both.
        Assert.True(yard.Until(() => !yard.Animator.GetBool("WallLow") && !yard.Animator.GetBool("WallHigh"), 3f));
    }

    /// <summary>
    /// The cases at 99 and 101 degrees enclose the limit, which lies near 100. Hips turned slightly
    /// past horizontal therefore still count as lying on the belly.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(60f, true)]
    [InlineData(99f, true)]
    [InlineData(101f, false)]
    [InlineData(180f, false)]
    public void The_stand_up_is_chosen_by_how_far_the_hips_turned_from_up(float degrees, bool fromBelly)
    {
        // Turns the up axis about X by the given angle: 60 degrees gives roughly (0, 0.5, 0.87).
        var axis = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f));
        Assert.Equal(fromBelly, HeroCtrl.LiesOnBelly(axis, Vector3.UnitY));
    }
}
