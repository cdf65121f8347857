/*
 * Runs one physics step of the ground state and holds helpers that the combat state shares.
 * OnPhysicsStep calls _Base after reading the input and casting the ground ray. The step first
 * settles changes of state (weapon draw, take-off, ragdoll), then refreshes the snapshot st, acts
 * on the buttons on the ground or in the air, and last takes back the animation flags whose state
 * has been reached. A change of baseState takes effect at the next dispatch, so the rest of the
 * step still runs as ground code.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Dog;

// The ground state: standing, gaits, jumps, turning, the weapon draw, take-off and the ragdoll trigger.
public sealed partial class HeroCtrl
{
    void _Base()
    {
        var anim = a!;
        float dt = Time.Delta;
        if (doCombat && canDrawHolster)
        {
            // Kit would answer None with the pistol, so a press without a weapon ends the step
            // here.
            if (weaponState == WeaponState.None) return;
            var kit = Kit(weaponState);
            // The paw's model is the one switched on and the holster's the one switched off;
            // _Combat passes them the other way round.
            StartRoutine(DrawHolster(kit.draw, RendererOf(kit.hand), RendererOf(kit.holsterObject)));
            anim.SetBool(kit.parameter, true);
            baseState = BaseState.Combat;
        }
        else if (isflystart)
        {
            if (!canFly) return;
            if (!isflying) TakeOff();
        }

        if (canRagdoll)
        {
            // st still holds the snapshot of an earlier step, which is why EndRagdoll clears it.
            // With startRagTime at 0.4 the fall clip must be 40% through and not blending.
            if (st.IsTag("Fall") && anim.Enabled)
            {
                if (st.NormalizedTime > startRagTime && !anim.IsInTransition(0)) StartRagdoll();
            }
            else if (startRagdoll) StartRagdoll();
        }

        st = anim.GetCurrentStateInfo(0);
        if (grounded)
        {
            // The jump button reads true for as long as it is held, so the two tags keep a held
            // button from launching the dog again in mid-jump or while landing.
            if (doJumpDown && canJump && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                anim.SetBool(DogParams.Jump, true);
                if (!st.IsTag("LedgeJump")) rb!.Velocity = hero!.Up * jumpHeight;
            }
            KeepVerticalSpeed();
            if (canRotate && !doLShift) Turn(dt);
            if (weaponState != WeaponState.None)
            {
                if (doAtk1Down && !st.IsName("PunchCombo.Punch1"))
                {
                    doAtk1Down = false;
                    StartAttack(DogParams.Attack1);
                }
                else if (doAtk2Down && !st.IsName("KickCombo.Kick1")) StartAttack(DogParams.Attack2);
            }
            if (doWalk) ToggleGait(st.IsName("WalkTree.TreeW"), DogParams.Walking, DogParams.Sneaking, DogParams.Sprinting);
            else if (doSprint) ToggleGait(st.IsName("SprintTree.TreeS"), DogParams.Sprinting, DogParams.Walking, DogParams.Sneaking);
            WallGround();
            // groundHit belongs to the ray that set grounded, so it is read only in this branch.
            anim.SetBool(DogParams.Balancing, groundHit.SceneObject.Layer == WeaponLayer);
            GroundLandingTimer(dt);
        }
        else AirStep(dt);

        // During a blend st still names the state being left, so the flags wait until it is over.
        if (anim.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) anim.SetBool(DogParams.Jump, false);
        else if (st.IsTag("Dance")) anim.SetBool(DogParams.Dance, false);
        else if (st.IsTag("Action"))
        {
            anim.SetBool(DogParams.Pull, false);
            anim.SetBool(DogParams.Push, false);
            anim.SetBool(DogParams.Throw, false);
        }
        else if (st.IsTag("StandUp"))
        {
            // 3 lies outside the values set elsewhere: 0 to 2 in WallGround, 0 or 1 when a ragdoll
            // ends.
            anim.SetInteger(DogParams.RandomM, 3);
            anim.SetBool(DogParams.StandUp, false);
        }
        // A held button carries the combo on: at 0.75 of Punch2 the flag stays while doAtk1 is
        // true and falls once it is released. Punch5 ends the chain either way.
        if (((st.IsName("PunchCombo.Punch1") || st.IsName("PunchCombo.Punch2") || st.IsName("PunchCombo.Punch3") || st.IsName("PunchCombo.Punch4")) && st.NormalizedTime > 0.7f && !doAtk1)
            || st.IsName("PunchCombo.Punch5"))
            anim.SetBool(DogParams.Attack1, false);
        if ((st.IsName("KickCombo.Kick1") && st.NormalizedTime > 0.7f && !doAtk2) || st.IsName("KickCombo.Kick2"))
            anim.SetBool(DogParams.Attack2, false);
        ClearEvadeAndWallRun();
    }

    void TakeOff()
    {
        rb!.useGravity = false;
        a!.SetBool(DogParams.Jump, true);
        // KeepVerticalSpeed may still run in this step; it removes sideways speed only, so the
        // lift survives.
        rb.Velocity = Vector3.UnitY * 10f;
        a.Asset = animCtrl.fly;
        StartRoutine(JustHolster());
        baseState = BaseState.Fly;
        // Keeps _Base from taking off again; FlyStart clears it for a new flight.
        isflying = true;
    }

    /// <summary>On the ground the clips carry the dog: only the vertical speed (a jump, gravity) stays with the body.</summary>
    void KeepVerticalSpeed()
    {
        // StartRagdoll can have made the body kinematic earlier in the same step.
        if (rb!.isKinematic) return;
        rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
    }

    /// <summary>
    /// Drops the gaits as well, so after the attack a gait must be asked for again.
    /// </summary>
    void StartAttack(int attack)
    {
        var anim = a!;
        anim.SetBool(attack, true);
        anim.SetBool(DogParams.Walking, false);
        anim.SetBool(DogParams.Sprinting, false);
        anim.SetBool(DogParams.Sneaking, false);
    }

    /// <summary>A gait button toggles its gait off when it already plays, else on and the other two off.</summary>
    void ToggleGait(bool playing, int gait, int otherA, int otherB)
    {
        var anim = a!;
        // playing comes from the current state, not from the flag: a second press before the
        // gait's state is reached sets the flag again instead of clearing it.
        if (playing)
        {
            anim.SetBool(gait, false);
            return;
        }
        anim.SetBool(gait, true);
        anim.SetBool(otherA, false);
        anim.SetBool(otherB, false);
    }

    /// <summary>
    /// Restores CanLand after a short hop. AirStep counts in the same groundTime: 0.1 s in the air
    /// leaves it at 0.1 with CanLand false, so about 0.3 s on the ground brings it to 0.4.
    /// </summary>
    void GroundLandingTimer(float dt)
    {
        if (a!.GetBool(DogParams.CanLand))
        {
            groundTime = 0f;
            return;
        }
        groundTime += dt;
        if (groundTime >= 0.4f) a.SetBool(DogParams.CanLand, true);
    }

    // Landing is allowed once the dog has been off the ground for a fifth of a second.
    void AirStep(float dt)
    {
        // Past 0.3 s the count stops and CanLand keeps its true; the first ground step then sets
        // groundTime back to zero.
        if (groundTime <= 0.3f)
        {
            groundTime += dt;
            a!.SetBool(DogParams.CanLand, groundTime >= 0.2f);
        }
        if (canRotate) Turn(dt);
        WallRun();
    }

    void ClearEvadeAndWallRun()
    {
        var anim = a!;
        if (st.IsTag("Evade"))
        {
            anim.SetBool(DogParams.EvadeF, false);
            anim.SetBool(DogParams.EvadeB, false);
            anim.SetBool(DogParams.EvadeL, false);
            anim.SetBool(DogParams.EvadeR, false);
        }
        // WallRun, which rewrites these flags in the air, is not called on the ground.
        if (st.IsTag("WallRun") && grounded)
        {
            anim.SetBool(DogParams.WallRunL, false);
            anim.SetBool(DogParams.WallRunR, false);
            anim.SetBool(DogParams.WallRunUp, false);
        }
    }

    static MeshRenderer? RendererOf(SceneObject? weapon) => weapon?.GetComponent<MeshRenderer>();
}
