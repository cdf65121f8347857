/*
 * Plays a whole harbour mission through simulated input, once to victory and once to defeat. The
 * winning run beats the gunmen on foot, takes off, shoots down the helicopters, lands and waits
 * for the completion screen; the losing run walks to the quay and stands still until the hero
 * falls. GameplayRun carries out the steps, the GunRun extensions add punching, shooting and
 * turning the camera, and the objective count is checked between phases, so their order matters.
 */
using System.Numerics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Guns;

/// <summary>Mission 5 played by the stick, the fists, the look stick and the fire key: won, and lost to the patrols' fire.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EyesInTheSkyRunTest(ITestOutputHelper output)
{
    [Fact]
    public void Punching_the_gunmen_and_shooting_down_the_helicopters_wins_the_harbour()
    {
        using var run = new GameplayRun(HarbourPatrolContent.Level);
        var patrols = run.InLevel<Patrol>(HarbourPatrolContent.Level);
        Assert.Equal(5, patrols.Count);
        Assert.Equal(6, run.Manager.Objectives);
        var gunmen = patrols.FindAll(p => !p.isHelicopter);
        var helicopters = patrols.FindAll(p => p.isHelicopter);
        // The nearest living gunman is looked up again after each fight, and the loop ends when
        // none is left. A fight that fails stops the test, so it cannot go round for ever.
        while (run.Nearest(gunmen, g => !g.isDead) is { } gunman)
            Assert.True(run.Punch(gunman, 60f, output.WriteLine), $"could not beat {gunman.Name}");
        // Three gunmen bring the six objectives down to 3, and the two helicopters then bring them
        // to 1.
        Assert.Equal(3, run.Manager.Objectives);
        // The last punch plays out before the hero can take off.
        Assert.True(run.Seconds(() => !run.Hero.states.onAttack, 5f), $"still attacking in {run.Hero.anim!.GetCurrentStateInfo(0).ShortName}");
        run.TakeOff(Patrols.HelicopterHeight);
        while (run.Nearest(helicopters, h => !h.isDead) is { } helicopter)
            Assert.True(run.ShootDown(helicopter, 16f, 60f, output.WriteLine), $"could not shoot down {helicopter.Name}");
        Assert.Equal(1, run.Manager.Objectives);
        run.Land();
        output.WriteLine($"landed at {run.Position}");
        CheckTheRadar(run);
        // One objective was still open after the last helicopter, so the completion screen is
        // awaited only after the landing and the hop past the radar.
        Assert.True(run.Seconds(() => run.Shown == "LevelComplete", 10f), $"shown: {run.Shown}, objectives {run.Manager.Objectives}, hero at {run.Position}");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_hero_who_waits_on_the_quay_is_shot_down_by_the_gunmen_and_the_level_fails()
    {
        using var run = new GameplayRun(HarbourPatrolContent.Level);
        var patrols = run.InLevel<Patrol>(HarbourPatrolContent.Level);
        // The spot takes the pier's X but lies 6 units short of the water's lower Z edge, so the
        // hero waits on land.
        var quay = run.City.Landmark("HarbourPier").Position with { Z = run.City.Water[0].Area.MinZ - 6f };
        Assert.True(run.Seconds(() => { run.Steer(quay); return run.FlatDistance(quay) < 1f; }, 20f), $"never reached the quay: {run.Position}");
        // Lets go of the stick; otherwise the hero would keep walking from the last steering
        // input.
        run.Let();
        Assert.True(run.Seconds(() => patrols.Exists(p => p.AIState == State.Attack), 30f), "no patrol came for the hero");
        Assert.True(run.Seconds(() => run.Shown == "LevelFailed", 180f), $"shown: {run.Shown}, hero health {run.Health().currentHealth}");
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        // No patrol died and all six objectives remain, so the loss comes from the hero's death
        // alone.
        Assert.All(patrols, p => Assert.False(p.isDead));
        Assert.Equal(6, run.Manager.Objectives);
    }

    // A short hop onto the end of the pier, just past the radar, the camera behind looking on along it: it looks at the radar from close by.
    static void CheckTheRadar(GameplayRun run)
    {
        var pier = run.City.Landmark("HarbourPier").Position;
        var radar = pier + new Vector3(0f, 1f, 14f);
        run.TakeOff(6f);
        // The first point lines the hero up with the radar's X at the current Z, and the second
        // goes along Z to 2.6 units beyond it.
        run.FlyAlong([new Vector3(radar.X, 0f, run.Position.Z), radar + new Vector3(0f, 0f, 2.6f)], _ => { });
        run.Land();
        run.Let();
        // The aim point lies 20 units further along Z, so the camera turns to look down the pier.
        // The result is not checked: three seconds is merely the limit for turning.
        run.Seconds(() => run.Face(radar + new Vector3(0f, 0f, 20f)), 3f);
        // Face sets the look axis on each call and leaves it set, so the sideways turn has to be
        // stopped here.
        run.Input.InjectAxis("Mouse X", 0f);
    }
}
