using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

// Flight: a hover spring holds the hero at a height over whatever lies below; the stick pushes it.
public sealed partial class StatesManager
{
    void HandleFlight()
    {
        if (inp.drop)
        {
            targetHeight -= 10f * delta;
            var origin = Placement.Position + Vector3.UnitY * 0.7f;
            if (PhysicsWorld.Of(Runtime).Raycast(origin, -Vector3.UnitY, out _, 2f, ignoreGroundCheckLayers, QueryTriggers.Ignore)) Land();
        }
        else if (inp.flight)
        {
            targetHeight = Math.Clamp(targetHeight + 20f * delta, 0f, stats.flyingHeight);
        }
    }

    void Land()
    {
        curState = CharStates.normal;
        anim?.SetBool(Statics.flight, false);
        FlyingControls(false);
        if (!HeroWorld.IsDog()) GroundControls(true);
        for (int i = 0; i < thrustParticls.Length; i++)
        {
            var flame = thrustParticls[i];
            if (flame.CompareTag("Flame") && flame.IsPlaying) flame.Stop();
        }
        var sounds = SoundManager.Instance;
        if (sounds != null && sounds.hoverSound != null && sounds.hoverSound.IsPlaying) sounds.StopEffect(ref sounds.hoverSound);
    }

    /// <summary>In flight the hero faces the camera's heading.</summary>
    void HandleFlightRotation() => TurnToward(inp.rotateDirection);

    void HandleFlightAnimation()
    {
        if (anim == null) return;
        anim.SetFloat(Statics.vertical, inp.vertical, 0.25f, delta);
        anim.SetFloat(Statics.horizontal, inp.horizontal, 0.25f, delta);
    }

    /// <summary>Lift is full with the ground at the ray's start and fades to none at the target height; gravity finds the balance.</summary>
    void HandleFlightFixed()
    {
        if (rigid == null) return;
        var origin = Placement.Position + Vector3.UnitY * 0.7f;
        if (!PhysicsWorld.Of(Runtime).Raycast(origin, -Vector3.UnitY, out var hit, targetHeight, ignoreGroundCheckLayers, QueryTriggers.Ignore)) return;
        float lift = (targetHeight - hit.Distance) / targetHeight * stats.flightForce;
        rigid.AddForce(Vector3.UnitY * lift, ForceMode.Acceleration);
    }

    void HandleFlightMovement()
    {
        if (rigid == null) return;
        rigid.drag = 3f;
        if (inp.moveAmount > 0.05f) rigid.AddForce(inp.moveDirection * stats.flightSpeed * inp.moveAmount, ForceMode.Force);
    }
}
