/*
 * Moves the dog between the ground and swim states as it enters and leaves water, and runs the
 * swim step. Entry stores the surface height in distY and turns gravity off; _Swim then steers by
 * the depth below that surface until exit restores gravity, drag and the base controller.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Dog;

// Swimming, floating and diving inside the volumes named "WaterTrigger", whose top is the surface.
public sealed partial class HeroCtrl
{
    public const string WaterTriggerName = "WaterTrigger";

    public void OnTriggerEntry(Collider other)
    {
        if (!IsWater(other)) return;
        distY = other.Bounds.Max.Y;
        rb!.useGravity = false;
        rb.Velocity = -Vector3.UnitY * 5f;
        if (animCtrl.swim == null || a == null) return;
        a.Asset = animCtrl.swim;
        StartRoutine(JustHolster());
        baseState = BaseState.Swim;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsWater(other)) return;
        distY = 0f;
        rb!.useGravity = true;
        if (animCtrl.baseC == null || a == null) return;
        rb.drag = baseDrag;
        a.Asset = animCtrl.baseC;
        baseState = BaseState.Base;
    }

    /// <summary>
    /// A ragdoll passes through water without a change of state. The check of rb is what lets both
    /// callers use it without testing.
    /// </summary>
    bool IsWater(Collider other) =>
        other.SceneObject.Name == WaterTriggerName && canSwim && baseState != BaseState.PhysX && rb != null;

    void _Swim()
    {
        // Positive below the surface: with the surface at 10 and the dog at 8, s is 2.
        float s = distY - hero!.Position.Y;
        Floating(s, liftVector);
        a!.SetFloat(DogParams.WaterLevel, s);
        rb!.drag = waterDrag;
        // At mX 1 and diveRotSpeed 1 this comes to 55 degrees a second.
        if (mX != 0f) TurnAboutUp(mX * Time.FixedDelta * diveRotSpeed * 55f);
        if (h == 0f && v == 0f) return;
        // Deep enough, the dog swims where the camera looks, up and down included, and this
        // replaces the speed Floating has just set.
        if (s >= offsetToSurf) rb.Velocity = MathX.Normalized(hero.Right * h + CamForward * v) * swimSpeed;
        else if (grounded) rb.Velocity = MathX.Normalized(hero.Right * h + hero.Forward * v) * swimSpeed;
        else Floating(s, hero.Right * h + hero.Forward * v + liftVector);
    }

    /// <summary>Below the floating depth the dog is lifted, above it pressed down: it settles there.</summary>
    void Floating(float distToSurf, Vector3 liftVec)
    {
        var target = distToSurf > offsetToSurf ? liftVec : -liftVec;
        // Eases toward the target: with a delta of 0.02 each call covers 4% of the gap.
        rb!.Velocity = MathX.Lerp(rb.Velocity, target, 2f * Time.Delta);
    }
}
