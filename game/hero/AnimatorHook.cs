/*
 * Feeds the hero's animation into its body and bends the pose toward the aim point and the ground.
 * Init must run first: it stores the shared StatesManager, creates the aim pivot and hand target
 * and looks up the bones; until then both callbacks return at once. OnRootMotion moves the pivot
 * to the shoulder, turns it toward the aim and passes on the animation's motion. OnIK then
 * measures the aim angle from that pivot, eases the look and foot weights and sets the IK goals.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Hero;

/// <summary>
/// The hero's part of the animation pass: on the ground root motion becomes the body's velocity
/// and turn; the IK pass turns the head toward the aim point and plants the feet when standing.
/// </summary>
public sealed class AnimatorHook : Component, IRootMotionHook, IIKHook
{
    AnimationController? anim;
    StatesManager? states;
    float l_weight;
    float b_weight;
    float f_weight;
    Placement? rh_target;
    public Placement? lh_target;
    public Placement? shoulder;
    Placement? aimPivot;
    Placement? l_foot;
    Placement? r_foot;
    public bool disable_o_hand;
    public bool disable_m_hand;

    internal float LookWeight => l_weight;
    internal float BodyWeight => b_weight;
    internal float FootWeight => f_weight;
    internal Placement? AimPivot => aimPivot;
    internal Placement? RightHandTarget => rh_target;

    public void Init(StatesManager st)
    {
        states = st;
        anim = st.anim;
        aimPivot = Scene.CreateObject("Aim Pivot").Placement;
        aimPivot.SetParent(st.Placement, keepWorldPlacement: false);
        rh_target = Scene.CreateObject("Right Hand Target").Placement;
        rh_target.SetParent(aimPivot, keepWorldPlacement: false);
        shoulder = anim?.GetBoneTransform(HumanBone.RightShoulder);
        l_foot = anim?.GetBoneTransform(HumanBone.LeftFoot);
        r_foot = anim?.GetBoneTransform(HumanBone.RightFoot);
        // Gives the aim a starting point one unit ahead and 1.4 up, so the head has somewhere to
        // look before other code sets it.
        st.inp.aimPosition = st.Placement.Position + st.Placement.Forward + Vector3.UnitY * 1.4f;
    }

    public void OnRootMotion()
    {
        // Off the ground the body's velocity and turn are left alone, and the pivot keeps its last
        // place relative to the hero.
        if (states == null || anim == null || !states.states.onGround) return;
        if (aimPivot != null && shoulder != null)
        {
            aimPivot.Position = shoulder.Position;
            var toAim = states.inp.aimPosition - aimPivot.Position;
            // A zero vector has no direction to look along, so the pivot then keeps its rotation.
            if (toAim != Vector3.Zero) aimPivot.Rotation = MathX.Slerp(aimPivot.Rotation, MathX.LookRotation(toAim), states.delta * 15f);
        }
        float step = Time.Delta;
        // Turns the distance moved this step into speed: 0.05 units in 0.02 seconds gives 2.5 a
        // second. A zero step would divide by zero.
        if (states.rigid != null && step > 0f) states.rigid.Velocity = anim.DeltaPosition / step;
        Placement.Rotation = anim.RootRotation;
    }

    public void OnIK(int layerIndex)
    {
        if (states == null || anim == null) return;
        b_weight = 0.3f;
        float lookTarget = 0f;
        if (!states.states.onOverride && aimPivot != null)
        {
            var toAim = states.inp.aimPosition - aimPivot.Position;
            // The head follows only aim points within 80 degrees of straight ahead; beyond that,
            // or under an override, the weight eases back to 0.
            if (MathX.Angle(Placement.Forward, toAim) < 80f) lookTarget = 1f;
        }
        l_weight = MathX.Lerp(l_weight, lookTarget, states.delta * 3f);
        // Moving frees the feet for the stride and standing plants them. The weight closes a share
        // of the gap per call: 0.18 of it at a delta of 0.02.
        float footTarget = states.inp.moveAmount > 0.05f ? 0f : 1f;
        f_weight = MathX.Lerp(f_weight, footTarget, states.delta * 9f);

        anim.SetLookAtWeight(l_weight, b_weight, 1f, 1f, 1f);
        anim.SetLookAtPosition(states.inp.aimPosition);
        PlantFoot(IKGoal.LeftFoot, l_foot);
        PlantFoot(IKGoal.RightFoot, r_foot);
    }

    void PlantFoot(IKGoal goal, Placement? foot)
    {
        if (foot == null || states == null || anim == null) return;
        var origin = foot.Position + Vector3.UnitY * 0.4f;
        // The ray starts 0.4 above the foot and is 0.6 long, so it finds ground down to 0.2 below
        // it. On a miss this foot's goal is not touched.
        if (!PhysicsWorld.Of(Runtime).Raycast(origin, -Vector3.UnitY, out var hit, 0.6f, states.ignoreGroundCheckLayers, QueryTriggers.Ignore)) return;
        anim.SetIKPositionWeight(goal, f_weight);
        // The goal sits 0.1 above the hit point, since the foot bone lies above the sole.
        anim.SetIKPosition(goal, hit.Point + Vector3.UnitY * 0.1f);
    }
}
