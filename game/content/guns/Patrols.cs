/*
 * Builds the two kinds of patrol enemy and arms them. Gunman and Helicopter both go through Spawn,
 * which makes a holder with two kinds of children: the patrol body and the waypoints it walks
 * between. Each then sets its own ranges on the returned Patrol and calls Gun to add a muzzle and
 * a firing script. A helicopter also gets a wreck template, built once and shared.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.Combat;

namespace Skyguard.Game.Content.Guns;

/// <summary>Patrol gunmen and helicopters as a scene holds them, each under a parent of its own that its death removes.</summary>
public static class Patrols
{
    /// <summary>
    /// Handed to the navigation agent as its base offset; the start point and loop keep the height
    /// the caller gave, 0 in the harbour mission.
    /// </summary>
    public const float HelicopterHeight = 14f;
    static readonly Color markerColor = Color.FromHex("#FF9800");

    public static Patrol Gunman(Scene scene, Placement parent, string name, Vector3 at, IReadOnlyList<Vector3> loop, int health = 3)
    {
        // The box is 1.8 high and centred at 0.9, so it runs from the feet at 0 up to 1.8; change
        // both numbers together.
        var patrol = Spawn(scene, parent, name, CharacterTemplates.PatrolGunman(), at, loop, health, new Vector3(0.8f, 1.8f, 0.8f), new Vector3(0f, 0.9f, 0f));
        patrol.enemytype = EnemyType.Range;
        // The ranges nest as 12 < 22 < 40: a hero is noticed before he can be shot at, and has to
        // get well past the noticing distance to be lost.
        patrol.StartChaseDistance = 22f;
        patrol.LoseDistance = 40f;
        patrol.AttackRange = 12f;
        Gun(patrol, new Vector3(0.1f, 1.4f, 0.8f), damage: 1, rate: 1.2f);
        return patrol;
    }

    public static Patrol Helicopter(Scene scene, Placement parent, string name, Vector3 at, IReadOnlyList<Vector3> loop, int health = 6)
    {
        var patrol = Spawn(scene, parent, name, Machines.Helicopter(), at, loop, health, new Vector3(2.2f, 2.4f, 5f), new Vector3(0f, 1.5f, 0f));
        patrol.isHelicopter = true;
        patrol.enemytype = EnemyType.Range;
        patrol.StartChaseDistance = 45f;
        patrol.LoseDistance = 80f;
        // A tracer flies 30 units a second for 2.5 seconds, about 75 units, so shots from 25 away
        // have range to spare.
        patrol.AttackRange = 25f;
        patrol.ChaseSpeed = 7f;
        patrol.agent!.baseOffset = HelicopterHeight;
        patrol.DestroyedHeli = Wreck();
        Gun(patrol, new Vector3(0f, 0.6f, 3f), damage: 1, rate: 1.5f);
        return patrol;
    }

    static Patrol Spawn(Scene scene, Placement parent, string name, ObjectTemplate model, Vector3 at, IReadOnlyList<Vector3> loop, int health, Vector3 size, Vector3 centre)
    {
        CombatLayers.Apply(scene);
        var holder = scene.CreateObject(name, parent);
        bool shown = holder.ActiveSelf;
        // Switched off while the parts go on, so nothing below runs half set up; the earlier state
        // is put back at the end.
        holder.SetActive(false);
        var root = scene.CreateObject("Patrol", holder.Placement);
        // The same tag Gun passes as the bullets' ignoreTag; change one without the other and
        // patrols no longer pass through each other's fire.
        root.Tag = "PatrolAi";
        root.Layer = HeroGun.AimLayer;
        root.Placement.Position = at;
        scene.Instantiate(model, root.Placement);
        var body = root.AddComponent<PhysicsBody>();
        // Kinematic, so the agent moves the body and hits or gravity do not.
        body.isKinematic = true;
        body.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        box.material = SurfaceMaterials.Metal;
        var agent = root.AddComponent<NavigationAgent>();
        agent.radius = 0.6f;
        agent.acceleration = 10f;
        agent.angularSpeed = 240f;
        var patrol = root.AddComponent<Patrol>();
        patrol.agent = agent;
        patrol.health = health;
        var points = new Placement?[loop.Count];
        for (int i = 0; i < loop.Count; i++)
        {
            // Waypoints hang on the holder, not on the patrol: as its children they would travel
            // along with it and never be reached.
            var point = scene.CreateObject($"Point {i + 1}", holder.Placement);
            point.Placement.Position = loop[i];
            points[i] = point.Placement;
        }
        patrol.points = points;
        root.AddComponent<MinimapMarker>().color = markerColor;
        root.AddComponent<SetAutoAim>();
        holder.SetActive(shown);
        return patrol;
    }

    static void Gun(Patrol patrol, Vector3 muzzle, int damage, float rate)
    {
        var spawn = patrol.Scene.CreateObject("Muzzle", patrol.Placement);
        spawn.Placement.LocalPosition = muzzle;
        var gun = patrol.SceneObject.AddComponent<GunScript>();
        gun.spawnPosition = spawn.Placement;
        gun.FireRate = rate;
        // A force of 75: over one 0.02 second step on a mass of 0.05 it gives 30 units a second.
        gun.bulletspeed = Bullets.EnemyLaunch;
        // Templates are cached by damage and tag, so gunmen and helicopters, both dealing 1, share
        // one; changing it here would change it for all.
        gun.BulletParticlesystem = Bullets.Enemy(damage, "PatrolAi");
    }

    // A burnt hull lying on its side, pushed by nothing: it falls where the helicopter died.
    static readonly Lazy<ObjectTemplate> wreck = new(() =>
    {
        var t = new ObjectTemplate("Helicopter Wreck");
        var body = t.Root.AddComponent<PhysicsBody>();
        body.mass = 800f;
        // The wreck's only collider; Part adds just renderers, so reshaping hull or tail leaves
        // the collision as it is.
        t.Root.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4.5f);
        var burnt = new Material("Wreck", Color.FromHex("#2B2622"));
        Part(t, "Hull", MeshFactory.Box(new Vector3(1.8f, 1.4f, 3.6f)), burnt, Vector3.Zero, new Vector3(0f, 0f, 25f));
        Part(t, "Tail", MeshFactory.Box(new Vector3(0.4f, 0.4f, 3f)), burnt, new Vector3(0f, 0.3f, -3f), new Vector3(10f, 20f, 0f));
        return t;
    });

    static void Part(ObjectTemplate t, string name, Mesh mesh, Material material, Vector3 at, Vector3 degrees)
    {
        var part = t.CreateChild(name);
        part.Placement.LocalPosition = at;
        part.Placement.LocalRotation = MathX.Euler(degrees);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    static ObjectTemplate Wreck() => wreck.Value;
}
