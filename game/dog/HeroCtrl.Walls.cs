/*
 * Probes for walls with rays and turns the hits into animation flags and, in the air, into speed.
 * The ground steps call WallGround, and AirStep calls WallRun; both need forward input.
 * WallRunCoolDown limits a run through canWallRun, which WallRun tests before anything else.
 */
using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Dog;

// Walls: on the ground two rays tell a low wall from a high one; in the air the dog runs along or up one, then rests.
public sealed partial class HeroCtrl
{
    /// <summary>How long a wall-run is locked after its short run.</summary>
    public const float WallRunLock = 3f;

    void WallGround()
    {
        var anim = a!;
        // Without a clear push forward both flags fall, so a wall merely stood at does not count.
        if (v < 0.5f)
        {
            anim.SetBool(DogParams.WallLow, false);
            anim.SetBool(DogParams.WallHigh, false);
            return;
        }
        var world = PhysicsWorld.Of(Runtime);
        var p = hero!.Position;
        var up = hero.Up;
        var forward = hero.Forward;
        float radius = col != null ? col.radius : 0.5f;
        // With a radius of 0.5 the upper ray is 0.8 long and the lower one 0.75.
        bool high = world.Raycast(p + up * 1.4f, forward, out _, radius * 1.6f, wallRunLayers);
        bool low = world.Raycast(p + up * 1f, forward, out _, radius * 1.5f, wallRunLayers);
        if (doJumpDown) anim.SetInteger(DogParams.RandomM, Random.Shared.Next(3));
        // A hit of the upper ray counts as a high wall whatever the lower one finds, so the two
        // flags are never true together.
        anim.SetBool(DogParams.WallLow, low && !high);
        anim.SetBool(DogParams.WallHigh, high);
    }

    void WallRun()
    {
        if (!canWallRun || v < 0.2f) return;
        var anim = a!;
        var world = PhysicsWorld.Of(Runtime);
        var origin = hero!.Position + hero.Up * 1f;
        var right = hero.Right;
        var forward = hero.Forward;
        float length = (col != null ? col.radius : 0.5f) + 0.2f;
        // A quarter of forward tilts the side rays about 14 degrees ahead.
        bool left = world.Raycast(origin, MathX.Normalized(-right + forward / 4f), out _, length, wallRunLayers);
        bool rightHit = world.Raycast(origin, MathX.Normalized(right + forward / 4f), out _, length, wallRunLayers);
        bool front = world.Raycast(origin, forward, out _, length, wallRunLayers);
        // A blend or a kinematic body leaves speed and flags untouched for this step.
        if (anim.IsInTransition(0) || rb!.isKinematic) return;
        if (left || rightHit)
        {
            // Sets the whole velocity anew each step, so the upward 3 holds against gravity. At v
            // = 1 the dog moves 1 forward and 3 up; the left wall decides the clip when both sides
            // hit.
            rb.Velocity = forward * MathF.Abs(v) + hero.Up * 3f;
            string runState = left ? "WallRun.RunL" : "WallRun.RunR";
            if (!st.IsName(runState))
            {
                anim.SetBool(left ? DogParams.WallRunL : DogParams.WallRunR, true);
                StartRoutine(WallRunCoolDown(WallRunLock));
            }
        }
        else if (front)
        {
            // Just presses the dog to the wall; any climb is left to the clip's root motion.
            rb.Velocity = forward * 0.5f;
            if (!st.IsName("WallRun.RunUp"))
            {
                anim.SetBool(DogParams.WallRunUp, true);
                StartRoutine(WallRunCoolDown(WallRunLock));
            }
        }
        if ((left || rightHit || front) && doJumpDown) anim.SetBool(DogParams.Jump, true);
        // Written from the rays on each step that gets this far, so a flag falls as soon as its
        // wall is lost.
        anim.SetBool(DogParams.WallRunL, left);
        anim.SetBool(DogParams.WallRunR, rightHit);
        anim.SetBool(DogParams.WallRunUp, front);
    }

    /// <summary>A quarter of <paramref name="sec"/> to run, then <paramref name="sec"/> locked.</summary>
    IEnumerator WallRunCoolDown(float sec)
    {
        canWallRun = true;
        // With sec at 3 the run lasts 0.75 s and the lock 3 s more, 3.75 s in all.
        yield return Wait.Seconds(sec * 0.25f);
        canWallRun = false;
        // Cleared here because WallRun returns at its first line while locked and would leave them
        // standing.
        a?.SetBool(DogParams.WallRunL, false);
        a?.SetBool(DogParams.WallRunR, false);
        a?.SetBool(DogParams.WallRunUp, false);
        yield return Wait.Seconds(sec);
        canWallRun = true;
    }
}
