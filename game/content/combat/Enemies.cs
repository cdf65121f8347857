using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// A fighter on the soldiers' state machine as a scene holds it: its model, a body the hero's
/// fists and the soldiers' shots find, a navigation agent, the detection volume, its attack and
/// its minimap dot, all tuned from <see cref="EnemyTuning"/>.
/// </summary>
public static class Enemies
{
    public const string DetectionName = "Detection";
    /// <summary>Slim, so a rifle's muzzle 0.3 in front of the chest is outside its own body.</summary>
    const float BodyRadius = 0.26f;
    static readonly Color markerColor = Color.FromHex("#E53935");

    public static EnemyAI Spawn(Scene scene, Placement parent, string name, EnemyKind kind, Vector3 at, Quaternion facing, WayPointGroup? loop)
    {
        CombatLayers.Apply(scene);
        var tuning = EnemyTuning.Of(kind);
        var root = scene.CreateObject(name, parent);
        // Wired while hidden: the state machine and its attack find each other at creation.
        bool shown = root.ActiveSelf;
        root.SetActive(false);
        root.Tag = "Enemy";
        root.Layer = CombatLayers.Enemies;
        root.Placement.Position = at;
        root.Placement.Rotation = facing;
        float size = kind == EnemyKind.BossRobot ? 1.9f : 1f;

        scene.Instantiate(Model(kind), root.Placement);

        var body = root.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius * size;
        capsule.height = 1.8f * size;
        capsule.center = new Vector3(0f, 0.9f * size, 0f);
        capsule.material = kind is EnemyKind.TutorialRobot or EnemyKind.BossRobot ? SurfaceMaterials.Metal : SurfaceMaterials.Body;

        var agent = root.AddComponent<NavigationAgent>();
        agent.radius = 0.45f * size;
        agent.acceleration = 12f;
        agent.angularSpeed = 360f;

        var ai = root.AddComponent<EnemyAI>();
        ai.waypointGroup = loop;
        ai.startingHealth = tuning.Health;
        ai.patrolSpeed = tuning.PatrolSpeed;
        ai.chaseSpeed = tuning.ChaseSpeed;
        ai.attackDistance = tuning.AttackDistance;
        ai.fieldOfView = tuning.FieldOfView;
        ai.isObjective = true;
        Attack(root, tuning);

        var detection = scene.CreateObject(DetectionName, root.Placement);
        detection.Layer = CombatLayers.Detection;
        var sphere = detection.AddComponent<SphereCollider>();
        sphere.radius = tuning.DetectionRadius;
        sphere.isTrigger = true;
        sphere.center = new Vector3(0f, 1f, 0f);

        var marker = root.AddComponent<MinimapMarker>();
        marker.color = markerColor;
        root.SetActive(shown);
        return ai;
    }

    /// <summary>A patrol loop through the given points, in order.</summary>
    public static WayPointGroup Loop(Scene scene, Placement parent, string name, IReadOnlyList<Vector3> points)
    {
        var group = scene.CreateObject(name, parent).AddComponent<WayPointGroup>();
        var placements = new Placement[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var point = scene.CreateObject($"Waypoint {i + 1}", group.Placement);
            point.Placement.Position = points[i];
            placements[i] = point.Placement;
        }
        group.wayPoints = placements;
        return group;
    }

    static void Attack(SceneObject root, EnemyTuning tuning)
    {
        if (tuning.Ranged)
        {
            var gun = root.AddComponent<RangeAttack>();
            gun.damageAmount = tuning.Damage;
            gun.fireRate = tuning.FireRate;
            gun.muzzleFlash = MuzzleFlash.Build(root, new Vector3(0.1f, 1.45f, 0.75f), 0.22f, 8, Color.FromHex("#FFE08A"), Color.FromHex("#FF7A1A"));
            return;
        }
        var blade = root.AddComponent<MeleeAttack>();
        blade.damageAmount = tuning.Damage;
        // Only this kind strikes; the others stand and glare.
        blade.attack = MeleeAttackType.leftSword;
    }

    static readonly Lazy<ObjectTemplate>[] models =
        [.. Enum.GetValues<EnemyKind>().Select(k => new Lazy<ObjectTemplate>(() => Build(k)))];

    static ObjectTemplate Model(EnemyKind kind) => models[(int)kind].Value;

    static ObjectTemplate Build(EnemyKind kind) => kind switch
    {
        EnemyKind.MeleeSoldier => CharacterTemplates.Soldier(ranged: false),
        EnemyKind.RangedSoldier => CharacterTemplates.Soldier(ranged: true),
        EnemyKind.TutorialRobot => CharacterTemplates.TutorialRobot(),
        _ => CharacterTemplates.BossRobot(),
    };
}
