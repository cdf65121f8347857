/*
 * Checks how the controller applies foot goals, look-at and body position set from an IK hook. A
 * test component on the character stores the wishes, and its OnIK hands them to the controller
 * during the frame. The test steps once and then measures the bones, so goals must be set before
 * Step. Expected numbers come from the fixture's skeleton, whose left hip rests at (-0.1, 0.95, 0)
 * and whose leg is 0.45 + 0.45 long.
 */
using System.Numerics;
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class IKTests
{
    sealed class FootPlanter : Component, IIKHook
    {
        public Vector3 goal;
        public float weight = 1f;
        public Vector3 look;
        public float lookWeight;
        public List<int> layers = new();
        public Vector3 footSeenInHook;

        public void OnIK(int layerIndex)
        {
            layers.Add(layerIndex);
            var c = GetComponent<AnimationController>()!;
            // Read before the goal is set, so tests can compare the foot as the hook found it with
            // the foot after solving.
            footSeenInHook = c.GetBoneTransform(HumanBone.LeftFoot)!.Position;
            c.SetIKPosition(IKGoal.LeftFoot, goal);
            c.SetIKPositionWeight(IKGoal.LeftFoot, weight);
            c.SetLookAtPosition(look);
            c.SetLookAtWeight(lookWeight, 0.3f, 1f, 1f, 0.5f);
        }
    }

    static ControllerAsset Asset(bool ikOnBase = true)
    {
        var asset = new ControllerAsset("ik");
        var stand = new AnimationClip("stand", 1f, true);
        // A negative turn about X swings the hanging leg forward: the foot moves 0.9 * sin(0.3),
        // about 0.27, along Z.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        stand.SetRotation("LeftUpperLeg", [0f, 1f], [q, q]);
        asset.AddLayer("Base Layer", 1f, null, ikOnBase).AddState("Stand", stand);
        // This layer has no clip and exists for its IK pass. With ikOnBase true the hook therefore
        // runs for layers 0 and 1 in a frame.
        asset.AddLayer("Feet", 1f, null, ikPass: true).AddState("Empty", null);
        return asset;
    }

    [Theory]
    [InlineData(0.05f, 0.15f, 0.2f)]
    [InlineData(-0.2f, 0.3f, -0.1f)]
    [InlineData(-0.1f, 0.2f, 0.35f)]
    public void A_foot_goal_within_reach_is_reached(float x, float y, float z)
    {
        using var f = new AnimationFixture(Asset(), addComponents: o => o.AddComponent<FootPlanter>());
        var planter = f.Character.GetComponent<FootPlanter>()!;
        // The three goals lie about 0.84, 0.67 and 0.83 from the hip, within the leg's 0.9.
        planter.goal = new Vector3(x, y, z);
        f.Step();
        var foot = f.Controller.GetBoneTransform(HumanBone.LeftFoot)!;
        Assert.True(Vector3.Distance(planter.goal, foot.Position) < 2e-3f, $"foot at {foot.Position}, goal {planter.goal}");
        var hip = f.Controller.GetBoneTransform(HumanBone.LeftUpperLeg)!.Position;
        var knee = f.Controller.GetBoneTransform(HumanBone.LeftLowerLeg)!.Position;
        // Both segments must keep their length: the solver may turn the bones but not stretch
        // them.
        Assert.Equal(0.45f, Vector3.Distance(hip, knee), 3);
        Assert.Equal(0.45f, Vector3.Distance(knee, foot.Position), 3);
        Assert.True(knee.Z > Math.Min(hip.Z, foot.Position.Z) - 1e-3f, "the knee bends forward, not backward");
    }

    [Fact]
    public void A_goal_out_of_reach_stretches_the_leg_toward_it_and_half_weight_goes_half_way()
    {
        using var f = new AnimationFixture(Asset(), addComponents: o => o.AddComponent<FootPlanter>());
        var planter = f.Character.GetComponent<FootPlanter>()!;
        // The goal is 2.95 below the hip, so the leg can only straighten to 0.9 and point at it.
        planter.goal = new Vector3(-0.1f, -2f, 0f);
        f.Step();
        var hip = f.Controller.GetBoneTransform(HumanBone.LeftUpperLeg)!.Position;
        var foot = f.Controller.GetBoneTransform(HumanBone.LeftFoot)!.Position;
        Assert.Equal(0.9f, Vector3.Distance(hip, foot), 2);
        Assert.True(MathX.Angle(foot - hip, planter.goal - hip) < 1f);

        planter.weight = 0.5f;
        // The goal lies 0.2 above the foot seen in the hook, so half weight should raise the foot
        // by 0.1.
        planter.goal = planter.footSeenInHook + new Vector3(0f, 0.2f, 0f);
        f.Step();
        foot = f.Controller.GetBoneTransform(HumanBone.LeftFoot)!.Position;
        Assert.True(Vector3.Distance(planter.footSeenInHook + new Vector3(0f, 0.1f, 0f), foot) < 2e-3f, $"{foot} vs {planter.footSeenInHook}");
    }

    [Fact]
    public void The_IK_hook_runs_once_per_IK_layer_and_sees_the_animated_pose()
    {
        using var f = new AnimationFixture(Asset(ikOnBase: false), addComponents: o => o.AddComponent<FootPlanter>());
        var planter = f.Character.GetComponent<FootPlanter>()!;
        // Without weight the foot goal has no pull, leaving the clip's own pose to be measured.
        planter.weight = 0f;
        f.Step(3);
        Assert.Equal(new[] { 1, 1, 1 }, planter.layers);
        // The stand clip swings the thigh forward by 0.3 rad: the foot sits ahead of the hip.
        Assert.True(planter.footSeenInHook.Z > 0.2f, planter.footSeenInHook.ToString());
    }

    [Fact]
    public void Look_at_turns_the_head_toward_the_point_within_the_clamp()
    {
        using var f = new AnimationFixture(Asset(), addComponents: o => o.AddComponent<FootPlanter>());
        var planter = f.Character.GetComponent<FootPlanter>()!;
        planter.weight = 0f;
        planter.lookWeight = 1f;
        // The point is level with the head at 1.65 and 45 degrees to the side, so the turn is
        // purely sideways.
        planter.look = new Vector3(10f, 1.65f, 10f);
        f.Step();
        var head = f.Controller.GetBoneTransform(HumanBone.Head)!;
        Assert.True(MathX.Angle(head.Forward, planter.look - head.Position) < 2f, $"head forward {head.Forward}");
        var chest = f.Controller.GetBoneTransform(HumanBone.Chest)!;
        // The chest takes a part of the turn, and the head makes up the rest.
        Assert.InRange(MathX.Angle(Vector3.UnitZ, chest.Forward), 5f, 25f);

        // Now the point is straight behind, 180 degrees away. The clamp must stop the head well
        // short of it, at 105 to 112 degrees.
        planter.look = new Vector3(0f, 1.65f, -10f);
        f.Step();
        Assert.InRange(MathX.Angle(Vector3.UnitZ, head.Forward), 105f, 112f);
    }

    [Fact]
    public void Setting_the_body_position_in_the_hook_moves_the_hips_before_the_feet_are_solved()
    {
        using var f = new AnimationFixture(Asset(), addComponents: o => o.AddComponent<BodyLowerer>());
        f.Step();
        var hips = f.Controller.GetBoneTransform(HumanBone.Hips)!;
        var foot = f.Controller.GetBoneTransform(HumanBone.LeftFoot)!;
        Assert.Equal(0.9f, hips.Position.Y, 3);
        // The hips drop from 1 to 0.9 and take the leg along. Solving the foot before that move
        // would leave it about 0.1 below its goal.
        Assert.True(Vector3.Distance(new Vector3(-0.1f, 0.05f, 0.1f), foot.Position) < 2e-3f);
    }

    sealed class BodyLowerer : Component, IIKHook
    {
        public void OnIK(int layerIndex)
        {
            // Both layers call the hook, but the subtraction must run once a frame to give hips at
            // 0.9.
            if (layerIndex != 1) return;
            var c = GetComponent<AnimationController>()!;
            c.BodyPosition -= new Vector3(0f, 0.1f, 0f);
            c.SetIKPosition(IKGoal.LeftFoot, new Vector3(-0.1f, 0.05f, 0.1f));
            c.SetIKPositionWeight(IKGoal.LeftFoot, 1f);
        }
    }
}
