/*
 * Builds the lit 3D set for choosing a hero and gives the caller the sparkle objects to switch.
 * Build stacks the floor, ring and turntable by their heights, then parents the table's top and
 * the hero to the turntable so that they move with it. Solid makes the plain coloured pieces and
 * Sparkles the particle effects, one left and one right per variant. Both out arrays follow the
 * order of HeroVariants.All, with only the first pair active.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The 3D stage of character selection: a turntable under a spot light, the hero on it, and each variant's sparkles either side.</summary>
public static class CharacterStage
{
    public static void Build(Scene scene, out SceneObject[] leftEffects, out SceneObject[] rightEffects)
    {
        var world = RenderWorld.Of(scene.Runtime);
        world.SkyZenith = Color.FromHex("#4361EE");
        world.SkyHorizon = Color.FromHex("#CAF0F8");
        world.Ambient = new Color(0.62f, 0.64f, 0.72f);

        var sun = scene.CreateObject("Sun");
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));
        var sunLight = sun.AddComponent<Light>();
        sunLight.kind = LightKind.Directional;
        sunLight.intensity = 0.9f;
        sunLight.castShadows = true;

        Solid(scene, "Floor", MeshFactory.Cylinder(30f, 30f, 0.2f, 48), Color.FromHex("#A9DEF9"), new Vector3(0f, -0.2f, 0f));
        // Heights stack from here: the floor's upper face is at 0, the ring is 0.25 tall, the
        // turntable starts at 0.25, and its 0.15 thick top carries the hero. Changing one
        // thickness means moving what stands on it.
        Solid(scene, "Stage Ring", MeshFactory.Cylinder(2.6f, 2.6f, 0.25f, 40), FrontendStyle.Gold, new Vector3(0f, 0f, 0f));
        var table = scene.CreateObject("Turntable");
        table.Placement.Position = new Vector3(0f, 0.25f, 0f);
        table.AddComponent<Turntable>();
        var top = Solid(scene, "Top", MeshFactory.Cylinder(2.3f, 2.3f, 0.15f, 40), Color.FromHex("#14213D"), Vector3.Zero);
        // Without keeping the world placement, the top's zero position becomes local to the
        // turntable, which puts it at height 0.25. Keeping it would leave the top at the world's
        // origin, inside the ring.
        top.Placement.SetParent(table.Placement, keepWorldPlacement: false);
        // Uses the shared costume material, so a texture change made through it shows on this
        // figure.
        var hero = HeroStandIn.Build(scene, table.Placement, HeroCostumes.SharedMaterial);
        hero.Placement.LocalPosition = new Vector3(0f, 0.15f, 0f);

        var lamp = scene.CreateObject("Stage Lamp");
        lamp.Placement.Position = new Vector3(0f, 7.5f, 0f);
        // The lamp looks straight down, so the up hint must be another axis: Y would be parallel
        // to the view direction and give no usable rotation.
        lamp.Placement.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var spot = lamp.AddComponent<Light>();
        spot.kind = LightKind.Spot;
        spot.color = new Color(1f, 0.95f, 0.75f);
        spot.intensity = 1.4f;
        spot.range = 8f;
        spot.spotAngle = 38f;
        lamp.AddComponent<VolumtericLightMesh>().maxOpacity = 0.3f;

        int count = HeroVariants.All.Length;
        leftEffects = new SceneObject[count];
        rightEffects = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            leftEffects[i] = Sparkles(scene, "Left Effect " + (i + 1), HeroVariants.All[i], new Vector3(-2.4f, 0.2f, 0.3f));
            rightEffects[i] = Sparkles(scene, "Right Effect " + (i + 1), HeroVariants.All[i], new Vector3(2.4f, 0.2f, 0.3f));
            // The scene opens on the first variant.
            leftEffects[i].SetActive(i == 0);
            rightEffects[i].SetActive(i == 0);
        }

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(-1.5f, 2.3f, 6.4f);
        // Camera and target share x = -1.5, so the view runs straight along the stage and the hero
        // at x = 0 stands off-centre, leaving the other side free for the description panel.
        cameraObject.Placement.Rotation = MathX.LookRotation(new Vector3(-1.5f, 1.3f, 0f) - cameraObject.Placement.Position, Vector3.UnitY);
        var camera = cameraObject.AddComponent<CameraView>();
        camera.fieldOfView = 45f;
        camera.farClip = 200f;
    }

    static SceneObject Solid(Scene scene, string name, Mesh mesh, Color color, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, color);
        return obj;
    }

    /// <summary>Rising sparks in the variant's colours beside the turntable.</summary>
    static SceneObject Sparkles(Scene scene, string name, HeroVariant variant, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = position;
        // Turns the emitter to face upwards so the sparks rise; Z serves as the up hint because Y
        // is now the forward direction.
        obj.Placement.Rotation = MathX.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var effect = obj.AddComponent<ParticleEffect>();
        // At 26 a second and at most 1.8 seconds of life, about 47 sparks are alive at once.
        effect.rateOverTime = 26f;
        effect.lifetimeMin = 1f;
        effect.lifetimeMax = 1.8f;
        effect.speedMin = 0.8f;
        effect.speedMax = 1.6f;
        effect.spreadAngle = 18f;
        effect.shapeRadius = 0.35f;
        effect.startSize = 0.16f;
        effect.endSize = 0.04f;
        effect.startColor = variant.Emblem;
        effect.endColor = variant.Suit.WithAlpha(0f);
        effect.blend = ParticleBlend.Additive;
        return obj;
    }
}
