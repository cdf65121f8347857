/*
 * Generates a small city for the menus to sit in front of: sky, fog, sun, towers and a camera.
 * Build collects the sea, the island and each tower with its roof cap as coloured, placed parts,
 * then merges them into one mesh on one object. The randomness is seeded, so the skyline comes out
 * the same on each visit.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The sunny skyline behind the menus: bright towers on a green island, a slowly circling camera.</summary>
public static class FrontendBackdrop
{
    static readonly Color[] TowerColours =
    [
        Color.FromHex("#F2E8CF"), Color.FromHex("#8ECAE6"), Color.FromHex("#FFB703"), Color.FromHex("#E07A5F"),
        Color.FromHex("#81B29A"), Color.FromHex("#F4F1DE"), Color.FromHex("#A8DADC"), Color.FromHex("#F28482"),
    ];

    public static void Build(Scene scene)
    {
        var world = RenderWorld.Of(scene.Runtime);
        world.SkyZenith = Color.FromHex("#3A86FF");
        world.SkyHorizon = Color.FromHex("#BDE0FE");
        world.Ambient = new Color(0.6f, 0.62f, 0.7f);
        world.FogStart = 140f;
        world.FogEnd = 380f;

        var sun = scene.CreateObject("Sun");
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.5f, -0.7f, 0.45f));
        var light = sun.AddComponent<Light>();
        light.kind = LightKind.Directional;
        light.color = new Color(1f, 0.95f, 0.85f);
        light.castShadows = true;

        // The fixed seed also ties towers to the order of draws: an extra random call in the loop
        // changes the towers after it.
        var random = new GameRandom(7);
        var parts = new List<(Mesh mesh, Matrix4x4 placement, Color color)>
        {
            (MeshFactory.Cylinder(120f, 120f, 1f, 48), Matrix4x4.CreateTranslation(0f, -1f, 0f), Color.FromHex("#7BC47F")),
            (MeshFactory.Cylinder(320f, 320f, 0.5f, 48), Matrix4x4.CreateTranslation(0f, -1.6f, 0f), Color.FromHex("#3D8BD9")),
        };
        var box = MeshFactory.Box(Vector3.One);
        for (int gx = -4; gx <= 4; gx++)
        {
            for (int gz = -4; gz <= 4; gz++)
            {
                var at = new Vector2(gx * 22f, gz * 22f);
                float fromCentre = at.Length();
                // Trims the square grid to a disc that fits on the island of radius 120. The spot
                // at (88, 44) is 98 out and stays; (88, 66) is 110 out and is dropped.
                if (fromCentre > 100f) continue;
                // Towers shrink away from the centre: the middle one is 70 times 0.55 to 1.2, so
                // 38.5 to 84 tall, while one 88 out has a base of 17.2.
                float height = MathX.Lerp(70f, 10f, fromCentre / 100f) * random.Range(0.55f, 1.2f);
                float width = random.Range(10f, 15f);
                var colour = TowerColours[random.Range(0, TowerColours.Length)];
                // Scale comes first, then the move. The unit box is centred on its origin, so
                // lifting it by half its height stands it on the ground.
                var placement = Matrix4x4.CreateScale(width, height, width) * Matrix4x4.CreateTranslation(at.X, height * 0.5f, at.Y);
                parts.Add((box, placement, colour));
                // A flat roof cap in a darker shade reads as a roof from above.
                var cap = Matrix4x4.CreateScale(width * 1.06f, 1.2f, width * 1.06f) * Matrix4x4.CreateTranslation(at.X, height + 0.6f, at.Y);
                parts.Add((box, cap, Color.Lerp(colour, Color.Black, 0.35f)));
            }
        }
        var skyline = scene.CreateObject("Skyline");
        var renderer = skyline.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Merge("Skyline", parts);
        // White leaves the colours of the merged parts untinted.
        renderer.material = new Material("Skyline", Color.White);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        var camera = cameraObject.AddComponent<CameraView>();
        camera.fieldOfView = 50f;
        camera.farClip = 600f;
        // No position is set for the camera here; moving it is left to this component.
        cameraObject.AddComponent<BackdropOrbit>();
    }
}
