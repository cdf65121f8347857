/*
 * Tests what a bullet does to the hero, soldiers, animals and cars, and when an enemy gun may
 * fire. Bullets are never flown: Bullet makes the component, Body makes sure the target has a tag
 * and a collider, and the tests call OnContact or OnParticleCollision directly. The results are
 * read from health values, the remaining objectives and the player's coins.
 */
using Skyguard.Game.Tests.Support;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Tests.Guns;

[Collection(GameStateCollection.Name)]
public sealed class BulletAndCarTests
{
    static OnParticleBulletCollision Bullet(GunStage stage, int damage, string ignoreTag = "")
    {
        var bullet = stage.Scene.CreateObject("Bullet").AddComponent<OnParticleBulletCollision>();
        bullet.damage = damage;
        bullet.ignoreTag = ignoreTag;
        return bullet;
    }

    /// <summary>
    /// An existing collider is reused, so hitting the same object repeatedly does not add more. The
    /// tag is overwritten each time, also on an object passed in.
    /// </summary>
    static Collider Body(GunStage stage, string tag, SceneObject? on = null)
    {
        var target = on ?? stage.Scene.CreateObject(tag + " Target");
        target.Tag = tag;
        return target.GetComponent<Collider>() ?? target.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Enemy", true)]
    [InlineData("Player", false)]
    public void An_ignore_tag_lets_contacts_through_by_tag(string ignoreTag, bool hurtsHero)
    {
        using var stage = new GunStage();
        var hero = stage.Stage.Level.ActiveHero;
        // Health is read straight after the contact with no step in between, so the delay on hits
        // is switched off.
        hero.useHitDelay = false;
        var patrol = stage.Gunman(60f);
        stage.Run(0.1f);
        var bullet = Bullet(stage, 7, ignoreTag);
        float before = hero.currentHealth;
        int patrolBefore = patrol.health;
        bullet.OnContact(new Contact(hero.SceneObject.GetComponent<Collider>()!, default, default));
        Assert.Equal(hurtsHero ? before - 7 : before, hero.currentHealth);
        // An unrelated object with the Enemy tag takes this contact, and the patrol standing
        // elsewhere must keep its health whatever the ignore tag is.
        var enemy = stage.Scene.CreateObject("Other Enemy");
        bullet.OnContact(new Contact(Body(stage, "Enemy", enemy), default, default));
        Assert.Equal(patrolBefore, patrol.health);
    }

    [Fact]
    public void A_contact_bullet_removes_a_soldier_without_counting_it()
    {
        using var stage = new GunStage(objectives: 2);
        var soldier = stage.Stage.Soldier(Content.Combat.EnemyKind.MeleeSoldier, 40f, 90f, 0f);
        stage.Run(0.1f);
        var bullet = Bullet(stage, 1000);
        bullet.OnContact(new Contact(soldier.SceneObject.GetComponent<Collider>()!, default, default));
        stage.Run(0.1f);
        Assert.True(soldier.CurrentHealth <= 0f);
        Assert.False(soldier.Enabled);
        // The soldier is dead and disabled, yet the count stays at 2: a kill by this route does
        // not lower the objectives.
        Assert.Equal(2, stage.Objectives);
    }

    /// <summary>
    /// Every row is hit twice. Damage 5 against health 3 kills on the first hit, and the second
    /// must not count again; two hits of 1 leave an animal with 3 alive. The other two tags let no
    /// damage through, even at 50.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 5, 3, true, 1)]
    [InlineData("Enemy", 1, 3, false, 0)]
    [InlineData("TrafficCar", 50, 10, false, 0)]
    [InlineData("Untagged", 50, 3, false, 0)]
    public void Particle_hits_go_by_tag_and_a_dead_creature_counts_once(string tag, int damage, int health, bool dies, int counted)
    {
        using var stage = new GunStage(objectives: 3);
        stage.Run(0.1f);
        var target = stage.Scene.CreateObject("Target");
        target.Tag = tag;
        // The target carries both an animal's and a car's health, so one hit shows which of the
        // two handlers is reached.
        var animal = target.AddComponent<AnimalHealth>();
        animal.currentHealth = health;
        var car = target.AddComponent<EnemyCarHealth>();
        car.simpleTrafficCar = true;
        car.health = health;
        var bullet = Bullet(stage, damage);
        bullet.OnParticleCollision(target);
        bullet.OnParticleCollision(target);
        Assert.Equal(dies, animal.IsDead);
        Assert.Equal(3 - counted, stage.Objectives);
        // No particle reaches a car's own handler: the filter admits "Traffic", not "TrafficCar".
        Assert.False(car.isDead);
    }

    [Fact]
    public void Cars_take_ten_hits_after_every_activation_and_pay_each_time_they_die()
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var car = stage.Scene.CreateObject("Armed Car");
        car.Tag = "Traffic";
        // Inactive while being set up, so the first activation in the loop is the one that fills
        // the health.
        car.SetActive(false);
        var health = car.AddComponent<EnemyCarHealth>();
        health.simpleTrafficCar = true;
        // Contacts land on this child, not on the car itself, so the damage has to find its way up
        // to the parent's health.
        var part = stage.Scene.CreateObject("Door", car.Placement);
        var bullet = Bullet(stage, 4);
        int coins = Preferences.Instance.Coins;
        for (int life = 1; life <= 2; life++)
        {
            car.SetActive(true);
            Assert.Equal(EnemyCarHealth.HitsPerActivation, health.health);
            Assert.False(health.isDead);
            bullet.OnContact(new Contact(Body(stage, "Traffic", part), default, default));
            // Ten at activation less a damage of 4 leaves 6; the next hit of 20 is more than
            // enough to kill.
            Assert.Equal(6, health.health);
            bullet.damage = 20;
            bullet.OnContact(new Contact(Body(stage, "Traffic", part), default, default));
            // Back to 4, so the second life goes through the same sums as the first.
            bullet.damage = 4;
            Assert.True(health.isDead);
            Assert.False(car.ActiveSelf);
            Assert.Equal(coins + life * EnemyCarHealth.Reward, Preferences.Instance.Coins);
            // Another hit on a dead car must not pay the reward a second time.
            health.OnHit();
            Assert.Equal(coins + life * EnemyCarHealth.Reward, Preferences.Instance.Coins);
        }
    }

    [Fact]
    public void Once_the_objectives_are_done_no_enemy_gun_fires()
    {
        using var stage = new GunStage(objectives: 1);
        var patrol = stage.Gunman(60f);
        stage.Run(0.1f);
        var gun = patrol.GetComponent<GunScript>()!;
        gun.Shoot();
        // The next firing time has moved on from zero, which proves the gun could fire before the
        // objectives were cleared.
        Assert.True(gun.NextTimeToFire > 0f);
        float next = gun.NextTimeToFire;
        stage.Stage.Level.Manager.Objectives = 0;
        // Two seconds go by with the patrol active. An unchanged firing time afterwards covers
        // both its own attempts and the direct call.
        stage.Run(2f);
        gun.Shoot();
        Assert.Equal(next, gun.NextTimeToFire);
    }
}
