/*
 * Plays the whole Iron Rain level through a GameplayRun: take off, fly near the tower, destroy the
 * turrets nearest first, then land at the tower. The objective count carries the mission's
 * progress, from the turrets plus one down to one and then to the completion screen.
 */
using System.Numerics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Guns;

/// <summary>Mission 9 played by flying to the turrets, locking the gun on each and holding the fire key, then landing at the tower.</summary>
[Collection(GameStateCollection.Name)]
public sealed class IronRainRunTest(ITestOutputHelper output)
{
    const float Cruise = 30f;

    [Fact]
    public void Shooting_every_rooftop_turret_and_reaching_the_tower_completes_iron_rain()
    {
        using var run = new GameplayRun(IronRainContent.Level);
        var turrets = run.InLevel<AITurretHandler>(IronRainContent.Level);
        Assert.Equal(IronRainContent.TurretCount, turrets.Count);
        Assert.Equal(IronRainContent.TurretCount + 1, run.Manager.Objectives);
        var tower = run.City.Landmark("RadioTower").Position;
        run.TakeOff(Cruise);
        run.FlyAlong(run.Route(run.Position, tower + new Vector3(30f, 0f, -45f), Cruise), output.WriteLine);
        // Nearest gives null once no living turret is left, which ends the loop; a turret that
        // survives ShootDown fails the assertion, so the loop cannot spin on it.
        while (run.Nearest(turrets, t => !t.isDead) is { } turret)
            Assert.True(run.ShootDown(turret, 14f, 60f, output.WriteLine), $"could not destroy {turret.Name}");
        // The objective left over is the landing, so the level must not be complete yet.
        Assert.Equal(1, run.Manager.Objectives);
        var drone = run.InLevel<Turret>(IronRainContent.Level)[0];
        output.WriteLine($"turrets fired: {turrets.FindAll(t => t.GetComponent<GunScript>()!.NextTimeToFire > 0f).Count}, seen the hero: {turrets.FindAll(t => t.targetInsight || t.isDead).Count}, drone heat {drone.coolDown}, drone at {drone.Placement.Position}");
        run.FlyAlong([tower with { Y = 0f }], output.WriteLine);
        run.Land();
        Assert.True(run.Seconds(() => run.Shown == "LevelComplete", 10f), $"shown: {run.Shown}, objectives {run.Manager.Objectives}, hero at {run.Position}");
        Assert.Empty(run.Errors);
    }
}
