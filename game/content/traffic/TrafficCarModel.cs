/*
 * Builds the object templates for the traffic cars, which CityTraffic hands to its TrafficManager.
 * Templates makes one per paint; Template gives the root the tag, body and collider, and a child
 * the visible mesh, which Mesh merges from boxes and cylinders. Sizes are in metres, with the
 * origin on the ground under the car's middle and the front towards +Z.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;

namespace Skyguard.Game.Content.Traffic;

/// <summary>
/// The city's cars: a small saloon of boxes and cylinders in a few paints, one merged mesh each,
/// on a kinematic body with a box collider so bullets and the hero hit them.
/// </summary>
public static class TrafficCarModel
{
    public const string Tag = "TrafficCar";
    /// <summary>
    /// Also passed to the TrafficManager as the car length. It stretches the collider, lower body,
    /// bumpers and lamps, but the cabin and wheel positions are fixed numbers and must be changed
    /// by hand.
    /// </summary>
    public const float Length = 4.4f;
    public const float Width = 1.8f;
    public const float Height = 1.5f;

    static readonly Color[] Paints =
    [
        Color.FromHex("#C8312B"), Color.FromHex("#2F5DA8"), Color.FromHex("#EDEDE8"),
        Color.FromHex("#F2B705"), Color.FromHex("#9AA1A8"), Color.FromHex("#2E6B4A"),
    ];

    /// <summary>One template per paint, each a "TrafficCar" carrying its <see cref="TrafficCar"/>.</summary>
    public static ObjectTemplate[] Templates()
    {
        // White and shared by all templates: the paint is given per part when the mesh is merged,
        // so one material serves every colour.
        var material = new Material("Traffic car", Color.White);
        var templates = new ObjectTemplate[Paints.Length];
        for (int i = 0; i < Paints.Length; i++) templates[i] = Template($"Car {i + 1}", Paints[i], material);
        return templates;
    }

    static ObjectTemplate Template(string name, Color paint, Material material)
    {
        var template = new ObjectTemplate(name);
        var root = template.Root;
        root.Tag = Tag;
        root.AddComponent<TrafficCar>();
        var body = root.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1200f;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, Height - 0.1f, Length);
        // The box spans 0.1 to 1.5 m: 1.4 m high, centred at 0.8, which keeps its underside clear
        // of the road.
        box.center = new Vector3(0f, 0.1f + (Height - 0.1f) / 2f, 0f);

        var look = template.CreateChild("Body");
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh(name, paint);
        renderer.material = material;
        return template;
    }

    static Mesh Mesh(string name, Color paint)
    {
        var glass = Color.FromHex("#1C2733");
        var trim = Color.FromHex("#2A2B2E");
        var tyre = Color.FromHex("#1A1A1A");
        var hub = Color.FromHex("#B9BEC4");
        var lamp = Color.FromHex("#FFF6D5");
        var brake = Color.FromHex("#D0201A");
        // A unit cube, so the scale given to Box is the part's size in metres.
        var cube = MeshFactory.Box(Vector3.One);
        var wheel = MeshFactory.Cylinder(0.34f, 0.34f, 0.24f, 14);
        var cap = MeshFactory.Cylinder(0.19f, 0.19f, 0.26f, 10);
        // Parts overlap slightly to leave no gaps: the lower body tops out at 0.95 m and the cabin
        // starts at 0.945 m. The first glass box shows at the cabin's sides and the second at its
        // front and back, leaving painted corners.
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (cube, Box(new Vector3(Width, 0.6f, Length), new Vector3(0f, 0.65f, 0f)), paint),
            (cube, Box(new Vector3(1.6f, 0.55f, 2.3f), new Vector3(0f, 1.22f, -0.25f)), paint),
            // Windows: a dark band a little proud of the cabin, under its roof.
            (cube, Box(new Vector3(1.64f, 0.38f, 2.0f), new Vector3(0f, 1.2f, -0.25f)), glass),
            (cube, Box(new Vector3(1.46f, 0.4f, 2.36f), new Vector3(0f, 1.2f, -0.25f)), glass),
            (cube, Box(new Vector3(Width + 0.04f, 0.18f, 0.16f), new Vector3(0f, 0.42f, Length / 2f)), trim),
            (cube, Box(new Vector3(Width + 0.04f, 0.18f, 0.16f), new Vector3(0f, 0.42f, -Length / 2f)), trim),
            (cube, Box(new Vector3(0.8f, 0.16f, 0.04f), new Vector3(0f, 0.7f, Length / 2f + 0.01f)), trim),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add((cube, Box(new Vector3(0.36f, 0.14f, 0.05f), new Vector3(side * 0.6f, 0.76f, Length / 2f + 0.01f)), lamp));
            parts.Add((cube, Box(new Vector3(0.36f, 0.14f, 0.05f), new Vector3(side * 0.6f, 0.78f, -Length / 2f - 0.01f)), brake));
            foreach (float end in new[] { -1.35f, 1.35f })
            {
                // The quarter turn lays the upright cylinder across the car, and must come before
                // the move or it would swing the wheel's position too. The centre height equals
                // the 0.34 m radius, so the tyre touches the ground.
                var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.82f, 0.34f, end);
                parts.Add((wheel, axle, tyre));
                parts.Add((cap, axle, hub));
            }
        }
        return MeshFactory.Merge(name, parts);
    }

    /// <summary>
    /// Scales first, then moves; the other order would scale the centre too, putting the lower body
    /// at 0.65 * 0.6 = 0.39 m.
    /// </summary>
    static Matrix4x4 Box(Vector3 size, Vector3 centre) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
}
