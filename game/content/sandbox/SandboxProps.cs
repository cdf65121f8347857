/*
 * Fills a scene with fixed decoration: a row of lamps, a fountain and a beacon. Build creates a
 * parent object for each prop, places it in the world, then hangs the parts under it with local
 * offsets, so moving the parent moves the whole prop. Renderer is the shared last step for the
 * solid parts, while lights and particle effects are configured in place. Nothing is kept between
 * calls, so calling Build twice on one scene adds a second set on top of the first.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>The lively bits of the sandbox: street lamps with spot lights and cones, a fountain and a glowing beacon.</summary>
static class SandboxProps
{
    public static void Build(Scene scene)
    {
        // The two lamp meshes and materials are made once and shared by the four lamps, so editing
        // one of these objects changes every lamp; the beacon's plinth borrows the metal too.
        var pole = MeshFactory.Cylinder(0.12f, 0.1f, 5f, 8);
        var head = MeshFactory.Box(new Vector3(0.5f, 0.25f, 1.2f));
        var metal = new Material("Lamp metal", Color.FromHex("#3D4250"));
        // Unlit shading keeps the lamp head at its full colour whatever light falls on it, so it
        // reads as glowing.
        var glass = new Material("Lamp glass", Color.FromHex("#FFF4C2")) { Shading = ShadingMode.Unlit };
        for (int i = 0; i < 4; i++)
        {
            // Spaces the lamps 12 units apart along z: -30, -18, -6 and 6.
            float z = -30f + i * 12f;
            var lamp = scene.CreateObject($"Street lamp {i + 1}");
            lamp.Placement.Position = new Vector3(6.2f, 0f, z);
            Renderer(scene.CreateObject("Pole", lamp.Placement), pole, metal, new Vector3(0f, 2.7f, 0f));
            Renderer(scene.CreateObject("Head", lamp.Placement), head, glass, new Vector3(-0.5f, 5.2f, 0f));
            var bulb = scene.CreateObject("Light", lamp.Placement);
            bulb.Placement.LocalPosition = new Vector3(-0.6f, 5.05f, 0f);
            // Leans the beam toward negative x, the side the head overhangs. From a height of 5.05
            // this slanted ray travels about 5.35 units to reach y = 0, so the range of 6 set
            // below just covers it; raise the lamp and the range must grow as well.
            bulb.Placement.Forward = Vector3.Normalize(new Vector3(-0.35f, -1f, 0f));
            var light = bulb.AddComponent<Light>();
            light.kind = LightKind.Spot;
            light.color = new Color(1f, 0.86f, 0.55f, 0.9f);
            light.intensity = 2.5f;
            light.range = 6f;
            light.spotAngle = 55f;
            bulb.AddComponent<SpotLightCone>().maxOpacity = 0.22f;
        }

        var fountain = scene.CreateObject("Fountain");
        fountain.Placement.Position = new Vector3(-20f, 0.2f, 20f);
        Renderer(scene.CreateObject("Basin", fountain.Placement), MeshFactory.Cylinder(2.6f, 2.8f, 0.7f, 18), new Material("Stone", Color.FromHex("#D9D4C7")), new Vector3(0f, 0.35f, 0f));
        Renderer(scene.CreateObject("Water", fountain.Placement), MeshFactory.Cylinder(2.3f, 2.3f, 0.1f, 18), new Material("Water", Color.FromHex("#5FB3E6")) { Emission = new Color(0.05f, 0.1f, 0.15f) }, new Vector3(0f, 0.66f, 0f));
        var jet = scene.CreateObject("Jet", fountain.Placement);
        jet.Placement.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // Turned to point straight up, since the effect's 9 degree spread is meant to open around
        // the jet's forward axis.
        jet.Placement.Forward = Vector3.UnitY;
        var water = jet.AddComponent<ParticleEffect>();
        water.rateOverTime = 90f;
        water.lifetimeMin = 1.1f;
        water.lifetimeMax = 1.4f;
        water.speedMin = 6.5f;
        water.speedMax = 7.5f;
        water.spreadAngle = 9f;
        water.gravityModifier = 1f;
        water.startSize = 0.45f;
        water.endSize = 0.2f;
        water.startColor = new Color(0.85f, 0.95f, 1f, 0.85f);
        water.endColor = new Color(0.6f, 0.8f, 1f, 0.1f);
        // At 90 particles a second living 1.4 seconds at most, about 126 are alive at once, so
        // this cap leaves room; raising the rate or lifetime beyond a product of 200 would run
        // into it.
        water.maxParticles = 200;

        var beacon = scene.CreateObject("Beacon");
        beacon.Placement.Position = new Vector3(-4f, 0.2f, 2f);
        Renderer(scene.CreateObject("Plinth", beacon.Placement), MeshFactory.Cylinder(0.7f, 0.5f, 0.6f, 10), metal, new Vector3(0f, 0.3f, 0f));
        Renderer(scene.CreateObject("Gem", beacon.Placement), MeshFactory.Sphere(0.45f, 8, 6), new Material("Gem", Color.FromHex("#FF9F1C")) { Emission = new Color(0.6f, 0.3f, 0f) }, new Vector3(0f, 1.1f, 0f));
        var glowLight = scene.CreateObject("Glow light", beacon.Placement);
        glowLight.Placement.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var point = glowLight.AddComponent<Light>();
        point.kind = LightKind.Point;
        point.color = Color.FromHex("#FFB347");
        point.intensity = 1.4f;
        point.range = 7f;
        // Sits on the same object as the point light, so sparks and glow share one centre and move
        // together.
        var sparks = glowLight.AddComponent<ParticleEffect>();
        sparks.space = ParticleSpace.Local;
        sparks.blend = ParticleBlend.Additive;
        sparks.rateOverTime = 30f;
        sparks.spreadAngle = 180f;
        sparks.shapeRadius = 0.4f;
        sparks.speedMin = 0.3f;
        sparks.speedMax = 0.9f;
        sparks.lifetimeMin = 0.8f;
        sparks.lifetimeMax = 1.4f;
        // The negative factor turns gravity round, so the sparks drift gently upward instead of
        // falling.
        sparks.gravityModifier = -0.08f;
        sparks.startSize = 0.35f;
        sparks.endSize = 0.05f;
        sparks.startColor = new Color(1f, 0.75f, 0.3f, 1f);
        sparks.endColor = new Color(1f, 0.35f, 0.1f, 0f);
    }

    /// <summary>
    /// Expects an object already created under its parent, because the offset is written as a local
    /// position.
    /// </summary>
    static void Renderer(SceneObject obj, Mesh mesh, Material material, Vector3 localPosition)
    {
        obj.Placement.LocalPosition = localPosition;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }
}
