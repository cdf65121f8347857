using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full edge lengths) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    /// <summary>Fits centre and size to a mesh's bounds, or to the object's renderer mesh when none is given.</summary>
    public void FitToMesh(Mesh? mesh = null)
    {
        mesh ??= GetComponent<MeshRenderer>()?.mesh;
        if (mesh == null)
        {
            Runtime.Log.Warning($"box collider on '{SceneObject.Path}' has no mesh to fit to");
            return;
        }
        center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        size = mesh.BoundsMax - mesh.BoundsMin;
    }

    internal override Vector4 ShapeKey => new(size, 0f);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var scaled = size * frame.AbsoluteScale;
        var box = new BoxShape(Positive(scaled.X, "width"), Positive(scaled.Y, "height"), Positive(scaled.Z, "depth"));
        into.Add(Place(box, frame, center, Quaternion.Identity));
    }
}
