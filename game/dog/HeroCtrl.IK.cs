/*
 * Adjusts the pose during the animation's IK pass, using the input, grounded flag and snapshot st
 * left by the physics step. OnIK picks the work by layer: feet on layer 1, gaze on layer 2. The
 * weight of layer 1 doubles as the fade of the foot placement.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Dog;

// Foot IK on layer 1 while standing on uneven ground; look-at on layer 2 toward the camera's aim in combat.
public sealed partial class HeroCtrl
{
    public void OnIK(int layerIndex)
    {
        if (layerIndex == 1) FeetPlacementIK();
        else if (layerIndex == 2) AimLookIK();
    }

    void FeetPlacementIK()
    {
        var anim = a;
        if (anim == null || hero == null) return;
        if (!useIdleFeetPlacement)
        {
            if (anim.GetLayerWeight(1) != 0f) anim.SetLayerWeight(1, 0f);
            return;
        }
        if (!grounded || !st.IsTag("MoveTree")) return;
        float dt = Time.Delta;
        float w = anim.GetLayerWeight(1);
        if (v != 0f || h != 0f)
        {
            // With dt at 0.02 the weight falls by 0.22 a call and rises by 0.12, so it fades out
            // in about 5 calls and in over about 9. It can overshoot 1, hence the Min below.
            if (w > 0f) anim.SetLayerWeight(1, w - (dt + 0.2f));
        }
        else if (w < 1f) anim.SetLayerWeight(1, w + (dt + 0.1f));
        if (w <= 0.1f) return;

        var world = PhysicsWorld.Of(Runtime);
        var origin = hero.Position + hero.Up;
        var side = hero.Right / 4.5f;
        // Starting one unit above the dog, a ray of 2 reaches one unit below it; if either side
        // finds no ground, the pose stays as animated.
        if (!world.Raycast(origin - side, -Vector3.UnitY, out var left, 2f, groundLayers)) return;
        if (!world.Raycast(origin + side, -Vector3.UnitY, out var right, 2f, groundLayers)) return;
        float d = MathF.Abs(left.Distance - right.Distance);
        if (d < 0.05f) return;
        anim.SetIKPositionWeight(IKGoal.LeftFoot, w);
        anim.SetIKPositionWeight(IKGoal.RightFoot, w);
        // Lowers the body so that the lower foot can reach: hits at 1.0 and 1.2 give d = 0.2, a
        // drop of 0.2 at full weight.
        anim.BodyPosition -= new Vector3(0f, d * MathF.Min(w, 1f), 0f);
        anim.SetIKPosition(IKGoal.LeftFoot, left.Point + new Vector3(0f, 0.09f, 0f));
        anim.SetIKPosition(IKGoal.RightFoot, right.Point + new Vector3(0f, 0.09f, 0f));
    }

    void AimLookIK()
    {
        if (a == null || baseState != BaseState.Combat || st.IsTag("Evade_F")) return;
        var aim = cam != null ? cam.Placement : hero!;
        a.SetLookAtPosition(aim.Position + aim.Forward * 22f);
        a.SetLookAtWeight(1f, 0.5f, 0.7f, 0f, 0.5f);
    }
}
