using System.Diagnostics;
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;

namespace Skyguard.Bench.Guns;

/// <summary>
/// Mission 9 at its busiest: the hero hovering among the four turrets, all of them firing at him,
/// his gun locked on one with the fire key held, the drone firing beside him, bullets in flight
/// and the traffic driving; against the same hover with the level's guns and machines switched off.
/// The difference is what the guns' game code (and the bullets it puts in the world) costs a frame.
/// </summary>
public sealed class IronRainBenchmark : IBenchmark
{
    public string Name => "iron-rain";
    public string Description => "mission 9 at its busiest (four turrets, drone, the hero's gun, bullets in flight, traffic) vs the same hover without them, one core, headless";

    public void Run()
    {
        // One core, as the budget is stated.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) Process.GetCurrentProcess().ProcessorAffinity = 1;
        Measure(busy: true);
        Measure(busy: false);
    }

    static void Measure(bool busy)
    {
        using var host = GameplayBench.Load(1, IronRainContent.Level);
        var manager = GameplayBench.Start(host);
        var content = manager.Levels[IronRainContent.Level - 1].LevelObject!;
        var turrets = new List<AITurretHandler>();
        content.GetComponentsInChildren(turrets);
        // Everyone must outlast the measurement.
        foreach (var t in turrets) t.GetComponent<Health>()!.currentHealth = float.MaxValue;
        var hero = host.Runtime.FindFirst<StatesManager>()!;
        var health = hero.GetComponent<PlayerHealth>()!;
        health.useHitDelay = false;
        health.startingHealth = health.currentHealth = float.MaxValue;
        manager.Objectives = int.MaxValue;

        var input = host.Runtime.Input;
        input.Press("Fire3");
        host.RunSeconds(1.5f);
        input.Release("Fire3");
        var middle = Vector3.Zero;
        foreach (var t in turrets) middle += t.Placement.Position / turrets.Count;
        hero.Placement.Position = middle + new Vector3(0f, 9f, 0f);
        hero.rigid!.Velocity = Vector3.Zero;
        if (!busy) content.SetActive(false);
        var rig = host.Runtime.FindFirst<CameraManager>()!;
        var target = turrets[0].Placement.Position;
        float height = middle.Y + 9f;
        for (int i = 0; i < 600; i++)
        {
            Face(input, rig, target);
            Hold(input, hero, height);
            host.Step();
        }
        if (busy) input.Press("Fire");
        host.RunSeconds(3f);
        int seeing = 0;
        foreach (var t in turrets) if (t.targetInsight) seeing++;
        var label = busy
            ? $"iron rain, busiest ({seeing} of {turrets.Count} turrets on the hero, gun held, drone beside him)"
            : "iron rain, the same hover with the level's guns off";
        FrameStats.Measure(label, () => { Face(input, rig, target); Hold(input, hero, height); host.Step(); }, warmup: 300, frames: 1800);
        if (!busy) return;
        var pool = host.Runtime.FindFirst<BulletPool>();
        var made = new List<PooledBullet>();
        pool?.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        int flying = 0;
        foreach (var b in made) if (b.Placement.Position.Y < 1000f) flying++;
        var drone = host.Runtime.FindFirst<Turret>();
        Console.WriteLine($"  hero at {hero.Placement.Position}, state {hero.curState}, turrets at {string.Join(" ", turrets.ConvertAll(t => Vector3.Distance(t.Placement.Position, hero.Placement.Position).ToString("F0")))}");
        Console.WriteLine($"  bullets made {made.Count}, in flight at the end {flying}; drone heat {drone?.coolDown:F2}");
    }

    // Down and up with the flight buttons, as the player keeps a height.
    static void Hold(VirtualInput input, StatesManager hero, float height)
    {
        float over = hero.Placement.Position.Y - height;
        if (over > 2f) input.Press("Jump"); else input.Release("Jump");
        if (over < -2f) input.Press("Fire3"); else input.Release("Fire3");
    }

    static void Face(VirtualInput input, CameraManager rig, Vector3 at)
    {
        var to = at - rig.Placement.Position;
        float want = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var forward = rig.Placement.Forward;
        float have = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float error = ((want - have + 540f) % 360f) - 180f;
        input.InjectAxis("Mouse X", Math.Clamp(error / 20f, -1f, 1f));
        var look = at - rig.cameraTrans!.Position;
        float down = MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI;
        input.InjectAxis("Mouse Y", Math.Clamp((rig.TiltAngle - down) / 20f, -1f, 1f));
    }
}
