/*
 * Checks that root motion stored in clips moves the character, or reaches a hook instead. Arc
 * builds a quarter circle whose end point can be worked out by hand. The tests set applyRootMotion
 * before the first step, play a known length of time and compare the character's placement, or the
 * deltas gathered by Collector, with that geometry.
 */
using System.Numerics;
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class RootMotionTests
{
    /// <summary>Walks an arc: 2 units forward while turning 90 degrees to the right, over 1.2 s.</summary>
    static AnimationClip Arc(bool loop)
    {
        var clip = new AnimationClip("arc", 1.2f, loop);
        var times = new float[9];
        var path = new Vector3[9];
        var yaw = new float[9];
        // Nine keys cut the arc into eight equal parts.
        for (int i = 0; i < 9; i++)
        {
            float u = i / 8f;
            times[i] = u * 1.2f;
            float angle = u * MathF.PI / 2f;
            // Radius from arc length over angle: 2 / (pi / 2) = 4 / pi, about 1.2732.
            float r = 2f / (MathF.PI / 2f);
            // The circle's centre lies at r to the right, so the path starts at the origin heading
            // along Z and ends at (r, 0, r).
            path[i] = new Vector3(r * (1f - MathF.Cos(angle)), 0f, r * MathF.Sin(angle));
            yaw[i] = u * 90f;
        }
        clip.SetRootMotion(times, path, yaw);
        return clip;
    }

    sealed class Collector : Component, IRootMotionHook
    {
        public Vector3 sum;
        public float turned;
        public void OnRootMotion()
        {
            var c = GetComponent<AnimationController>()!;
            sum += c.DeltaPosition;
            // The angle has no sign, so the sum grows whichever way the object turns.
            turned += MathX.Angle(Quaternion.Identity, c.DeltaRotation);
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void Root_motion_over_a_whole_pass_moves_the_object_by_the_clips_displacement_and_turn(float delta)
    {
        var clip = Arc(loop: true);
        var asset = new ControllerAsset("arc");
        asset.AddLayer("Base Layer").AddState("Arc", clip);
        using var f = new AnimationFixture(asset, delta);
        f.Controller.applyRootMotion = true;
        // One pass exactly: 72 frames of 1/60 s, or 24 of 0.05 s.
        f.Step((int)MathF.Round(1.2f / delta));
        var p = f.Character.Placement;
        Assert.True(Vector3.Distance(clip.CycleDisplacement, p.Position) < 1e-3f, $"{p.Position} vs {clip.CycleDisplacement}");
        Assert.Equal(90f, clip.CycleTurn, 3);
        Assert.Equal(90f, MathX.Angle(Quaternion.Identity, p.Rotation), 1);
        Assert.True(Vector3.Distance(new Vector3(1.2732f, 0f, 1.2732f), clip.CycleDisplacement) < 1e-3f);
    }

    [Fact]
    public void Two_passes_of_a_turning_loop_chain_the_second_in_the_frame_the_first_left()
    {
        var clip = Arc(loop: true);
        var asset = new ControllerAsset("arc");
        asset.AddLayer("Base Layer").AddState("Arc", clip);
        using var f = new AnimationFixture(asset, 0.04f);
        f.Controller.applyRootMotion = true;
        // 60 frames of 0.04 s make 2.4 s, two passes. If the second ignored the turn of the first,
        // the end would be (2r, 0, 2r).
        f.Step(60);
        // Two quarter circles of radius 4/pi, turning right: a half circle, ending 2r to the right.
        var end = f.Character.Placement.Position;
        Assert.True(Vector3.Distance(new Vector3(8f / MathF.PI, 0f, 0f), end) < 1e-2f, end.ToString());
    }

    [Fact]
    public void With_a_root_motion_hook_nothing_moves_by_itself_and_the_hook_sees_every_frames_delta()
    {
        var clip = Arc(loop: false);
        var asset = new ControllerAsset("arc");
        asset.AddLayer("Base Layer").AddState("Arc", clip);
        using var f = new AnimationFixture(asset, 1f / 50f, o => o.AddComponent<Collector>());
        f.Controller.applyRootMotion = true;
        // 1.6 s runs past the clip's 1.2 s. It does not loop, so the turn must stay at 90 degrees.
        f.Step(80);
        Assert.Equal(Vector3.Zero, f.Character.Placement.Position);
        var collector = f.Character.GetComponent<Collector>()!;
        // The straight line from start to end of the arc is about 1.8, so 1.5 leaves some room.
        Assert.True(collector.sum.Length() > 1.5f);
        Assert.Equal(90f, collector.turned, 1);
    }

    [Fact]
    public void A_blend_tree_moves_by_the_weighted_root_motion_of_its_clips()
    {
        var walk = new AnimationClip("walk", 1f, true);
        walk.SetRootMotion([0f, 1f], [Vector3.Zero, new Vector3(0, 0, 1.5f)]);
        var run = new AnimationClip("run", 0.5f, true);
        run.SetRootMotion([0f, 0.5f], [Vector3.Zero, new Vector3(0, 0, 2f)]);
        var tree = new BlendTree("move", BlendTreeKind.OneDimensional, "vertical").Add(walk, 0.5f).Add(run, 1f);
        var asset = new ControllerAsset("move");
        // The default of 1 sits on the run clip's threshold, so walk gets no weight.
        asset.AddFloat("vertical", 1f);
        asset.AddLayer("Base Layer").AddState("Move", tree);
        using var f = new AnimationFixture(asset, 0.05f);
        f.Controller.applyRootMotion = true;
        f.Step(20);
        // Run covers 2 units in 0.5 s, or 4 per second, and 20 frames of 0.05 s last one second.
        Assert.Equal(4f, f.Character.Placement.Position.Z, 2);
    }
}
