using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Guns;

/// <summary>Gun steps over a scripted gameplay run: the fists on a gunman, the camera turned by the look stick, the fire key held.</summary>
internal static class GunRun
{
    public static List<T> InLevel<T>(this GameplayRun run, int level) where T : class
    {
        var found = new List<T>();
        run.Manager.Levels[level - 1].LevelObject!.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static PlayerHealth Health(this GameplayRun run) => run.Hero.GetComponent<PlayerHealth>()!;

    /// <summary>Walks to the gunman and punches until it falls.</summary>
    public static bool Punch(this GameplayRun run, Patrol gunman, float seconds, Action<string> say)
    {
        bool done = run.Beat(gunman.Placement, () => gunman.isDead || run.Health().isDead, seconds);
        say($"{gunman.Placement.Parent?.Name}: dead {gunman.isDead}, health {gunman.health}, hero at {run.Position}, hero health {run.Health().currentHealth}");
        return done && gunman.isDead;
    }

    /// <summary>Turns the camera with the look stick until it faces the point, pitching down to it as far as the camera goes; true once it faces it across.</summary>
    public static bool Face(this GameplayRun run, Vector3 at)
    {
        var holder = run.Driver.camHolder!;
        var rig = holder.Placement;
        var to = at - rig.Position;
        float want = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var forward = rig.Forward;
        float have = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float error = ((want - have + 540f) % 360f) - 180f;
        run.Input.InjectAxis("Mouse X", Math.Clamp(error / 20f, -1f, 1f));
        var camera = holder.cameraTrans!.Position;
        var look = at - camera;
        float down = MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI;
        run.Input.InjectAxis("Mouse Y", Math.Clamp((holder.TiltAngle - down) / 20f, -1f, 1f));
        return MathF.Abs(error) < 4f;
    }

    public static bool ShootDown(this GameplayRun run, Patrol target, float standOff, float seconds, Action<string> say)
    {
        bool done = run.Hold(target.Placement, 0f, () => target.isDead, standOff, seconds);
        say($"{target.Placement.Parent?.Name} at {target.Placement.Position}: dead {target.isDead}, health {target.health}, hero at {run.Position}, hero health {run.Health().currentHealth}");
        return done && target.isDead;
    }

    public static bool ShootDown(this GameplayRun run, AITurretHandler target, float standOff, float seconds, Action<string> say)
    {
        var health = target.GetComponent<Health>()!;
        bool done = run.Hold(target.Placement, 8f, () => target.isDead, standOff, seconds);
        say($"{target.Name} at {target.Placement.Position}: dead {target.isDead}, health {health.currentHealth}, hero at {run.Position}, hero health {run.Health().currentHealth}");
        return done && target.isDead;
    }

    /// <summary>Keeps the hero a stand-off away at the target's height plus a little, the camera on it and the fire key down until it is done.</summary>
    static bool Hold(this GameplayRun run, Placement target, float above, Func<bool> dead, float standOff, float seconds)
    {
        bool done = run.Seconds(() =>
        {
            if (dead() || run.Health().isDead) return true;
            var at = target.Position;
            var away = run.Position - at;
            away.Y = 0f;
            var stand = at + (away.LengthSquared() > 1f ? Vector3.Normalize(away) : Vector3.UnitZ) * standOff;
            if (run.FlatDistance(stand) > 3f) run.Steer(stand);
            else run.Let();
            // Level with the target: up and down as the player does, with the climb and descend buttons.
            float over = run.Position.Y - at.Y - above;
            if (over > 3f) run.Input.Press("Jump"); else run.Input.Release("Jump");
            if (over < -1f) run.Input.Press("Fire3"); else run.Input.Release("Fire3");
            if (run.Face(at)) run.Input.Press("Fire");
            else run.Input.Release("Fire");
            return false;
        }, seconds);
        run.Input.Release("Fire");
        run.Input.Release("Jump");
        run.Input.Release("Fire3");
        run.Input.InjectAxis("Mouse X", 0f);
        run.Input.InjectAxis("Mouse Y", 0f);
        run.Let();
        return done;
    }

    public static T? Nearest<T>(this GameplayRun run, List<T> all, Func<T, bool> live) where T : Component
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in all)
        {
            if (!live(c)) continue;
            float d = run.FlatDistance(c.Placement.Position);
            if (d < bestDistance) { best = c; bestDistance = d; }
        }
        return best;
    }
}
