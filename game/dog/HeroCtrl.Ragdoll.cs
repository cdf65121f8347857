using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Dog;

// The ragdoll: after a long fall the dog goes limp, follows its root bone and stands up once at rest on the ground.
public sealed partial class HeroCtrl
{
    void StartRagdoll()
    {
        var anim = a!;
        startRagdoll = true;
        anim.cullingMode = CullingMode.AlwaysAnimate;
        anim.Enabled = false;
        var u = rb!.Velocity + hero!.Forward * v * 2f + hero.Right * h * 2f;
        rb.isKinematic = true;
        PhysicsWorld.Of(Runtime).IgnoreLayerCollision(RagdollLayer, RagdollLayer);
                for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone == hero) continue;
            var body = bone.SceneObject.GetComponent<PhysicsBody>();
            if (body == null) continue;
            body.isKinematic = false;
            var collider = bone.SceneObject.GetComponent<Collider>();
            if (collider != null) collider.isTrigger = false;
            body.drag = 0f;
            body.Velocity = new Vector3(u.X, u.Y - 3f, u.Z);
        }
        startRagdoll = false;
        StartRoutine(JustHolster());
        baseState = BaseState.PhysX;
    }

    void _PhysX()
    {
        if (endRagdoll) EndRagdoll(1);
        if (rootBone == null) return;
        var p = rootBone.Position;
        hero!.Position = MathX.Lerp(hero.Position, p, Time.Delta * 100f);
        rootBone.Position = p;
        var boneBody = rootBone.SceneObject.GetComponent<PhysicsBody>();
        if (boneBody == null || boneBody.Speed > endRagForce || !grounded) return;
        // The hips' up axis comes out of the dog's back: it tells lying on the belly from lying on the back.
        if (LiesOnBelly(rootBone.Up, hero.Up))
        {
            a!.SetInteger(DogParams.RandomM, 0);
            MainRotationRagDoll(2f);
            EndRagdoll(0);
        }
        else
        {
            boneBody.Velocity = Vector3.Zero;
            a!.SetInteger(DogParams.RandomM, 1);
            MainRotationRagDoll(-2f);
            EndRagdoll(1);
        }
    }

    /// <summary>
    /// The stand-up test: the angle between (axis − up) and the axis is at least 40 degrees,
    /// which holds while the bone's axis is within 100 degrees of up.
    /// </summary>
    internal static bool LiesOnBelly(Vector3 boneAxis, Vector3 up)
    {
        var difference = boneAxis - up;
        float angle = difference.LengthSquared() < 1e-12f ? 0f : MathX.Angle(difference, boneAxis);
        return MathF.Abs(angle) >= 40f;
    }

    /// <summary>Turns the dog about the vertical toward a point beside its root bone.</summary>
    void MainRotationRagDoll(float f)
    {
        var q = rootBone!.Position + rootBone.Right * f;
        var p = hero!.Position;
        var flat = new Vector3(q.X - p.X, 0f, q.Z - p.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        hero.Rotation = MathX.LookRotation(flat);
    }

    void EndRagdoll(int s)
    {
        rb!.isKinematic = false;
                for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone == hero) continue;
            var body = bone.SceneObject.GetComponent<PhysicsBody>();
            if (body == null) continue;
            body.isKinematic = true;
            var collider = bone.SceneObject.GetComponent<Collider>();
            if (collider != null) collider.isTrigger = true;
        }
        var anim = a!;
        anim.Enabled = true;
        anim.cullingMode = CullingMode.CullUpdateTransforms;
        anim.SetBool(DogParams.StandUp, true);
        anim.SetInteger(DogParams.RandomM, s);
        // The last ground snapshot is still the fall that began the ragdoll: forgotten, or the next step would start it again.
        st = default;
        endRagdoll = false;
        baseState = BaseState.Base;
    }
}
