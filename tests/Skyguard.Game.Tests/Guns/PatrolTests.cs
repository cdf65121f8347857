/*
 * Tests how patrols move through the Run, Chase and Attack states, when they fire, and what their
 * death does to the objective count. Each test builds its own GunStage, places a patrol at a
 * chosen distance, changes its public fields and lets simulated time pass before reading the state
 * back. Some tests call OnHit, OnTriggerEntry or OnParticleCollision directly, so those results do
 * not depend on aiming or on physics contacts.
 */
using Skyguard.Game.Tests.Support;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Tests.Guns;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the game manager
/// is reached through a static instance.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PatrolTests
{
    /// <summary>
    /// Rows with damage 1 strike through OnHit, the other through a bullet component. That single
    /// bullet of damage 5 takes health from 3 to -3, a drop of six, so health is not clamped at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 0)]
    [InlineData(3, 5, 1, -3)]
    [InlineData(1, 1, 1, 0)]
    public void A_patrol_dies_when_its_hits_run_out_and_counts_once(int health, int bulletDamage, int hitsToKill, int left)
    {
        using var stage = new GunStage(objectives: 3);
        var patrol = stage.Gunman(60f);
        patrol.health = health;
        stage.Run(0.1f);
        var bullet = stage.Scene.CreateObject("Bullet").AddComponent<OnParticleBulletCollision>();
        bullet.damage = bulletDamage;
        for (int i = 0; i < hitsToKill; i++)
        {
            Assert.False(patrol.isDead, $"dead after {i} hits");
            if (bulletDamage == 1) patrol.OnHit();
            else bullet.OnParticleCollision(patrol.SceneObject);
        }
        Assert.True(patrol.isDead);
        Assert.Equal(left, patrol.health);
        Assert.Equal(2, stage.Objectives);
        // Further hits on a dead patrol must leave the count at 2; otherwise one kill could
        // complete several objectives.
        patrol.OnHit();
        bullet.OnParticleCollision(patrol.SceneObject);
        Assert.Equal(2, stage.Objectives);
        stage.Run(3.2f);
        Assert.True(patrol.IsDestroyed || patrol.SceneObject.IsDestroyed, "the parent should be gone 3 s after death");
    }

    /// <summary>
    /// At 11 units a ranged patrol attacks and fires, at 12.5 it stays in Attack without firing,
    /// and at 13.5 it goes back to Chase. The gap between firing and leaving keeps it from
    /// flickering between states at the edge.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Range, 12.5f, State.Attack, false)]
    [InlineData(EnemyType.Range, 11f, State.Attack, true)]
    [InlineData(EnemyType.Range, 13.5f, State.Chase, false)]
    [InlineData(EnemyType.Melee, 11f, State.Attack, false)]
    public void Attack_keeps_a_band_of_one_unit_and_only_range_patrols_fire(EnemyType type, float distance, State after, bool fires)
    {
        using var stage = new GunStage();
        var patrol = stage.Gunman(distance);
        patrol.enemytype = type;
        // The zero chase distance and the stopped agent hold the patrol at the row's distance, so
        // the forced Attack state is judged at that range.
        patrol.StartChaseDistance = 0f;
        stage.Run(0.05f);
        patrol.agent!.IsStopped = true;
        patrol.AIState = State.Attack;
        stage.Run(0.5f);
        Assert.Equal(after, patrol.AIState);
        // NextTimeToFire is zero until the gun has fired, so a positive value is the sign of a
        // shot.
        Assert.Equal(fires, patrol.GetComponent<GunScript>()!.NextTimeToFire > 0f);
    }

    [Fact]
    public void A_melee_patrol_reaches_the_hero_sets_shoot_and_never_fires()
    {
        using var stage = new GunStage();
        var patrol = stage.Gunman(18f);
        patrol.enemytype = EnemyType.Melee;
        Assert.True(stage.Stage.Until(() => patrol.AIState == State.Attack, 10f), $"still {patrol.AIState}");
        Assert.True(patrol.Anim!.GetBool("Shoot"));
        stage.Run(1f);
        Assert.Equal(0f, patrol.GetComponent<GunScript>()!.NextTimeToFire);
    }

    /// <summary>
    /// Mode 2 is the open world here, where the kill leaves the single objective uncounted. The
    /// wreck is looked for at 6.5 and 7.5 seconds after the hit, on either side of its seven-second
    /// life.
    /// </summary>
    [Fact]
    public void In_the_open_world_a_dead_helicopter_leaves_its_wreck_for_seven_seconds_and_counts_nothing()
    {
        using var stage = new GunStage(mode: 2, objectives: 1);
        var heli = stage.Helicopter(70f);
        heli.health = 1;
        stage.Run(0.1f);
        heli.OnHit();
        Assert.Equal(1, stage.Objectives);
        stage.Run(6.5f);
        Assert.NotNull(FindWreck(stage.Scene));
        stage.Run(1f);
        Assert.Null(FindWreck(stage.Scene));
    }

    /// <summary>
    /// Looks through the scene's roots alone and matches the start of the name, so a suffix is
    /// allowed; gives null when no wreck is present.
    /// </summary>
    static SceneObject? FindWreck(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.Name.StartsWith("Helicopter Wreck", StringComparison.Ordinal)) return root;
        return null;
    }

    /// <summary>
    /// The box's own tag and its parent's tag both decide: a Hitbox under an Untagged holder costs
    /// one health, while one held by an Enemy costs nothing, so enemies do not hurt each other.
    /// </summary>
    [Theory]
    [InlineData("Hitbox", "Untagged", true)]
    [InlineData("Hitbox", "Enemy", false)]
    [InlineData("Untagged", "Untagged", false)]
    public void Only_a_hit_box_not_held_by_an_enemy_hurts_a_patrol(string tag, string holderTag, bool hurts)
    {
        using var stage = new GunStage();
        var patrol = stage.Gunman(60f);
        stage.Run(0.1f);
        var holder = stage.Scene.CreateObject("Holder");
        holder.Tag = holderTag;
        var box = stage.Scene.CreateObject("Fist", holder.Placement);
        box.Tag = tag;
        var collider = box.AddComponent<SphereCollider>();
        int before = patrol.health;
        patrol.OnTriggerEntry(collider);
        Assert.Equal(hurts ? before - 1 : before, patrol.health);
    }

    /// <summary>
    /// An empty loop must leave the patrol in Run without moving. The half-unit tolerance leaves
    /// room for settling.
    /// </summary>
    [Fact]
    public void A_patrol_without_points_stands_still_and_logs_no_error()
    {
        using var stage = new GunStage();
        var patrol = stage.Gunman(60f);
        var at = patrol.Placement.Position;
        stage.Run(2f);
        Assert.Equal(State.Run, patrol.AIState);
        Assert.True(Vector3.Distance(at, patrol.Placement.Position) < 0.5f, $"moved to {patrol.Placement.Position}");
        Assert.DoesNotContain(stage.Stage.Lines, l => l.Contains("[error]"));
    }

    [Fact]
    public void A_patrol_walks_its_loop_chases_a_near_hero_and_its_bullets_hurt_him()
    {
        using var stage = new GunStage();
        var far = stage.Ahead(30f);
        var patrol = stage.Gunman(30f, far, far + new Vector3(0f, 0f, 8f));
        // The loop's points lie 30 and about 31 units from the hero. A chase distance of 20
        // therefore keeps the patrol walking, and raising it to 40 brings the hero into reach.
        patrol.StartChaseDistance = 20f;
        stage.Run(1f);
        Assert.Equal(State.Run, patrol.AIState);
        patrol.StartChaseDistance = 40f;
        var hero = stage.Stage.Level.ActiveHero;
        float before = hero.currentHealth;
        Assert.True(stage.Stage.Until(() => patrol.AIState == State.Attack, 15f), $"still {patrol.AIState} at {patrol.Placement.Position}");
        Assert.True(stage.Stage.Until(() => hero.currentHealth < before, 10f), "the gunman's bullets never hurt the hero");
        Assert.Equal(1, GameManager.Instance.Mode);
    }
}
