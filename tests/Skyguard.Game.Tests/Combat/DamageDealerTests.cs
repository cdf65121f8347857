/*
 * Checks what each source of combat damage takes from its target: a melee hit box, a touch hazard
 * and a blast. Each test builds a small CombatScene, steps it once so its components are running,
 * then calls the trigger handlers directly or switches objects on and off. Contacts therefore do
 * not depend on physics moving bodies together. Assertions read health, agent velocity and the
 * runtime's time scale, often straight after the call with no frame between.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public class DamageDealerTests
{
    /// <summary>
    /// Carries references out of the build callback of MeleeScene. The fields are null until that
    /// callback has run, so read them after the scene is constructed.
    /// </summary>
    sealed class Melee
    {
        public HitBox hitBox = null!;
        public Health heroHealth = null!;
        public Health enemyHealth = null!;
        public Collider enemyCollider = null!;
        public Collider heroCollider = null!;
        public NavigationAgent agent = null!;
    }

    static CombatScene MeleeScene(Melee m)
    {
        return new CombatScene(s =>
        {
            var hero = s.CreateObject("Hero");
            m.heroHealth = hero.AddComponent<Health>();
            m.heroCollider = hero.AddComponent<CapsuleCollider>();
            var hand = s.CreateObject("Hand", hero.Placement);
            hand.AddComponent<SphereCollider>().isTrigger = true;
            m.hitBox = hand.AddComponent<HitBox>();
            // Short enough for the slow-motion test to count in frames: at a twentieth of normal
            // speed this lasts ten frames of 0.02 s.
            m.hitBox.slowMoTime = 0.01f;
            var enemy = s.CreateObject("Enemy");
            enemy.Tag = "Enemy";
            enemy.Placement.Position = new Vector3(0f, 0f, 2f);
            m.enemyHealth = enemy.AddComponent<Health>();
            m.agent = enemy.AddComponent<NavigationAgent>();
            // The collider sits on a child while health and agent sit on the parent, so a hit
            // counts only if the hit box looks up the hierarchy from the collider it is handed.
            var body = s.CreateObject("Body", enemy.Placement);
            m.enemyCollider = body.AddComponent<CapsuleCollider>();
        });
    }

    [Fact]
    public void A_hit_box_hurts_the_other_by_five_but_never_its_owner_nor_the_dead()
    {
        using var process = new FreshProcess();
        var m = new Melee();
        using var scene = MeleeScene(m);
        scene.Step();
        m.hitBox.ActiveHitBox(true, 0f);
        m.hitBox.OnTriggerEntry(m.enemyCollider);
        Assert.Equal(95f, m.enemyHealth.CurrentHealth);
        // The hit force passed to ActiveHitBox was 0, so damage alone must not set the agent
        // moving.
        Assert.Equal(Vector3.Zero, m.agent.Velocity);
        m.hitBox.OnTriggerEntry(m.heroCollider);
        Assert.Equal(100f, m.heroHealth.CurrentHealth);
        // Health is set directly, without a killing blow, so the next hit tests the dead-target
        // rule by itself: the value must stay 0 and not fall to -5.
        m.enemyHealth.currentHealth = 0f;
        m.hitBox.OnTriggerEntry(m.enemyCollider);
        Assert.Equal(0f, m.enemyHealth.CurrentHealth);
    }

    [Fact]
    public void A_hit_knocks_a_navigating_target_away_at_the_hit_force()
    {
        using var process = new FreshProcess();
        var m = new Melee();
        using var scene = MeleeScene(m);
        scene.Step();
        m.hitBox.ActiveHitBox(true, 4f);
        m.hitBox.OnTriggerEntry(m.enemyCollider);
        // The hero stands at the origin and the enemy at z = 2, so the push points along +Z with
        // length 4, the force given above.
        Assert.Equal(new Vector3(0f, 0f, 4f), m.agent.Velocity);
    }

    [Fact]
    public void Slow_motion_after_hits_ends_with_the_first_and_a_hit_box_switched_off_restores_time_at_once()
    {
        using var process = new FreshProcess();
        var m = new Melee();
        using var scene = MeleeScene(m);
        scene.Step();
        m.hitBox.ActiveHitBox(true, 0f);
        m.hitBox.OnTriggerEntry(m.enemyCollider);
        Assert.Equal(0.05f, scene.Time.TimeScale);
        // The fixed step shrinks along with the time scale, from 0.02 to 0.002, and both have to
        // be restored together.
        Assert.Equal(0.002f, scene.Time.FixedDelta);
        // The second hit comes five frames into the ten of the first. Six more frames make eleven,
        // past the end of the first slow motion but well before a restarted one would finish, so
        // normal speed here proves that the later hit does not extend it.
        scene.Step(5);
        m.hitBox.OnTriggerEntry(m.enemyCollider);
        // 0.01 s of game time at a twentieth of the speed: ten frames of 0.02 s.
        scene.Step(6);
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal(0.02f, scene.Time.FixedDelta);

        m.hitBox.OnTriggerEntry(m.enemyCollider);
        Assert.Equal(0.05f, scene.Time.TimeScale);
        // Switching off in the middle of slow motion must restore time inside SetActive, as no
        // frame runs before the assertions. The 20 frames afterwards show that nothing left
        // pending changes the speed again.
        m.hitBox.SceneObject.SetActive(false);
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal(0.02f, scene.Time.FixedDelta);
        scene.Step(20);
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void An_enemy_touching_an_attackable_three_times_within_its_rest_is_hurt_once()
    {
        Attackable? touch = null;
        Health? enemy = null;
        Collider? enemyCollider = null;
        using var scene = new CombatScene(s =>
        {
            touch = s.CreateObject("Spikes").AddComponent<Attackable>();
            var obj = s.CreateObject("Soldier");
            enemy = obj.AddComponent<Health>();
            var part = s.CreateObject("Leg", obj.Placement);
            // The tag is on the part that carries the collider, not on the parent that carries the
            // health.
            part.Tag = "Enemy";
            enemyCollider = part.AddComponent<BoxCollider>();
        });
        scene.Step();
        // Touches fall at 0, 0.2 and 0.4 s and the loop ends at 0.6 s. One touch takes 10, so 90
        // means the later two were ignored. The fourth touch comes at 0.8 s and hurts again, which
        // puts the rest between 0.4 and 0.8 s.
        for (int i = 0; i < 3; i++)
        {
            touch!.OnTriggerEntry(enemyCollider!);
            scene.Run(0.2f);
        }
        Assert.Equal(90f, enemy!.CurrentHealth);
        scene.Run(0.2f);
        touch!.OnTriggerEntry(enemyCollider!);
        Assert.Equal(80f, enemy.CurrentHealth);
    }

    [Fact]
    public void A_blast_hurts_each_collider_of_the_player_in_range_once_per_activation()
    {
        using var process = new FreshProcess();
        PlayerHealth? player = null;
        PlayerHealth? far = null;
        SceneObject? blast = null;
        using var scene = new CombatScene(s =>
        {
            var hero = s.CreateObject("Hero");
            hero.Tag = "Player";
            // Two colliders on one hero make a single blast count twice: 100 falls to 96, which is
            // 2 for each collider.
            hero.AddComponent<CapsuleCollider>();
            hero.AddComponent<SphereCollider>().center = new Vector3(0f, 1.5f, 0f);
            player = hero.AddComponent<PlayerHealth>();
            var other = s.CreateObject("Far Hero");
            other.Tag = "Player";
            other.Placement.Position = new Vector3(40f, 0f, 0f);
            other.AddComponent<SphereCollider>();
            far = other.AddComponent<PlayerHealth>();
            blast = s.CreateObject("Blast");
            blast.Placement.Position = new Vector3(5f, 0f, 0f);
            blast.AddComponent<Damageplayer>();
            // The blast starts inactive so that the test chooses the moment of activation. Its
            // damage must be dealt within SetActive(true), since health is read without a step,
            // and a second activation deals it again.
            blast.SetActive(false);
        });
        scene.Step();
        blast!.SetActive(true);
        Assert.Equal(96f, player!.currentHealth);
        Assert.Equal(100f, far!.currentHealth);
        blast.SetActive(false);
        blast.SetActive(true);
        Assert.Equal(92f, player.currentHealth);
    }
}
