using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, forces, drag and contacts move it, and after each
/// physics step it writes its pose to the placement. Moving the placement by code teleports it
/// (a kinematic body glides there over the next step instead, pushing what it meets). The
/// colliders of the object and of its children without a nearer body make up its shape.
/// </summary>
public sealed class PhysicsBody : Component, IActivationHook, IDeactivationHook
{
    public float mass = 1f;
    /// <summary>Linear drag per second: with drag d the speed falls by the factor 1/(1 + d·step) each step.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    /// <summary>Moved only by code; pushes dynamic bodies and sets off triggers, never pushed itself.</summary>
    public bool isKinematic;
    public BodyConstraints constraints;

    internal RigidBody? rigid;
    internal PhysicsWorld? world;
    internal int slot = -1;
    internal int seenVersion;
    internal readonly List<Collider> colliders = new(2);
    internal bool massDirty;

    // Held while the body is not simulated, and for kinematic bodies, which Jitter would move by them.
    Vector3 velocity;
    Vector3 angularVelocity;
    Vector3 pendingAcceleration;
    Vector3 pendingAngularAcceleration;
    bool hasMoveTarget;
    Vector3 movePosition;
    Quaternion moveRotation;

    float appliedMass = float.NaN;
    float appliedDrag = float.NaN;
    float appliedAngularDrag = float.NaN;
    float appliedStep = float.NaN;
    bool appliedKinematic;
    BodyConstraints appliedConstraints = (BodyConstraints)(-1);

    public void OnActivate() => PhysicsWorld.Of(Runtime).AddBody(this);
    public void OnDeactivate() => world?.RemoveBody(this);

    /// <summary>True while the body is in a physics world.</summary>
    public bool IsSimulated => rigid != null;
    public bool IsSleeping => rigid != null && !rigid.IsActive;
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Units per second in world space. A kinematic body reports the speed of its last move.</summary>
    public Vector3 Velocity
    {
        get => rigid == null || isKinematic ? velocity : (Vector3)rigid.Velocity;
        set
        {
            velocity = value;
            if (rigid != null && !isKinematic)
            {
                rigid.Velocity = value;
                if (!rigid.IsActive && value != Vector3.Zero) rigid.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => rigid == null || isKinematic ? angularVelocity : (Vector3)rigid.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (rigid != null && !isKinematic)
            {
                rigid.AngularVelocity = value;
                if (!rigid.IsActive && value != Vector3.Zero) rigid.SetActivationState(true);
            }
        }
    }

    public float Speed => Velocity.Length();

    public bool FreezeRotation
    {
        get => (constraints & BodyConstraints.FreezeRotation) == BodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | BodyConstraints.FreezeRotation : constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>The body's world position; setting it teleports the body and its placement now.</summary>
    public Vector3 Position
    {
        get => rigid != null ? rigid.Position : Placement.Position;
        set
        {
            Placement.Position = value;
            if (rigid == null) return;
            rigid.Position = value;
            RecordPlacement();
        }
    }

    public Quaternion Rotation
    {
        get => rigid != null ? rigid.Orientation : Placement.Rotation;
        set
        {
            Placement.Rotation = value;
            if (rigid == null) return;
            rigid.Orientation = Placement.Rotation;
            RecordPlacement();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        float inverseMass = 1f / SafeMass;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force * inverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Wake();
    }

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Rotation), mode);

    /// <summary>A force applied at a world point, which also spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - Position, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Wake();
    }

    /// <summary>Moves a kinematic body there during the next step (so it pushes); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic || rigid == null) { Position = position; return; }
        if (!hasMoveTarget) moveRotation = rigid.Orientation;
        hasMoveTarget = true;
        movePosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic || rigid == null) { Rotation = rotation; return; }
        if (!hasMoveTarget) movePosition = rigid.Position;
        hasMoveTarget = true;
        moveRotation = Quaternion.Normalize(rotation);
    }

    public void WakeUp() => Wake();

    void Wake()
    {
        if (rigid != null && !rigid.IsActive) rigid.SetActivationState(true);
    }

    float SafeMass => mass > 1e-6f && float.IsFinite(mass) ? mass : 1f;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (rigid == null) return torque / SafeMass;
        var m = rigid.Data.InverseInertiaWorld;
        return new Vector3(
            m.M11 * torque.X + m.M12 * torque.Y + m.M13 * torque.Z,
            m.M12 * torque.X + m.M22 * torque.Y + m.M23 * torque.Z,
            m.M13 * torque.X + m.M23 * torque.Y + m.M33 * torque.Z);
    }

    // ---- driven by the physics world ----------------------------------------------

    internal void Attach(PhysicsWorld owner, RigidBody created)
    {
        world = owner;
        rigid = created;
        created.Tag = this;
        created.AffectedByGravity = false;
        created.Position = Placement.Position;
        created.Orientation = Placement.Rotation;
        appliedMass = appliedDrag = appliedAngularDrag = appliedStep = float.NaN;
        appliedConstraints = (BodyConstraints)(-1);
        appliedKinematic = !isKinematic;
        massDirty = true;
        hasMoveTarget = false;
        ApplySettings(owner.Runtime.Time.FixedDelta);
        if (!isKinematic)
        {
            created.Velocity = velocity;
            created.AngularVelocity = angularVelocity;
        }
        RecordPlacement();
    }

    internal void Detach()
    {
        if (rigid != null && !isKinematic)
        {
            velocity = rigid.Velocity;
            angularVelocity = rigid.AngularVelocity;
        }
        rigid = null;
        world = null;
        hasMoveTarget = false;
        pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Pushes designer values changed since the last step into the simulation.</summary>
    internal void ApplySettings(float step)
    {
        var body = rigid!;
        if (isKinematic != appliedKinematic)
        {
            if (isKinematic)
            {
                velocity = body.Velocity;
                angularVelocity = body.AngularVelocity;
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = velocity;
                body.AngularVelocity = angularVelocity;
                massDirty = true;
            }
            appliedKinematic = isKinematic;
            hasMoveTarget = false;
            body.SetActivationState(true);
        }
        if (drag != appliedDrag || angularDrag != appliedAngularDrag || step != appliedStep)
        {
            body.Damping = (DampingPerStep(drag, step), DampingPerStep(angularDrag, step));
            appliedDrag = drag;
            appliedAngularDrag = angularDrag;
            appliedStep = step;
        }
        if (constraints != appliedConstraints)
        {
            body.AllowedMotion = ToMotionAxes(constraints);
            appliedConstraints = constraints;
        }
        if (mass != appliedMass) massDirty = true;
        if (massDirty) RefreshMass();
    }

    internal void RefreshMass()
    {
        massDirty = false;
        appliedMass = mass;
        var body = rigid!;
        if (body.MotionType != MotionType.Dynamic) return;
        if (!(mass > 0f) || !float.IsFinite(mass))
            world?.Runtime.Log.Once($"mass:{SceneObject.Path}", $"physics body on '{SceneObject.Path}' has mass {mass}; using 1");
        try { body.SetMassInertia(SafeMass); }
        catch (InvalidOperationException)
        {
            // Shapes without volume (a lone mesh) give no inertia; a unit sphere's stands in.
            var inertia = JSymmetricMatrix.Identity;
            inertia = JSymmetricMatrix.Multiply(inertia, 0.4f * SafeMass);
            body.SetMassInertia(inertia, SafeMass, false);
        }
    }

    /// <summary>Jitter damps by a factor per step; drag d per second over a step dt is 1 - 1/(1 + d·dt).</summary>
    internal static float DampingPerStep(float dragPerSecond, float step)
    {
        if (!(dragPerSecond > 0f)) return 0f;
        return Math.Clamp(1f - 1f / (1f + dragPerSecond * step), 0f, 1f);
    }

    static MotionAxes ToMotionAxes(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Before the step: code moves of the placement, forces, gravity, kinematic glides.</summary>
    internal void BeforeStep(float step, Vector3 gravity)
    {
        var body = rigid!;
        var placement = Placement;
        if (placement.Version != seenVersion)
        {
            if (isKinematic) MoveTo(placement.Position, placement.Rotation);
            else
            {
                body.Position = placement.Position;
                body.Orientation = placement.Rotation;
            }
            RecordPlacement();
        }
        if (isKinematic)
        {
            if (hasMoveTarget) BeginGlide(step);
            return;
        }
        if (!body.IsActive) { pendingAcceleration = pendingAngularAcceleration = Vector3.Zero; return; }
        var acceleration = pendingAcceleration;
        if (useGravity) acceleration += gravity;
        // Straight into the body's data: the property setters would restart the sleep timer every step.
        ref var data = ref body.Data;
        if (acceleration != Vector3.Zero) data.Velocity += (JVector)(acceleration * step);
        if (pendingAngularAcceleration != Vector3.Zero) data.AngularVelocity += (JVector)(pendingAngularAcceleration * step);
        pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
    }

    void MoveTo(Vector3 position, Quaternion rotation)
    {
        hasMoveTarget = true;
        movePosition = position;
        moveRotation = rotation;
    }

    void BeginGlide(float step)
    {
        var body = rigid!;
        Vector3 from = body.Position;
        Quaternion fromRotation = body.Orientation;
        velocity = (movePosition - from) / step;
        var delta = Quaternion.Normalize(moveRotation * Quaternion.Conjugate(fromRotation));
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sine = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        angularVelocity = sine > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sine * (angle / step) : Vector3.Zero;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    /// <summary>How many parents up the placement sits; bodies under bodies write their pose after them.</summary>
    internal int depth;

    internal int MeasureDepth()
    {
        int d = 0;
        for (var p = Placement.Parent; p != null; p = p.Parent) d++;
        depth = d;
        return d;
    }

    /// <summary>After the step: the pose goes to the placement; a finished glide lands exactly. The world records versions once all are written.</summary>
    internal void AfterStep()
    {
        var body = rigid!;
        if (isKinematic && hasMoveTarget)
        {
            hasMoveTarget = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Position = movePosition;
            body.Orientation = moveRotation;
        }
        else if (isKinematic)
        {
            velocity = angularVelocity = Vector3.Zero;
            return;
        }
        else if (!body.IsActive) return;
        var placement = Placement;
        placement.Position = body.Position;
        placement.Rotation = body.Orientation;
    }

    /// <summary>Reading the pose clears the placement's dirty state, so any later move changes its version.</summary>
    internal void RecordPlacement()
    {
        _ = Placement.LocalToWorld;
        seenVersion = Placement.Version;
    }
}
