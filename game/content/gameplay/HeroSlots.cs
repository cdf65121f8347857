using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Sounds;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The selectable heroes under the hero object, one child each, in selection order. Today each is a
/// capsule stand-in with the body collider and player health that enemies and blasts look for.
/// </summary>
public static class HeroSlots
{
    public const int Count = 4;

    static readonly Color[] Suits = [Color.FromHex("#2F6FDE"), Color.FromHex("#E63946"), Color.FromHex("#2A9D5C"), Color.FromHex("#7B4FD6")];

    public static void Build(Scene scene, SceneObject playerMain)
    {
        for (int i = 0; i < Count; i++)
        {
            var hero = scene.CreateObject($"Hero {i + 1}", playerMain.Placement);
            hero.Tag = "Player";
            hero.Layer = GameLayers.Controller;
            var body = hero.AddComponent<CapsuleCollider>();
            body.center = new Vector3(0f, 1f, 0f);
            body.radius = 0.45f;
            body.height = 2f;
            var hits = hero.AddComponent<SoundEmitter>();
            hits.playOnActivate = false;
            var health = hero.AddComponent<PlayerHealth>();
            // A lethal hit without the delay would mark the hero dead and never fail the level.
            health.useHitDelay = true;
            health.useHitSounds = true;
            health.hitSounds.Add(GameSounds.Get(GameSounds.Hit));
            Look(scene, hero, Suits[i]);
        }
    }

    static void Look(Scene scene, SceneObject hero, Color suit)
    {
        Part(scene, hero, "Body", new Vector3(0f, 1f, 0f), Quaternion.Identity, MeshFactory.Capsule(0.45f, 2f, 16, 5), new Material("Hero suit", suit));
        Part(scene, hero, "Visor", new Vector3(0f, 1.55f, 0.34f), Quaternion.Identity, MeshFactory.Box(new Vector3(0.55f, 0.2f, 0.28f)),
            new Material("Visor", GameplayStyle.Gold) { Emission = new Color(0.25f, 0.18f, 0f) });
        Part(scene, hero, "Cape", new Vector3(0f, 1.05f, -0.46f), MathX.Euler(-8f, 0f, 0f), MeshFactory.Box(new Vector3(0.8f, 1.4f, 0.08f)),
            new Material("Cape", GameplayStyle.Danger));
    }

    static void Part(Scene scene, SceneObject hero, string name, Vector3 position, Quaternion rotation, Mesh mesh, Material material)
    {
        var part = scene.CreateObject(name, hero.Placement);
        part.Placement.LocalPosition = position;
        part.Placement.LocalRotation = rotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }
}
