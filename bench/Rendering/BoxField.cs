using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Bench.Rendering;

/// <summary>A square field of boxes of varied heights and the path a camera flies over it.</summary>
static class BoxField
{
    public const int Side = 40;
    public const float Spacing = 6f;

    public static IEnumerable<(Vector3 position, Vector3 size, Color color)> Boxes()
    {
        var random = new GameRandom(11);
        for (int x = 0; x < Side; x++)
        {
            for (int z = 0; z < Side; z++)
            {
                float h = random.Range(2f, 22f);
                var size = new Vector3(random.Range(2.5f, 4.5f), h, random.Range(2.5f, 4.5f));
                var position = new Vector3((x - Side * 0.5f) * Spacing, h * 0.5f, (z - Side * 0.5f) * Spacing);
                yield return (position, size, new Color(random.Range(0.4f, 1f), random.Range(0.4f, 1f), random.Range(0.4f, 1f)));
            }
        }
    }

    /// <summary>A sun with shadows over a ground and the field, and a main camera.</summary>
    public static void BuildScene(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        var light = sun.AddComponent<Light>();
        light.castShadows = true;
        light.color = new Color(1f, 0.95f, 0.86f);
        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = MeshFactory.Plane(600f, 600f);
        ground.material = new Material("Ground", new Color(0.49f, 0.72f, 0.38f));
        ground.castShadows = false;
        var cube = MeshFactory.Cube();
        var materials = new Dictionary<Color, Material>();
        foreach (var (position, size, color) in Boxes())
        {
            var obj = scene.CreateObject("Box");
            obj.Placement.Position = position;
            obj.Placement.LocalScale = size;
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = cube;
            if (!materials.TryGetValue(color, out var material)) materials[color] = material = new Material("Box", color);
            r.material = material;
        }
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        cameraObject.AddComponent<CameraView>().farClip = 500f;
    }

    /// <summary>The camera at a frame, as position and target.</summary>
    public static (Vector3 position, Vector3 target) PoseAt(int frame)
    {
        var (position, forward) = CameraAt(frame / 60f);
        return (position, position + forward);
    }

    /// <summary>The camera at a time: a slow loop over the field at rooftop height, looking ahead and down.</summary>
    public static (Vector3 position, Vector3 forward) CameraAt(float seconds)
    {
        float angle = seconds * 0.25f;
        var position = new Vector3(MathF.Cos(angle) * 60f, 30f, MathF.Sin(angle) * 60f);
        var ahead = new Vector3(MathF.Cos(angle + 0.6f) * 60f, 0f, MathF.Sin(angle + 0.6f) * 60f);
        return (position, Vector3.Normalize(ahead - position));
    }
}
