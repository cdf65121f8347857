using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// A solid or trigger shape on its object. It joins the nearest physics body among the object and
/// its parents; without one it is static scenery. Centre and size are in the object's local space,
/// so the placement's scale stretches them. The flags and sizes may change at run time.
/// </summary>
public abstract class Collider : Component, IActivationHook, IDeactivationHook
{
    /// <summary>A trigger reports overlaps through the trigger hooks and blocks nothing.</summary>
    public bool isTrigger;
    public Vector3 center;
    /// <summary>Shared surface kind; compare by identity.</summary>
    public PhysicsMaterial? material;

    internal int id;
    internal PhysicsWorld? world;
    internal PhysicsBody? body;
    internal RigidBody? carrier;
    internal bool ownsCarrier;
    internal bool mounted;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int slot = -1;
    internal int triggerSlot = -1;
    internal bool appliedTrigger;
    internal int appliedLayer;
    internal int seenVersion;
    internal ShapeFrame appliedFrame;
    internal Vector3 appliedCenter;
    internal Vector4 appliedKey;
    internal int queryStamp;
    internal int queryIndex;
    /// <summary>The bounds the trigger pass measured this step.</summary>
    internal Bounds stepBounds;
    /// <summary>Where a trigger's loose shapes sit, as of the last step.</summary>
    internal Pose pose;

    public void OnActivate() => PhysicsWorld.Of(Runtime).AddCollider(this);
    public void OnDeactivate() => world?.RemoveCollider(this);

    /// <summary>The body this collider moves with; null for static scenery.</summary>
    public PhysicsBody? AttachedBody => body;
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }
    public PhysicsMaterial? SharedMaterial { get => material; set => material = value; }
    public int Layer => SceneObject.Layer;

    /// <summary>The world box around the collider as simulated; its placement's position before it joins a world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0)
            {
                var p = Placement.TransformPoint(center);
                return new Bounds(p, p);
            }
            if (appliedTrigger) return TriggerGeometry.BoundsOf(this);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var next = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, next, out box);
            }
            return new Bounds(box.Min, box.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance > 0f) || world == null) return false;
        bool found = false;
        if (appliedTrigger)
        {
            if (!TriggerGeometry.Raycast(this, ray.Origin, ray.Direction, out var n, out float l) || l > maxDistance) return false;
            hit = new RaycastHit(this, ray.GetPoint(l), n, l);
            return true;
        }
        JVector origin = ray.Origin, direction = ray.Direction;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!shapes[i].RayCast(origin, direction, out var normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance || (found && lambda >= hit.Distance)) continue;
            hit = new RaycastHit(this, ray.GetPoint(lambda), normal, lambda);
            found = true;
        }
        return found;
    }

    /// <summary>Numbers that describe the shape's own size; a change rebuilds the shapes.</summary>
    internal abstract Vector4 ShapeKey { get; }

    /// <summary>A change the key cannot see, such as a mesh edited in place.</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Makes the shapes in the carrier's frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>A primitive at a local offset and rotation of the collider, placed on the carrier.</summary>
    internal static RigidBodyShape Place(RigidBodyShape primitive, in ShapeFrame frame, Vector3 localOffset, Quaternion localRotation)
    {
        var translation = frame.ToCarrier(localOffset);
        var rotation = Quaternion.Normalize(frame.Rotation * localRotation);
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!turned && translation.LengthSquared() < 1e-12f) return primitive;
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        JVector offset = translation;
        return new TransformedShape(primitive, offset, matrix);
    }

    /// <summary>Sizes below this are raised to it: Jitter cannot build flat or empty shapes.</summary>
    internal const float MinimumSize = 1e-3f;

    internal float Positive(float size, string what)
    {
        if (size >= MinimumSize && float.IsFinite(size)) return size;
        world?.Runtime.Log.Once($"size:{SceneObject.Path}:{GetType().Name}:{what}",
            $"{GetType().Name} on '{SceneObject.Path}' has {what} {size}; using {MinimumSize}");
        return MinimumSize;
    }
}
