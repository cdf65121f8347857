using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// A simple figure that wears the hero's costume until the real hero model takes its place:
/// a capsule body, a sphere head, a visor and a cape, all but the visor in the costume material.
/// </summary>
public static class HeroStandIn
{
    static readonly Material Visor = new("Hero visor", Color.FromHex("#FFE66D")) { Emission = new Color(0.35f, 0.3f, 0.05f) };

    /// <summary>Builds the figure standing at its parent's origin, facing +Z.</summary>
    public static SceneObject Build(Scene scene, Placement parent, Material costume)
    {
        var root = scene.CreateObject("Hero", parent);
        Part(scene, root, "Body", MeshFactory.Capsule(0.45f, 1.7f, 20, 6), costume, new Vector3(0f, 0.85f, 0f), Vector3.One);
        Part(scene, root, "Head", MeshFactory.Sphere(0.32f, 20, 12), costume, new Vector3(0f, 1.98f, 0f), Vector3.One);
        Part(scene, root, "Visor", MeshFactory.Box(new Vector3(0.5f, 0.14f, 0.2f)), Visor, new Vector3(0f, 2.02f, 0.22f), Vector3.One);
        var cape = Part(scene, root, "Cape", MeshFactory.Box(new Vector3(0.8f, 1.3f, 0.06f)), costume, new Vector3(0f, 1.05f, -0.47f), Vector3.One);
        cape.Placement.LocalRotation = MathX.Euler(-10f, 0f, 0f);
        return root;
    }

    static SceneObject Part(Scene scene, SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = scene.CreateObject(name, root.Placement);
        obj.Placement.LocalPosition = position;
        obj.Placement.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return obj;
    }
}
