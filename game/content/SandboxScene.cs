/*
 * Builds a small walkable scene in one call: light, city, props, HUD, a player made of simple
 * meshes, and a camera. SandboxCity receives an empty footprint list, which then becomes the
 * player's obstacles, and the camera takes the player's placement as its target. City and player
 * must therefore be made before the parts that use them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Sandbox;

namespace Skyguard.Game.Content;

/// <summary>
/// A stand-in first scene until the boot scene exists: a few city blocks under a sun, a capsule
/// walked with the move axes and a camera that follows it.
/// </summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        // Points down, toward negative X and positive Z. The raw vector is about 1.007 long, so it
        // is normalized to a unit direction.
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        var light = sun.AddComponent<Light>();
        light.kind = LightKind.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;
        light.castShadows = true;

        var world = RenderWorld.Of(scene.Runtime);
        world.Ambient = new Color(0.56f, 0.6f, 0.68f);

        var footprints = new List<Vector4>();
        SandboxCity.Build(scene, footprints);
        SandboxProps.Build(scene);
        scene.CreateObject("Hud").AddComponent<SandboxHud>();

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Placement.Position = new Vector3(0f, 0f, -12f);
        var mover = player.AddComponent<SandboxPlayer>();
        mover.obstacles = footprints;
        var body = scene.CreateObject("Body", player.Placement);
        // Keeps the player's origin at the feet: a capsule 2 high, centred at height 1, spans 0 to
        // 2.
        body.Placement.LocalPosition = new Vector3(0f, 1f, 0f);
        AddRenderer(body, MeshFactory.Capsule(0.5f, 2f, 16, 5), new Material("Hero suit", Color.FromHex("#2F6FDE")));
        var visor = scene.CreateObject("Visor", player.Placement);
        // The visor is 0.3 deep, so its front lies at 0.38 + 0.15 = 0.53, just outside the body's
        // radius of 0.5. At 0.35 or less it would sink into the capsule.
        visor.Placement.LocalPosition = new Vector3(0f, 1.55f, 0.38f);
        AddRenderer(visor, MeshFactory.Box(new Vector3(0.6f, 0.22f, 0.3f)), new Material("Visor", Color.FromHex("#FFD23F")) { Emission = new Color(0.25f, 0.18f, 0f) });
        var cape = scene.CreateObject("Cape", player.Placement);
        cape.Placement.LocalPosition = new Vector3(0f, 1.05f, -0.5f);
        cape.Placement.LocalRotation = MathX.Euler(-8f, 0f, 0f);
        AddRenderer(cape, MeshFactory.Box(new Vector3(0.85f, 1.5f, 0.08f)), new Material("Cape", Color.FromHex("#E63946")));

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        var camera = cameraObject.AddComponent<CameraView>();
        camera.fieldOfView = 60f;
        camera.farClip = 500f;
        var follow = cameraObject.AddComponent<SandboxCamera>();
        follow.target = player.Placement;
    }

    static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }
}
