/*
 * Runs the hero's state machine: Tick does the per-frame work and FixedTick the physics work, both
 * chosen by curState. OnGround feeds states.onGround, by which HandleGround and HandleAirtime
 * switch between normal and onAir; HandleGround also starts flight, and Land ends it. The ground
 * probe does more than answer, since it also moves the hero and switches the button groups. Both
 * ticks store their step in delta first, because the handlers read it from there.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

// The two ticks, ground detection and the ground and air states.
public sealed partial class StatesManager
{
    public void Tick(float d)
    {
        delta = d;
        // A dead hero still probes the ground, whatever its state, so it keeps settling onto it;
        // input, attacks and flight no longer run.
        if (isdead)
        {
            states.onGround = OnGround();
            HandleAirtime();
            return;
        }
        switch (curState)
        {
            case CharStates.normal:
                states.onGround = OnGround();
                // While an animation holds the hero, the ground flag stays current but input
                // handling and state changes wait.
                if (states.onOverride) return;
                // This may switch curState to onAir or onFlight, yet the handlers below still
                // finish this frame; the new state's own branch starts with the next tick.
                HandleGround();
                HandleAttacking();
                HandleMovementNormal();
                HandleRotationNormal();
                HandleAnimationAll();
                HandlePicking();
                break;
            case CharStates.onAir:
                states.onGround = OnGround();
                if (states.onOverride) return;
                HandleAirtime();
                break;
            case CharStates.cover:
                break;
            case CharStates.Vaulting:
                states.onGround = OnGround();
                break;
            case CharStates.onFlight:
                HandleFlight();
                HandleFlightRotation();
                HandleFlightAnimation();
                break;
        }
    }

    public void FixedTick(float d)
    {
        delta = d;
        if (isdead) return;
        switch (curState)
        {
            case CharStates.normal:
            case CharStates.Vaulting:
                states.onGround = OnGround();
                break;
            case CharStates.onAir:
                if (!states.onOverride) states.onGround = OnGround();
                break;
            case CharStates.cover:
                break;
            case CharStates.onFlight:
                HandleFlightFixed();
                HandleFlightMovement();
                break;
        }
    }

    /// <summary>Ground up to 0.2 below the hero's origin; found, the hero settles onto it.</summary>
    bool OnGround()
    {
        // Starting 0.6 above the origin lets the ray find ground the feet have sunk into; its 0.8
        // length leaves 0.2 below them.
        var origin = Placement.Position + Vector3.UnitY * 0.6f;
        if (PhysicsWorld.Of(Runtime).Raycast(origin, -Vector3.UnitY, out var hit, 0.8f, ignoreGroundCheckLayers, QueryTriggers.Ignore))
        {
            // Closes part of the gap per call: a delta of 0.02 covers a tenth of it. The clamp
            // stops a delta above 0.2 from overshooting.
            Placement.Position = Vector3.Lerp(Placement.Position, hit.Point, Math.Clamp(delta * 5f, 0f, 1f));
            FlyingControls(false);
            if (!DogInPlay) GroundControls(true);
            return true;
        }
        FlyingControls(true);
        GroundControls(false);
        return false;
    }

    void FlyingControls(bool Flying) => Show(FlyingButtons, Flying);

    void GroundControls(bool Flying) => Show(GroundButtons, Flying);

    static void Show(SceneObject[] buttons, bool shown)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(shown);
    }

    void HandleGround()
    {
        // The take-off check comes after this, so a hero who has just left the ground can still
        // enter flight in the same tick. Once onAir, it has to land first, as only the normal
        // state calls this method.
        if (!states.onGround) curState = CharStates.onAir;
        if (!inp.flight) return;
        targetHeight = startHight;
        states.onGround = false;
        curState = CharStates.onFlight;
        anim?.SetBool(Statics.flight, true);
        FlyingControls(true);
        GroundControls(false);
        for (int i = 0; i < thrustParticls.Length; i++)
        {
            var flame = thrustParticls[i];
            if (flame.CompareTag("Flame") && !flame.IsPlaying) flame.Play();
        }
        var sounds = SoundManager.Instance;
        sounds?.PlayEffect(sounds.hoverSound);
    }

    void HandleAirtime()
    {
        // Time adds up over the fall and goes back to zero on landing.
        airTime += delta;
        if (!states.onGround) return;
        curState = CharStates.normal;
        airTime = 0f;
    }

    public void HandleAttacking()
    {
        if (states.onCarrying || anim == null) return;
        if (states.strongAttack) anim.SetTrigger(Statics.strongAttack);
        if (states.weakAttack) anim.SetTrigger(Statics.weakAttack);
    }

    void HandleMovementNormal()
    {
        // Drag brakes a hero standing still; moving or airborne it is zero, so it slows neither
        // the walk nor the fall.
        if (rigid != null) rigid.drag = inp.moveAmount > 0.05f || !states.onGround ? 0f : 4f;
        if (!states.onGround || anim == null) return;
        var local = MathX.Normalized(Placement.InverseTransformDirection(inp.moveDirection));
        local.Y = 0f;
        anim.SetFloat(Statics.vertical, local.Z, 0.35f, delta);
        // This parameter is an angle in radians, not a sideways amount: straight ahead gives 0,
        // and directly right, with X 1 and Z 0, gives about 1.57 while vertical goes to 0.
        anim.SetFloat(Statics.horizontal, MathF.Atan2(local.X, local.Z), 0.25f, delta);
    }

    void HandleRotationNormal()
    {
        inp.rotateDirection = inp.moveDirection;
        TurnToward(inp.rotateDirection);
    }

    /// <summary>Turns the hero toward a direction seen from above; no direction keeps its facing.</summary>
    void TurnToward(Vector3 direction)
    {
        var target = new Vector3(direction.X, 0f, direction.Z);
        // A zero vector has no heading to look along, so the current forward stands in for it.
        if (target == Vector3.Zero) target = Placement.Forward;
        var look = MathX.LookRotation(target);
        Placement.Rotation = MathX.Slerp(Placement.Rotation, look, stats.rotateSpeed * delta);
    }

    void HandleAnimationAll()
    {
        if (anim == null) return;
        // Read back from the animation for the next frame's input, where it blocks guarding and
        // flight.
        states.onAttack = anim.GetBool(Statics.onAttack);
        anim.SetBool(Statics.onAir, !states.onGround);
        anim.SetFloat(Statics.moveAmount, inp.moveAmount);
    }

    /// <summary>A push from an animation state, in the hero's own axes, as an instant change of velocity.</summary>
    public void AddOverrideForces(Vector3 dir, float forceAmount)
    {
        // A hero that took off while a pick or drop still plays must stay off the ground:
        // root motion would otherwise pin it in the air for the whole flight.
        if (curState != CharStates.onFlight) states.onGround = OnGround();
        rigid?.AddForce(Placement.TransformDirection(dir * forceAmount), ForceMode.VelocityChange);
    }
}
