/*
 * Runs enemy soldiers and robots against the hero on a SoldierStage and checks the states they
 * pass through: patrol, alert, chase, attack and death. A test places a fighter by kind, distance,
 * bearing and facing, lets time run for a fixed span or until a condition holds, then reads the
 * fighter's state and the hero's health. Damage to a soldier is applied by calling TakeDamage,
 * while damage to the hero has to come from the fighters' own attacks. The stage owns the level
 * and is disposed with each test.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public sealed class EnemyAITests
{
    /// <summary>
    /// The angles 79.5 and 80.5 sit on either side of a limit of 80 degrees from straight ahead.
    /// Testing so close to it catches a small change to the field of view.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(79.5f, true)]
    [InlineData(80.5f, false)]
    [InlineData(180f, false)]
    public void A_standing_guard_chases_a_hero_inside_its_volume_only_within_its_field_of_view(float offForward, bool chases)
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 8f, 0f, offForward);
        var start = soldier.Placement.Position;
        stage.Run(1f);
        Assert.Equal(chases, soldier.curState is CharState.Chasing or CharState.Attacking);
        // Asserted for each angle, including those that do not chase, so a guard that stays put
        // has the hero in its volume and is held back by its field of view.
        Assert.True(soldier.playerInrange);
        if (!chases) Assert.True(Vector3.Distance(start, soldier.Placement.Position) < 0.3f, $"walked to {soldier.Placement.Position}");
    }

    [Fact]
    public void A_chasing_soldier_closes_in_and_strikes_until_the_hero_falls()
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 10f, 90f, 0f, patrols: true);
        Assert.True(stage.Until(() => soldier.curState == CharState.Attacking, 10f), $"state {soldier.curState} at {soldier.Placement.Position}");
        // Distance is measured on the ground plane, with half a metre of slack over
        // attackDistance.
        Assert.True(new Vector2(soldier.Placement.Position.X - stage.Hero.X, soldier.Placement.Position.Z - stage.Hero.Z).Length() <= soldier.attackDistance + 0.5f);
        float before = stage.Level.HeroHealth.currentHealth;
        stage.Run(2.5f);
        Assert.True(stage.Level.HeroHealth.currentHealth < before, "the baton never landed");
        // The fight is left to run until the hero's death brings up the failure panel, which ties
        // the soldier's blows to the level's outcome.
        Assert.True(stage.Until(() => stage.Level.ShownPanel == "LevelFailed", 60f), $"shown {stage.Level.ShownPanel}");
    }

    [Theory]
    [InlineData(EnemyKind.TutorialRobot)]
    [InlineData(EnemyKind.BossRobot)]
    [InlineData(EnemyKind.RangedSoldier)]
    public void Robots_and_riflemen_fight_on_the_same_state_machine(EnemyKind kind)
    {
        using var stage = new SoldierStage();
        var fighter = stage.Soldier(kind, 9f, 90f, 0f, patrols: true);
        Assert.True(stage.Until(() => fighter.curState == CharState.Attacking, 15f), $"{kind}: state {fighter.curState}");
        Assert.True(stage.Until(() => stage.Level.HeroHealth.currentHealth < 100f, 5f), $"{kind} never hurt the hero");
        // Starting health has to come from the tuning entry for the kind, so this fails if a
        // fighter is built with another kind's numbers.
        Assert.Equal(EnemyTuning.Of(kind).Health, fighter.startingHealth);
    }

    [Fact]
    public void A_rifle_shot_passes_a_soldier_in_the_line_of_fire_and_finds_the_hero()
    {
        using var stage = new SoldierStage();
        var rifleman = stage.Soldier(EnemyKind.RangedSoldier, 10f, 0f, 0f);
        var between = stage.Soldier(EnemyKind.MeleeSoldier, 5f, 0f, 180f);
        // The soldier in between stands at 5 m on the same bearing as the rifleman at 10 m. This
        // attack kind keeps it from striking, so any health the hero loses must come from the
        // rifle.
        between.GetComponent<MeleeAttack>()!.attack = MeleeAttackType.rightHand;
        Assert.True(stage.Until(() => stage.Level.HeroHealth.currentHealth < 100f, 10f), "no shot reached the hero");
        Assert.Equal(between.startingHealth, between.currentHealth);
        Assert.Equal(rifleman.startingHealth, rifleman.currentHealth);
    }

    /// <summary>
    /// The hero's guard works to the front: a soldier at bearing 0 is blocked, one at 180 is behind
    /// and lands its blows, and without the button held even the one in front gets through.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 180f, false)]
    [InlineData(false, 0f, false)]
    public void The_heros_guard_blocks_the_batons_it_faces(bool guarding, float soldierBearing, bool blocked)
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 1.5f, soldierBearing, 0f);
        if (guarding) stage.Level.Runtime.Input.Press("Jump");
        stage.Run(3.5f);
        // Checked before the health so that an untouched hero means a blocked attack and not a
        // soldier that never began one.
        Assert.Equal(CharState.Attacking, soldier.curState);
        Assert.Equal(blocked, stage.Level.HeroHealth.currentHealth == 100f);
        stage.Level.Runtime.Input.Release("Jump");
    }

    [Fact]
    public void A_melee_soldier_with_another_attack_kind_stands_by_the_hero_without_striking()
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 1.5f, 0f, 0f);
        // The soldier still reaches the Attacking state with this kind, but no blow follows, so
        // the state alone does not mean that damage is being dealt.
        soldier.GetComponent<MeleeAttack>()!.attack = MeleeAttackType.rightHand;
        stage.Run(4f);
        Assert.Equal(CharState.Attacking, soldier.curState);
        Assert.Equal(100f, stage.Level.HeroHealth.currentHealth);
    }

    [Fact]
    public void A_rifleman_in_range_shoots_at_its_fire_rate_and_hurts_the_hero()
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.RangedSoldier, 9f, 0f, 0f);
        var gun = soldier.GetComponent<RangeAttack>()!;
        int shots = 0;
        float last = gun.attackTimer;
        Assert.True(stage.Until(() =>
        {
            // A fall in attackTimer is counted as one shot. This relies on the timer rising
            // between shots and dropping when one is fired.
            if (gun.attackTimer < last) shots++;
            last = gun.attackTimer;
            return shots == 5;
        }, 10f), $"{shots} shots, state {soldier.curState}");
        Assert.True(stage.Level.HeroHealth.currentHealth < 100f);
    }

    [Fact]
    public void A_hit_from_afar_sends_a_patrolling_soldier_to_the_attacker_where_it_waits_on_alert()
    {
        using var stage = new SoldierStage();
        var post = stage.Hero + new Vector3(30f, 0f, 30f);
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 40f, 45f, 180f, patrols: true);
        // The attacker's position is roughly 10 m from the soldier and about 35 m from the hero,
        // so walking there does not bring the soldier to the hero.
        var shooter = post + new Vector3(-12f, 0f, 0f);
        stage.Run(0.2f);
        soldier.TakeDamage(1f, shooter);
        // TakeDamage must change the state itself, as no frame has run since the hit.
        Assert.Equal(CharState.Alert, soldier.curState);
        stage.Run(0.5f);
        Assert.Equal(soldier.chaseSpeed, soldier.nav!.speed);
        Assert.True(stage.Until(() => Flat(soldier.Placement.Position - shooter) < 2.5f, 15f), $"at {soldier.Placement.Position}, shooter {shooter}");
        stage.Run(2f);
        // Two seconds after arriving it is still on alert, so reaching the spot does not by itself
        // send it back to patrol.
        Assert.Equal(CharState.Alert, soldier.curState);
        Assert.Equal(soldier.startingHealth - 1f, soldier.currentHealth);
    }

    /// <summary>
    /// Both modes take the objectives from 2 to 1. They differ in ObjectsOn, which is switched on
    /// in mode 1 and left off in mode 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    public void A_soldier_dies_once_however_many_blows_land_and_counts_only_in_the_missions(int mode, int objectivesLeft, bool switchesObjects)
    {
        using var stage = new SoldierStage(mode, objectives: 2);
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 12f, 0f, 180f);
        var reward = stage.Scene.CreateObject("Reward");
        reward.SetActive(false);
        soldier.ObjectsOn = [reward];
        int deaths = 0;
        Action counted = () => deaths++;
        // The event is static and outlives the stage. The finally block must remove the handler,
        // or deaths in later tests would still reach this one's counter.
        EnemyAI.OnEnemyDeath += counted;
        try
        {
            stage.Run(0.2f);
            soldier.TakeDamage(soldier.startingHealth, stage.Hero);
            // These blows land on a soldier already dead. They must not raise the event again or
            // take a second objective.
            soldier.TakeDamage(soldier.startingHealth, stage.Hero);
            soldier.TakeDamage(5f);
            Assert.Equal(1, deaths);
            Assert.Equal(objectivesLeft, stage.Level.Manager.Objectives);
            Assert.Equal(switchesObjects, reward.ActiveSelf);
            Assert.False(soldier.Enabled);
            // The body is detached from its parent at death, so it no longer follows what happens
            // to the object that held it.
            Assert.Null(soldier.SceneObject.Placement.Parent);
            // The body must still exist 4.8 s after death and be gone by 5.2 s, which brackets a
            // delay of five seconds.
            stage.Run(4.8f);
            Assert.False(soldier.SceneObject.IsDestroyed);
            stage.Run(0.4f);
            Assert.True(soldier.SceneObject.IsDestroyed);
            Assert.Equal(1, deaths);
        }
        finally { EnemyAI.OnEnemyDeath -= counted; }
    }

    [Fact]
    public void The_points_pop_up_shows_for_a_second_of_real_time_even_while_the_game_is_slowed()
    {
        using var stage = new SoldierStage();
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 12f, 0f, 180f);
        var points = stage.Scene.FindFirst<Skyguard.Game.Missions.PlayerCanvas>()!.pointtext!;
        stage.Run(0.2f);
        // At this scale the 55 frames stepped below advance game time by less than three normal
        // frames. A pop-up timed in game time would still be showing at the last assertion.
        stage.Level.Runtime.Time.TimeScale = 0.05f;
        soldier.TakeDamage(soldier.startingHealth);
        Assert.True(points.ActiveSelf);
        stage.Level.Host.Step(40);
        Assert.True(points.ActiveSelf);
        stage.Level.Host.Step(15);
        Assert.False(points.ActiveSelf);
    }

    /// <summary>
    /// No group and an empty group both leave the soldier standing in Patrol. The empty one also
    /// logs a message, and three seconds of frames must not repeat it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldier_with_no_waypoints_stands_guard_and_an_empty_group_says_so_once(bool emptyGroup)
    {
        using var stage = new SoldierStage();
        var loop = emptyGroup ? stage.Loop() : null;
        var soldier = stage.Soldier(EnemyKind.RangedSoldier, 30f, 0f, 180f, loop);
        var start = soldier.Placement.Position;
        stage.Run(3f);
        Assert.Equal(CharState.Patrol, soldier.curState);
        Assert.True(soldier.nav!.IsStopped);
        Assert.True(Flat(soldier.Placement.Position - start) < 0.2f);
        var said = stage.Lines.FindAll(l => l.Contains("has no waypoints", StringComparison.Ordinal));
        Assert.Equal(emptyGroup ? 1 : 0, said.Count);
        Assert.DoesNotContain(stage.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_patrol_walks_its_loop_in_order_and_round_again()
    {
        using var stage = new SoldierStage();
        var centre = stage.Hero + new Vector3(0f, 0f, 35f);
        Vector3[] corners = [centre + new Vector3(-5f, 0f, 0f), centre + new Vector3(0f, 0f, 5f), centre + new Vector3(5f, 0f, 0f)];
        // Taking each corner by ref writes the height into the array itself, putting the waypoints
        // at ground level whatever the hero's own height is.
        foreach (ref var c in corners.AsSpan()) c.Y = 0f;
        var soldier = stage.Soldier(EnemyKind.MeleeSoldier, 35f, 0f, 180f, stage.Loop(corners));
        var visits = new List<int>();
        stage.Until(() =>
        {
            // A waypoint is recorded when it differs from the last one recorded, so the many
            // frames spent walking to one corner give a single entry.
            if (visits.Count == 0 || visits[^1] != soldier.currentWaypoint) visits.Add(soldier.currentWaypoint);
            return visits.Count >= 6;
        }, 40f);
        Assert.Equal(CharState.Patrol, soldier.curState);
        Assert.True(visits.Count >= 6, string.Join(",", visits));
        // Six entries go twice round three corners. The first may be any corner, as each is
        // compared with the one before it: 1, 2, 0, 1, 2, 0 passes.
        for (int i = 1; i < visits.Count; i++) Assert.Equal((visits[i - 1] + 1) % 3, visits[i]);
    }

    /// <summary>
    /// Length on the ground plane, so a difference in height does not count as distance.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
