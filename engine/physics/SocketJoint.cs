using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Skyguard.Engine.Physics;

/// <summary>
/// A ball-and-socket joint holding this object's physics body to another (or to the world when
/// none is set), as ragdoll bones hang together: the anchor is shared, the bone may swing within
/// a cone about its axis and twist about it within limits. Degrees; a limit of 0 or less is free.
/// </summary>
public sealed class SocketJoint : Component, IActivationHook, IDeactivationHook
{
    /// <summary>The body this one hangs from; none pins it to the world.</summary>
    public PhysicsBody? connectedBody;
    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor;
    /// <summary>The bone's own axis in local space, about which it twists.</summary>
    public Vector3 axis = Vector3.UnitY;
    public float swingLimit = 60f;
    public float twistLimit = 30f;

    internal PhysicsWorld? world;
    internal int slot = -1;
    BallSocket? socket;
    ConeLimit? cone;
    TwistAngle? twist;
    RigidBody? builtOwn;
    RigidBody? builtOther;

    public void OnActivate() => PhysicsWorld.Of(Runtime).AddJoint(this);
    public void OnDeactivate() => world?.RemoveJoint(this);

    /// <summary>True while both bodies are simulated and the joint holds them.</summary>
    public bool IsConnected => socket != null && socket.IsValid;

    /// <summary>Brings the constraints in line with the bodies: built when both are simulated, dropped when one goes.</summary>
    internal void Sync(World jitter)
    {
        var own = GetComponent<PhysicsBody>()?.rigid;
        RigidBody? other = connectedBody is null ? jitter.NullBody : connectedBody.IsDestroyed ? null : connectedBody.rigid;
        if (own == builtOwn && other == builtOther && (socket == null || socket.IsValid)) return;
        Drop(jitter);
        if (own == null || other == null || ReferenceEquals(own, other)) return;
        Build(jitter, own, other);
    }

    void Build(World jitter, RigidBody own, RigidBody other)
    {
        builtOwn = own;
        builtOther = other;
        var pivot = Placement.TransformPoint(anchor);
        var worldAxis = MathX.Normalized(Placement.TransformDirection(axis));
        if (worldAxis == Vector3.Zero) worldAxis = Vector3.UnitY;
        socket = jitter.CreateConstraint<BallSocket>(other, own);
        socket.Initialize(pivot);
        if (swingLimit > 0f)
        {
            cone = jitter.CreateConstraint<ConeLimit>(other, own);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, MathF.Min(swingLimit, 179f)));
        }
        if (twistLimit > 0f)
        {
            twist = jitter.CreateConstraint<TwistAngle>(other, own);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(-MathF.Min(twistLimit, 179f), MathF.Min(twistLimit, 179f)));
        }
    }

    internal void Drop(World jitter)
    {
        // Jitter removes a body's constraints with it; only live ones are removed here.
        if (socket != null && socket.IsValid) jitter.Remove(socket);
        if (cone != null && cone.IsValid) jitter.Remove(cone);
        if (twist != null && twist.IsValid) jitter.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
        builtOwn = builtOther = null;
    }
}
