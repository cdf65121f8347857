/*
 * Tests the enemy turrets, the auto-aim turret, the hero's drone and the hero's weapon on a
 * GunStage. The turret tests go from sight, through firing and turning, to death and delayed
 * removal. The weapon tests build a WeaponScript by hand and give it the muzzles, templates,
 * camera and crosshair it works with. Most results are read from public fields after a short run
 * of simulated time, since components need updates before their state is settled.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Guns;

[Collection(GameStateCollection.Name)]
public sealed class TurretAndWeaponTests
{
    /// <summary>
    /// The two distances stand one unit either side of the sight radius. Seeing the hero must lead
    /// both to a shot and to a swing of more than 5 degrees in the next three seconds; an unseen
    /// hero must lead to neither.
    /// </summary>
    [Theory]
    [InlineData(39f, true)]
    [InlineData(41f, false)]
    public void An_enemy_turret_sees_the_hero_inside_forty_and_swings_toward_him(float distance, bool sees)
    {
        using var stage = new GunStage();
        var turret = Turrets.Enemy(stage.Scene, stage.Stage.Content, "Turret", stage.Ahead(distance), isObjective: true);
        stage.Run(0.5f);
        Assert.Equal(AITurretHandler.SightRadius, turret.triggerCol!.radius);
        Assert.True(turret.triggerCol.isTrigger);
        Assert.Equal(sees, turret.targetInsight);
        Assert.Equal(sees, turret.GetComponent<GunScript>()!.NextTimeToFire > 0f);
        // The facing is taken from the root object, the part that turns, after the first half
        // second, so the angle measures the later swing.
        var facing = turret.rootObject!.Placement.Forward;
        stage.Run(3f);
        float turned = MathX.Angle(facing, turret.rootObject.Placement.Forward);
        Assert.True(sees ? turned > 5f : turned < 0.01f, $"turned {turned} degrees");
    }

    [Fact]
    public void The_auto_aim_turret_watches_sixty_units_for_enemies_only()
    {
        using var stage = new GunStage();
        // The trigger method is called directly with a collider, so what is tested is the choice
        // of target and not the overlap. The hero is refused, and the object tagged Enemy is
        // accepted with its Health kept as the target.
        var watcher = stage.Scene.CreateObject("Watcher").AddComponent<AutoAimTurret>();
        stage.Run(0.1f);
        Assert.Equal(AutoAimTurret.SightRadius, watcher.triggerCol!.radius);
        var hero = stage.Stage.Level.ActiveHero.SceneObject.GetComponent<Collider>()!;
        watcher.OnTriggerEntry(hero);
        Assert.False(watcher.targetInsight);
        var enemy = stage.Scene.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        var health = enemy.AddComponent<Health>();
        watcher.OnTriggerEntry(enemy.AddComponent<BoxCollider>());
        Assert.True(watcher.targetInsight);
        Assert.Same(health, watcher.targetHealth);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_destroyed_turret_bursts_counts_once_if_it_is_an_objective_and_is_gone_two_seconds_later(bool isObjective, bool withBase)
    {
        using var stage = new GunStage(objectives: 3);
        var turret = Turrets.Enemy(stage.Scene, stage.Stage.Content, "Turret", stage.Ahead(60f), isObjective);
        // Without a base the reference is cleared as well as the object destroyed, so the turret's
        // own object is the one that has to disappear.
        if (!withBase)
        {
            turret.Destroy(turret.rootObject);
            turret.rootObject = null;
        }
        stage.Run(0.1f);
        var health = turret.GetComponent<Health>()!;
        // The first blow exceeds the full health by one and kills; the second lands on a dead
        // turret and must not count again. With three objectives, an objective turret leaves 2 and
        // a plain one leaves 3.
        health.TakeDamage(Turrets.TurretHealth + 1f);
        health.TakeDamage(5f);
        Assert.True(turret.isDead);
        Assert.Equal(isObjective ? 2 : 3, stage.Objectives);
        var gone = withBase ? turret.rootObject! : turret.SceneObject;
        if (withBase) Assert.NotNull(turret.rootObject!.GetComponent<PhysicsBody>());
        // The checks fall 1.9 and 2.1 seconds after death, on either side of the two-second
        // removal.
        stage.Run(1.9f);
        Assert.False(gone.IsDestroyed);
        stage.Run(0.2f);
        Assert.True(gone.IsDestroyed);
    }

    /// <summary>
    /// With a kind given, a soldier stands on the ground below a point 12 units ahead of the
    /// camera; with null, a gunman stands at the hero's own place. The drone must keep coolDown at
    /// zero in both cases while the hero is on the ground.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.RangedSoldier)]
    [InlineData(null)]
    public void The_drone_holds_fire_while_the_hero_stands_even_over_a_soldier_and_never_for_a_gunman(EnemyKind? soldier)
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var camera = RenderWorld.Of(stage.Scene.Runtime).MainCamera!.Placement;
        var ahead = camera.Position + camera.Forward * 12f;
        if (soldier is { } kind) Enemies.Spawn(stage.Scene, stage.Stage.Content, "Soldier", kind, ahead with { Y = 0f }, Quaternion.Identity, null);
        else stage.Gunman(0f);
        var drone = Turrets.Drone(stage.Scene, stage.Stage.Content, stage.Hero + new Vector3(1f, 2f, 0f));
        stage.Run(1f);
        Assert.NotNull(drone.states);
        Assert.True(drone.states!.states.onGround);
        Assert.Equal(0f, drone.coolDown);
    }

    /// <summary>
    /// One shot makes a bullet from each template at each muzzle: 2 templates times 3 muzzles is 6,
    /// of which 3 come from the first template.
    /// </summary>
    [Fact]
    public void Two_bullet_templates_from_three_muzzles_make_six_bullets_a_shot()
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var gunObject = stage.Scene.CreateObject("Gun");
        var gun = gunObject.AddComponent<WeaponScript>();
        gun.IsCar = true;
        gun.FireRate = 1f;
        gun.NewParticles = [Bullets.Hero(1, 11), Bullets.Enemy(1, "Player")];
        gun.Spawns = [.. Enumerable.Range(0, 3).Select(i => { var s = stage.Scene.CreateObject($"Muzzle {i}"); s.Placement.Position = new Vector3(i, 50f, 0f); return s.Placement; })];
        var pool = BulletPool.Of(gun);
        // The trigger is held for 0.05 seconds at a fire rate of 1, short enough for a single
        // shot.
        gun.StartShooting(true);
        stage.Run(0.05f);
        gun.StartShooting(false);
        var made = new List<PooledBullet>();
        // Inactive objects are included so that bullets already returned to the pool are counted
        // too.
        pool.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        Assert.Equal(6, made.Count);
        Assert.Equal(3, made.Count(b => b.template == gun.NewParticles[0]));
    }

    [Fact]
    public void A_locked_target_whose_health_runs_out_is_dropped_and_the_crosshair_goes_back_green()
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var camera = RenderWorld.Of(stage.Scene.Runtime).MainCamera!;
        // To be locked, the target gets the Enemy tag, the aim layer, a collider and a health
        // component, and sits 25 units along the camera's forward axis.
        var target = stage.Scene.CreateObject("Creature");
        target.Tag = "Enemy";
        target.Layer = HeroGun.AimLayer;
        target.Placement.Position = camera.Placement.Position + camera.Placement.Forward * 25f;
        target.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var animal = target.AddComponent<AnimalHealth>();
        animal.currentHealth = 2;
        var crosshair = PlayerCanvas.Instance!.Crosshair!;
        var gun = stage.Scene.CreateObject("Gun").AddComponent<WeaponScript>();
        gun.RayCastEmmitPoint = camera.SceneObject;
        gun.MyCamera = camera;
        gun.CrossHair = crosshair.SceneObject;
        // A layer mask has one bit per layer, so the shift lets the weapon's cast meet the aim
        // layer alone.
        gun.castLayers = 1 << HeroGun.AimLayer;
        stage.Run(0.1f);
        Assert.Same(target, gun.Enemy);
        Assert.Equal(Color.Red, crosshair.color);
        // Subtracting 2 from a health of 2 reaches exactly zero, which must already release the
        // lock.
        animal.Subtract(2);
        stage.Run(0.05f);
        Assert.Null(gun.Enemy);
        Assert.Equal(Color.Green, crosshair.color);
        var screen = stage.Scene.Runtime.Screen;
        var rect = crosshair.SceneObject.GetComponent<RectPlacement>()!;
        stage.Run(0.05f);
        var centre = rect.ScreenRect.Center;
        Assert.Equal(screen.Width * 0.5f, centre.X, 1f);
        // The resting point and the screen rectangle measure height from opposite edges, hence one
        // minus Y.
        Assert.Equal(screen.Height * (1f - WeaponScript.RestingPoint.Y), centre.Y, 1f);
    }
}
