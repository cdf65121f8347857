using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Static scenery shaped by a triangle mesh (the object's renderer mesh when none is set). It may
/// sit on a kinematic body; on a dynamic one it adds no mass, so use primitives there.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh;

    Mesh? builtFrom;
    int builtVersion;

    internal Mesh? Source => mesh ?? GetComponent<MeshRenderer>()?.mesh;

    internal override Vector4 ShapeKey => Vector4.Zero;

    internal override bool SourceChanged
    {
        get
        {
            var source = Source;
            return !ReferenceEquals(source, builtFrom) || (source != null && source.Version != builtVersion);
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var source = Source;
        builtFrom = source;
        builtVersion = source?.Version ?? 0;
        if (source == null || source.Triangles.Length < 3)
        {
            world?.Runtime.Log.Once($"mesh:{SceneObject.Path}", $"mesh collider on '{SceneObject.Path}' has no triangles; it blocks nothing");
            return;
        }
        var vertices = source.Vertices;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) placed[i] = frame.ToCarrier(vertices[i] + center);
        var triangles = TriangleMesh.Create(placed, source.Triangles, true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }
}
