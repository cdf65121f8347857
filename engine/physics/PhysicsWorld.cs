/*
 * Mirrors live bodies, colliders and joints into a Jitter world and steps the two together. Step
 * pushes changed settings in, runs Jitter, writes poses back, then dispatches contacts and updates
 * trigger pairs. A solid collider's shapes hang on a carrier, which is the rigid of the nearest
 * live body at or above it, or else a static body of its own; a trigger has no carrier. The
 * applied fields on a collider record what was last mounted, and Sync acts where they differ from
 * the current values. Bodies, colliders, triggers and joints store their own list index, so
 * removal moves the last entry into the gap.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// The runtime's physics: a single-threaded Jitter world stepped at the fixed step, the bodies and
/// colliders that are live, the layer matrix, trigger and contact events, and the queries.
/// Every runtime has one, stepped at each fixed step of its frame.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepper, IDisposable
{
    readonly World world;
    readonly List<PhysicsBody> bodies = new(64);
    readonly List<Collider> colliders = new(1024);
    readonly List<Collider> triggers = new(32);
    readonly List<SocketJoint> joints = new(16);
    /// <summary>
    /// Holds solid shapes only: BuildShapes returns before this step for triggers, and DropShapes
    /// takes the entries out again. Keys compare by reference, so two equal shapes stay apart.
    /// </summary>
    readonly Dictionary<RigidBodyShape, Collider> owners = new(1024, ReferenceEqualityComparer.Instance);
    readonly List<Collider> scratchColliders = new(16);
    readonly List<Jitter2.Collision.IDynamicTreeProxy> wakeCandidates = new(16);
    readonly ContactTracker contacts;
    readonly TriggerTracker triggerPairs;
    readonly QueryFilter filter;
    int nextColliderId = 1;
    /// <summary>
    /// Set by mounting, unmounting and layer changes; starts true so the first step measures the
    /// layers.
    /// </summary>
    bool sceneryChanged = true;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
        // Jitter's own gravity stays zero because Step hands Gravity to each body in BeforeStep.
        world = new World { Gravity = JVector.Zero, ThreadModel = World.ThreadModelType.Regular };
        contacts = new ContactTracker(this);
        triggerPairs = new TriggerTracker(this);
        filter = new QueryFilter(this);
        world.BroadPhaseFilter = new CollisionFilter(this);
        world.NarrowPhaseFilter = contacts;
        CollisionMatrix.Changed += ClearContactCaches;
    }

    /// <summary>The runtime's physics world; fails when a test put another stepper in the frame.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime) => runtime.Physics as PhysicsWorld
        ?? throw new InvalidOperationException($"this runtime steps physics with {runtime.Physics.GetType().Name}, not a physics world");

    public EngineRuntime Runtime { get; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Whether queries that say <see cref="QueryTriggers.UseGlobal"/> see trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
    public LayerCollisionMatrix CollisionMatrix { get; } = new();
    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    internal World Jitter => world;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => CollisionMatrix.IgnoreLayerCollision(layerA, layerB, ignore);

    internal Collider? OwnerOf(RigidBodyShape shape) => owners.TryGetValue(shape, out var c) ? c : null;

    /// <summary>True while the trigger and the collider overlap (as of the last step).</summary>
    public bool IsTouchingTrigger(Collider trigger, Collider other) => triggerPairs.IsInside(trigger, other);

    // ---- the step --------------------------------------------------------------------

    public void Step(float fixedDelta)
    {
        // The negated comparison turns away NaN as well as zero and negative steps.
        if (!(fixedDelta > 0f)) return;
        var gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.ApplySettings(fixedDelta);
            b.BeforeStep(fixedDelta, gravity);
        }
        // Collider changes must reach Jitter before it steps, or the step would run on the old
        // shapes, layers and places.
        for (int i = 0; i < colliders.Count; i++) Sync(colliders[i]);
        for (int i = 0; i < joints.Count; i++) joints[i].Sync(world);
        world.Step(fixedDelta, false);
        WriteBack();
        contacts.Dispatch();
        // Comes before the trigger update, which would otherwise work with the scenery layers of
        // an earlier step. The flag saves the walk over the colliders when nothing has changed.
        if (sceneryChanged) MeasureSceneryLayers();
        triggerPairs.Update(triggers, bodies);
    }

    /// <summary>
    /// Poses go to placements parents first (a ragdoll's bones hang under each other), and versions are
    /// recorded only once all are written, so a parent's write does not read as a code move of its child.
    /// </summary>
    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].MeasureDepth();
        // Nearly sorted from the last step, so insertion sort is about linear.
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            // The strict comparison leaves bodies of equal depth in their order. Slots move along
            // with the entries because RemoveBody indexes the list by them: depths 0, 2, 1 become
            // 0, 1, 2, and the last two bodies swap slots 1 and 2.
            while (j >= 0 && bodies[j].depth > b.depth)
            {
                bodies[j + 1] = bodies[j];
                bodies[j + 1].slot = j + 1;
                j--;
            }
            bodies[j + 1] = b;
            b.slot = j + 1;
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        for (int i = 0; i < bodies.Count; i++) bodies[i].RecordPlacement();
    }

    /// <summary>Catches what code changed on a collider since the last step.</summary>
    void Sync(Collider c)
    {
        if (c.isTrigger != c.appliedTrigger)
        {
            // Triggers live outside Jitter's world, so a switch either way mounts the collider anew.
            c.carrier?.ClearContactCache();
            // Has to run before Unmount, since WakeAround does nothing once the shapes are
            // cleared. The second call covers the collider as newly mounted.
            WakeAround(c);
            Unmount(c);
            c.appliedTrigger = c.isTrigger;
            // This counts the trigger under appliedLayer, which may still be the old layer; the
            // layer check below then moves the count.
            if (c.isTrigger) AddTrigger(c);
            else RemoveTrigger(c);
            Mount(c, FindBody(c));
            WakeAround(c);
        }
        int layer = c.SceneObject.Layer;
        if (layer != c.appliedLayer)
        {
            // Moves the count while appliedLayer still names the old layer; overwriting it first
            // would leave the old layer's count too high for good.
            if (c.triggerSlot >= 0)
            {
                CountTrigger(c.appliedLayer, -1);
                CountTrigger(layer, 1);
            }
            c.appliedLayer = layer;
            c.carrier?.ClearContactCache();
            WakeAround(c);
            sceneryChanged = true;
        }
        bool rebuild = c.ShapeKey != c.appliedKey || c.center != c.appliedCenter || c.SourceChanged;
        var placement = c.Placement;
        // A new version alone does not call for new shapes. Scenery follows by moving its carrier,
        // and a collider on a body is rebuilt only if its scale or its pose relative to that body
        // has changed.
        if (placement.Version != c.seenVersion)
        {
            if (c.ownsCarrier)
            {
                var carrier = c.carrier!;
                carrier.Position = placement.Position;
                carrier.Orientation = placement.Rotation;
            }
            if (!FrameOf(c).NearlyEquals(c.appliedFrame)) rebuild = true;
            c.seenVersion = placement.Version;
        }
        if (rebuild) Rebuild(c);
    }

    // ---- bodies ------------------------------------------------------------------------

    internal void AddBody(PhysicsBody b)
    {
        if (b.rigid != null) return;
        var rigid = world.CreateRigidBody();
        b.slot = bodies.Count;
        bodies.Add(b);
        b.Attach(this, rigid);
        // Live colliders below that have no nearer body now ride on this one.
        scratchColliders.Clear();
        // The scan follows Attach because FindBody passes over a body that has no rigid yet.
        b.SceneObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            // A collider with a nearer body keeps it: with body A above body B above a collider,
            // adding A leaves the collider on B.
            if (c.world == this && !ReferenceEquals(c.body, b) && ReferenceEquals(FindBody(c), b)) Reattach(c);
        }
        scratchColliders.Clear();
        // Shapes are added without updating mass, so the mass is refreshed once all of them have
        // moved over.
        b.RefreshMass();
    }

    internal void RemoveBody(PhysicsBody b)
    {
        var rigid = b.rigid;
        if (rigid == null) return;
        // Runs backwards because Reattach takes the collider out of this list. The rigid is still
        // set here, so b.live must already be false, or FindBody would pick b again and mount the
        // colliders on it.
        for (int i = b.colliders.Count - 1; i >= 0; i--) Reattach(b.colliders[i]);
        int slot = b.slot, last = bodies.Count - 1;
        // If b is itself the last entry it is written onto its own place, and its slot becomes -1
        // below. The swap can break the depth order, which the next WriteBack restores.
        bodies[slot] = bodies[last];
        bodies[slot].slot = slot;
        bodies.RemoveAt(last);
        b.slot = -1;
        b.Detach();
        // Last, so that the shapes have already been taken off the rigid by Reattach.
        world.Remove(rigid);
    }

    /// <summary>The nearest live body among the collider's object and its parents.</summary>
    static PhysicsBody? FindBody(Collider c)
    {
        // Starts at the collider's own object, so a body beside the collider wins over one on a
        // parent.
        for (var p = c.Placement; p != null; p = p.Parent)
        {
            var list = p.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is PhysicsBody b && b.live && b.rigid != null) return b;
        }
        return null;
    }

    // ---- joints ----------------------------------------------------------------------------

    internal void AddJoint(SocketJoint joint)
    {
        if (joint.world != null) return;
        joint.world = this;
        joint.slot = joints.Count;
        joints.Add(joint);
        joint.Sync(world);
    }

    internal void RemoveJoint(SocketJoint joint)
    {
        // A joint that is not in this world is ignored, so a second removal does no harm to the
        // list.
        if (joint.world != this) return;
        joint.Drop(world);
        int slot = joint.slot, last = joints.Count - 1;
        joints[slot] = joints[last];
        joints[slot].slot = slot;
        joints.RemoveAt(last);
        joint.slot = -1;
        joint.world = null;
    }

    // ---- colliders ------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        c.id = nextColliderId++;
        c.slot = colliders.Count;
        colliders.Add(c);
        // Both applied values are set before the calls below: AddTrigger counts by appliedLayer,
        // and Mount chooses between trigger and solid by appliedTrigger.
        c.appliedLayer = c.SceneObject.Layer;
        c.appliedTrigger = c.isTrigger;
        if (c.isTrigger) AddTrigger(c);
        Mount(c, FindBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        // Exits go out while the collider still knows its body, so the body's object hears them too.
        triggerPairs.Forget(c);
        contacts.Forget(c);
        RemoveTrigger(c);
        // Wakes resting bodies while the shapes still give the bounds; Unmount clears them.
        if (!c.appliedTrigger) WakeAround(c);
        Unmount(c);
        int slot = c.slot, last = colliders.Count - 1;
        colliders[slot] = colliders[last];
        colliders[slot].slot = slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.world = null;
    }

    void AddTrigger(Collider c)
    {
        // A slot of zero or more means the collider is already listed, so a repeated call cannot
        // count it twice.
        if (c.triggerSlot >= 0) return;
        c.triggerSlot = triggers.Count;
        triggers.Add(c);
        CountTrigger(c.appliedLayer, 1);
    }

    void RemoveTrigger(Collider c)
    {
        int slot = c.triggerSlot;
        if (slot < 0) return;
        int last = triggers.Count - 1;
        triggers[slot] = triggers[last];
        triggers[slot].triggerSlot = slot;
        triggers.RemoveAt(last);
        c.triggerSlot = -1;
        // Uses the applied layer, not the object's current one, because that is where the trigger
        // was counted.
        CountTrigger(c.appliedLayer, -1);
    }

    /// <summary>
    /// Mounts anew rather than just switching the body, since the carrier, the body's collider list
    /// and the shape frame all depend on it.
    /// </summary>
    void Reattach(Collider c)
    {
        Unmount(c);
        Mount(c, FindBody(c));
    }

    /// <summary>
    /// Expects an unmounted collider with its applied trigger state already set.
    /// </summary>
    void Mount(Collider c, PhysicsBody? b)
    {
        sceneryChanged = true;
        c.mounted = true;
        c.body = b;
        if (c.appliedTrigger)
        {
            // A trigger joins the body's list even without a carrier, so RemoveBody finds it and
            // reattaches it.
            b?.colliders.Add(c);
            BuildShapes(c);
            return;
        }
        if (b != null)
        {
            c.carrier = b.rigid;
            c.ownsCarrier = false;
            b.colliders.Add(c);
        }
        else
        {
            var carrier = world.CreateRigidBody();
            carrier.MotionType = MotionType.Static;
            carrier.Position = c.Placement.Position;
            carrier.Orientation = c.Placement.Rotation;
            carrier.Tag = c;
            c.carrier = carrier;
            c.ownsCarrier = true;
        }
        // Follows the list insert above, because for a body the material is looked up among its
        // colliders, this one included.
        ApplyMaterial(c);
        BuildShapes(c);
    }

    void Unmount(Collider c)
    {
        if (!c.mounted) return;
        c.mounted = false;
        sceneryChanged = true;
        // Needs the carrier to take the shapes off, so it comes before the carrier is removed or
        // cleared.
        DropShapes(c);
        if (c.ownsCarrier) world.Remove(c.carrier!);
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
        }
        c.carrier = null;
        c.body = null;
        c.ownsCarrier = false;
    }

    void Rebuild(Collider c)
    {
        DropShapes(c);
        BuildShapes(c);
    }

    /// <summary>
    /// Expects c.shapes to be empty, as DropShapes leaves it. Records the frame, key, centre and
    /// version the shapes are built from, which Sync compares against to decide on a rebuild.
    /// </summary>
    void BuildShapes(Collider c)
    {
        var frame = FrameOf(c);
        c.appliedFrame = frame;
        c.appliedKey = c.ShapeKey;
        c.appliedCenter = c.center;
        c.seenVersion = c.Placement.Version;
        c.BuildShapes(frame, c.shapes);
        if (c.appliedTrigger)
        {
            var placement = c.Placement;
            c.pose = new Pose(placement.Position, placement.Rotation);
            return;
        }
        var carrier = c.carrier!;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            owners[c.shapes[i]] = c;
            // Preserve leaves the body's mass alone for each shape; massDirty below marks it for a
            // later refresh instead.
            carrier.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        }
        if (c.body != null) c.body.massDirty = true;
    }

    void DropShapes(Collider c)
    {
        var carrier = c.carrier;
        // Without a carrier, as for a trigger, the loop is skipped and only the list is cleared.
        for (int i = 0; i < c.shapes.Count && carrier != null; i++)
        {
            owners.Remove(c.shapes[i]);
            carrier.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    /// <summary>The collider relative to its carrier: identity for scenery and triggers, its pose under the body otherwise.</summary>
    static ShapeFrame FrameOf(Collider c)
    {
        var placement = c.Placement;
        var scale = placement.LossyScale;
        if (c.appliedTrigger || c.ownsCarrier || c.body == null || ReferenceEquals(c.body.SceneObject, c.SceneObject))
            return new ShapeFrame(scale, Quaternion.Identity, Vector3.Zero);
        var bodyPlacement = c.body.Placement;
        var inverse = Quaternion.Inverse(bodyPlacement.Rotation);
        var rotation = Quaternion.Normalize(inverse * placement.Rotation);
        // The world offset is turned back into the body's axes. For a body at (10, 0, 0) turned 90
        // degrees about Y and a collider at (10, 0, -2), the offset (0, 0, -2) becomes (2, 0, 0).
        var translation = Vector3.Transform(placement.Position - bodyPlacement.Position, inverse);
        return new ShapeFrame(scale, rotation, translation);
    }

    static void ApplyMaterial(Collider c)
    {
        var carrier = c.carrier!;
        var m = c.material;
        if (!c.ownsCarrier)
        {
            // A body has one surface in Jitter: the first collider with a material sets it.
            var list = c.body!.colliders;
            m = null;
            for (int i = 0; i < list.Count && m == null; i++) m = list[i].material;
        }
        // Without a material, friction is 0.6 and bounce 0. Negative friction becomes 0 but has no
        // upper bound, while bounciness stays within 0 and 1, so 1.5 becomes 1.
        carrier.Friction = m != null ? MathF.Max(0f, m.friction) : 0.6f;
        carrier.Restitution = m != null ? Math.Clamp(m.bounciness, 0f, 1f) : 0f;
    }

    /// <summary>Bodies asleep on or against a collider wake when it changes, so they notice (a floor gone, now a trigger).</summary>
    void WakeAround(Collider c)
    {
        if (c.shapes.Count == 0) return;
        var bounds = c.Bounds;
        // Widens the box by 0.1 on every side, so bodies that rest just off the surface are found
        // too.
        var margin = new Vector3(0.1f);
        var box = new JBoundingBox(bounds.Min - margin, bounds.Max + margin);
        wakeCandidates.Clear();
        world.DynamicTree.Query(wakeCandidates, in box);
        for (int i = 0; i < wakeCandidates.Count; i++)
        {
            if (wakeCandidates[i] is not RigidBodyShape shape) continue;
            var rigid = shape.RigidBody;
            if (rigid.MotionType != MotionType.Static && !rigid.IsActive) rigid.SetActivationState(true);
        }
        wakeCandidates.Clear();
    }

    /// <summary>
    /// Called when the layer matrix changes. Cached contacts reflect the old matrix, so they are
    /// dropped, and sleeping bodies are woken to be tested under the new one.
    /// </summary>
    void ClearContactCaches()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigid = bodies[i].rigid;
            if (rigid == null) continue;
            rigid.ClearContactCache();
            if (!rigid.IsActive) rigid.SetActivationState(true);
        }
        // Static carriers are not in the bodies list and need their own pass.
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].ownsCarrier) colliders[i].carrier!.ClearContactCache();
    }

    /// <summary>Which layers hold static solid scenery, for the triggers that move over it.</summary>
    void MeasureSceneryLayers()
    {
        sceneryChanged = false;
        int layers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Scenery on layers 0 and 3 gives 1 + 8 = 9.
            if (c.ownsCarrier && !c.appliedTrigger) layers |= 1 << c.appliedLayer;
        }
        triggerPairs.SceneryLayers = layers;
    }

    /// <summary>The box around all static, solid colliders on the layers; false when there are none.</summary>
    internal bool TrySceneryBounds(int layerMask, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ownsCarrier || c.appliedTrigger || (layerMask & (1 << c.appliedLayer)) == 0 || c.shapes.Count == 0) continue;
            var b = c.Bounds;
            // The first box is taken as it is; merging it into the default one would pull the
            // origin into the result.
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }
        return any;
    }

    public void Dispose() => world.Dispose();
}
