/*
 * Keeps a tree of transforms in which each node stores position, rotation and scale relative to
 * its parent, and the world matrix and world rotation are derived on demand. Setters write the
 * local fields and call MarkDirty, which flags the subtree; the next world read calls Refresh,
 * which brings the ancestors up to date first and caches the result. World setters convert their
 * value through the parent and end in the same local fields. SetParent also updates the scene's
 * root list and re-evaluates activity, while AttachInitial and DetachFromParent touch neither.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World axes follow the
/// game's convention: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Placement : Component
{
    internal readonly List<Placement> children = new(2);
    Placement? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;
    int version;

    public Placement? Parent => parent;
    public int ChildCount => children.Count;
    public Placement GetChild(int index) => children[index];

    /// <summary>Grows whenever this placement or an ancestor moves; lets bodies notice code moves.</summary>
    public int Version => version;

    public Placement Root
    {
        get
        {
            var p = this;
            while (p.parent != null) p = p.parent;
            return p;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on entry, so a scaled quaternion such as (0, 0, 0, 2) is stored as the identity
    /// and Refresh builds its matrix from a pure rotation.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as degrees about X, Y and Z.</summary>
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(localRotation); set => LocalRotation = MathX.Euler(value); }
    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    /// <summary>
    /// Inverted afresh on each read, since only LocalToWorld is cached; a loop over many points
    /// should read it once.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            // Undoes the parent's whole matrix: under a parent at (10, 0, 0) with scale 2, world
            // (14, 0, 0) is stored as local (2, 0, 0), because 2 * 2 + 10 = 14.
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var world = Quaternion.Normalize(value);
            // Solves world = parent * local for local. With parent and target both turned 90
            // degrees about Y, the local rotation becomes the identity.
            localRotation = parent == null ? world : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world);
            MarkDirty();
        }
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents produce.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses the rotation alone, so the length of the vector survives any scale in the hierarchy.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector through rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>Turns so that forward points at the world point (with full pitch).</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Within a millionth of a unit (1e-12 squared) the target gives no usable direction, so
        // the rotation stays as it was.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(direction, worldUp);
    }

    /// <summary>Rotates by degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathX.Euler(eulerDegrees);
        // In a quaternion product the right-hand factor acts first. Delta on the left therefore
        // turns the finished orientation about the world axes, and delta on the right turns about
        // the object's own axes.
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>
    /// The own-axes offset is rotated but not scaled: (0, 0, 1) moves an object of scale 5 by one
    /// world unit along its forward.
    /// </summary>
    public void Translate(Vector3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    public Placement? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (string.Equals(children[i].SceneObject.Name, childName, StringComparison.Ordinal)) return children[i];
        return null;
    }

    /// <summary>The first descendant with this name, depth-first.</summary>
    public Placement? FindDeep(string descendantName)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over the second child itself. This placement is not tested.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (string.Equals(child.SceneObject.Name, descendantName, StringComparison.Ordinal)) return child;
            var deeper = child.FindDeep(descendantName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Counts a placement as a child of itself, which is how SetParent also refuses to make an
    /// object its own parent.
    /// </summary>
    public bool IsChildOf(Placement ancestor)
    {
        for (var p = this; p != null; p = p.parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>Every placement of the hierarchy below, this one first.</summary>
    public void CollectHierarchy(List<Placement> results)
    {
        // Appends without clearing, as the recursion fills one shared list; a caller reusing a
        // list must empty it first.
        results.Add(this);
        for (int i = 0; i < children.Count; i++) children[i].CollectHierarchy(results);
    }

    /// <summary>Re-parents; by default the world placement stays as it was.</summary>
    public void SetParent(Placement? newParent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Path}' cannot become a child of its own descendant '{newParent.SceneObject.Path}'");
        var ownScene = SceneObject.scene;
        var parentScene = newParent?.SceneObject.scene;
        if (newParent != null && !ReferenceEquals(ownScene, parentScene) && ownScene != null && parentScene != null)
            ownScene.MoveObject(SceneObject, parentScene);

        // Read before the links change, because these getters go through the current parent and
        // would give different values afterwards.
        Vector3 worldPosition = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        // A parentless object is held by its scene's root list instead of a parent's children,
        // hence the two cases. A detached one has no scene and no list to leave.
        if (parent != null) parent.children.Remove(this);
        else ownScene?.roots.Remove(SceneObject);
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else ownScene?.roots.Add(SceneObject);

        // When false, the local values stay untouched and are simply reinterpreted under the new
        // parent, so the object may jump in the world.
        if (keepWorldPlacement)
        {
            localPosition = newParent == null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides per axis: world scale 6 under a parent of scale 2 becomes local 3. As
            // LossyScale ignores skew, the match is approximate under rotated, non-uniformly
            // scaled parents.
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        // The fields above were written directly, bypassing the setters that would have
        // invalidated the cached matrix.
        MarkDirty();
        // Comes after relinking, as activity is computed from the new parent: a shown object moved
        // under a hidden one is hidden here.
        SceneObject.RefreshActivation();
    }

    /// <summary>
    /// A parent axis scaled to nearly zero returns the world value unchanged, so 5 over 0 gives 5
    /// and not infinity.
    /// </summary>
    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// For a placement that has no parent yet: it leaves no old list, keeps the local values as
    /// they are and runs no hooks. Callers refresh activation themselves once the object is in
    /// place.
    /// </summary>
    internal void AttachInitial(Placement? newParent)
    {
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Relies on the rule that everything below a dirty placement is dirty too. It holds because
    /// refreshing a child refreshes its ancestors, so the walk can stop at a placement already
    /// flagged, and repeated moves between reads cost no further walk.
    /// </summary>
    void MarkDirty()
    {
        version++;
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows here, so factors apply left to right: scale, then rotation, then
        // translation. Another order would scale or rotate the offset as well.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, recursively up to the nearest clean
            // ancestor.
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
