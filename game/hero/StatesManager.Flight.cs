using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

// Flight: a hover spring holds the hero at a height over whatever lies below; the stick pushes it.
public sealed partial class StatesManager
{
    /// <summary>How far down a held descent looks for the ground.</summary>
    const float DescentProbe = 1000f;
    /// <summary>Descent speed per metre of height left, per second: the last metres slow to the landing speed.</summary>
    const float DescentPerMetre = 1.5f;
    /// <summary>How quickly the descent closes on its wanted speed, per second.</summary>
    const float DescentResponse = 6f;
    /// <summary>How far inside the world's edge the flying hero starts to be turned back.</summary>
    const float TurnBackBand = 30f;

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
        var physics = PhysicsWorld.Of(Runtime);
        if (inp.drop && stats.descentSpeed > 0f)
        {
            Descend(physics, origin);
            return;
        }
        if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, targetHeight, ignoreGroundCheckLayers, QueryTriggers.Ignore)) return;
        float lift = (targetHeight - hit.Distance) / targetHeight * stats.flightForce;
        rigid.AddForce(Vector3.UnitY * lift, ForceMode.Acceleration);
    }

    /// <summary>
    /// A held descent lets go of the spring and drops at a speed that shrinks with the height left,
    /// from the dive speed high up to the landing speed at the touch-down. The goal follows the hero
    /// down, so letting go holds the height reached instead of climbing back.
    /// </summary>
    void Descend(PhysicsWorld physics, Vector3 origin)
    {
        bool ground = physics.Raycast(origin, -Vector3.UnitY, out var hit, DescentProbe, ignoreGroundCheckLayers, QueryTriggers.Ignore);
        float above = ground ? hit.Distance - 0.7f : DescentProbe;
        float speed = MathF.Min(MathF.Max(above * DescentPerMetre, stats.landingSpeed), stats.descentSpeed);
        float vy = rigid!.Velocity.Y;
        // Gravity and the flight drag are cancelled, so the hero closes on the wanted speed at the response rate.
        float accel = DescentResponse * (-speed - vy) - physics.Gravity.Y + rigid.drag * vy;
        rigid.AddForce(Vector3.UnitY * accel, ForceMode.Acceleration);
        float g = -physics.Gravity.Y;
        if (ground && stats.flightForce > g) targetHeight = MathF.Min(targetHeight, hit.Distance / (1f - g / stats.flightForce));
    }

    void HandleFlightMovement()
    {
        if (rigid == null) return;
        rigid.drag = 3f;
        if (inp.moveAmount > 0.05f) rigid.AddForce(inp.moveDirection * stats.flightSpeed * inp.moveAmount, ForceMode.Force);
        // Stronger than the stick at full depth, so the hero turns back before it meets the wall.
        if (worldEdge > 0f) rigid.AddForce(new Vector3(Inward(Placement.Position.X), 0f, Inward(Placement.Position.Z)) * stats.flightSpeed * 1.5f, ForceMode.Force);
    }

    /// <summary>From nothing where the turn-back band starts to full strength at the world's edge, pointing back in.</summary>
    float Inward(float at)
    {
        float depth = (MathF.Abs(at) - (worldEdge - TurnBackBand)) / TurnBackBand;
        return depth <= 0f ? 0f : -MathF.Sign(at) * MathF.Min(depth, 1f);
    }
}
