/*
 * Builds animation state machines for enemies, patrols, gangsters and civilians from the clips
 * made for a body shape. Each public method passes a key and a builder to Cached, which runs the
 * builder on the first request and afterwards hands out the stored asset. Some states are reached
 * through parameters and others only when a component plays them by name, so state and parameter
 * names are a contract with those components.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// Controller assets of the other humanoids, one per kind and body shape, with the parameters
/// and state names their components use.
/// </summary>
internal static class CastControllers
{
    /// <summary>
    /// Assets by key and shared by each caller that asks for the same key, so treat them as
    /// read-only once returned.
    /// </summary>
    static readonly Dictionary<string, ControllerAsset> made = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>
    /// The builder runs inside the lock, so two threads asking for the same key cannot both build
    /// it. The key must hold whatever tells the assets apart: a Soldier with RifleShoot gives
    /// "enemy 1 RifleShoot".
    /// </summary>
    static ControllerAsset Cached(string key, Func<ControllerAsset> build)
    {
        lock (gate)
        {
            if (made.TryGetValue(key, out var a)) return a;
            // Checked before it is stored: if the builder or the check throws, nothing is cached
            // and the next request builds again.
            a = build().ThrowIfInvalid();
            made[key] = a;
            return a;
        }
    }

    /// <summary>Soldiers and robots: "vertical" is the walking speed; "Attack" and "Death" are entered directly.</summary>
    public static ControllerAsset Enemy(BodyShape shape, string attackClip) => Cached($"enemy {shape.Scale} {attackClip}", () =>
    {
        var clips = HumanoidClips.For(shape);
        var a = new ControllerAsset("Enemy " + attackClip);
        a.AddFloat("vertical");
        var layer = a.AddLayer("Base Layer");
        // The resting pose depends on the attack: riflemen aim, others stand guard. Between
        // thresholds the neighbouring clips mix, so a "vertical" of 2.5 lies halfway between Walk
        // at 1.5 and Run at 3.5.
        var tree = new BlendTree("Move", BlendTreeKind.OneDimensional, "vertical")
            .Add(clips[attackClip == "RifleShoot" ? "RifleAim" : "Guard"], 0f).Add(clips["Walk"], 1.5f).Add(clips["Run"], 3.5f);
        var move = layer.AddState("Locomotion", tree, "Locomotion");
        var attack = layer.AddState("Attack", clips[attackClip], "Attack");
        layer.AddState("Death", clips["Death"], "Dead");
        // Attack returns to Locomotion by time alone, with no parameter to clear. The rifle clip
        // gets the later exit, 3 against 0.95. Death has no transition out, so a dead enemy stays
        // down.
        attack.AddTransition(move, 0.2f).AtExitTime(attackClip == "RifleShoot" ? 3f : 0.95f);
        return a;
    });

    /// <summary>Patrol gunmen: bools "Walk", "Run", "Shoot", trigger "OnHit", state "Death".</summary>
    public static ControllerAsset Patrol(BodyShape shape) => Cached($"patrol {shape.Scale}", () =>
    {
        var clips = HumanoidClips.For(shape);
        var a = new ControllerAsset("Patrol");
        a.AddBool("Walk");
        a.AddBool("Run");
        a.AddBool("Shoot");
        a.AddTrigger("OnHit");
        var layer = a.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", clips["RifleAim"], "Idle");
        var walk = layer.AddState("Walk", clips["Walk"], "Move");
        var run = layer.AddState("Run", clips["Run"], "Move");
        var shoot = layer.AddState("Shoot", clips["RifleShoot"], "Attack");
        var hit = layer.AddState("Hit", clips["OnHit"], "Hit");
        layer.AddState("Death", clips["Death"], "Dead");
        // Priority is Shoot, then Run, then Walk, then Idle. Each rule also demands that the
        // higher bools are false, so only one target fits at a time: with Walk and Run both set
        // and Shoot clear, only Run qualifies. The from checks keep a state from leading back into
        // itself.
        foreach (var from in new[] { idle, walk, run, shoot })
        {
            if (from != shoot) from.AddTransition(shoot, 0.15f).WhenTrue("Shoot");
            if (from != run) from.AddTransition(run, 0.2f).WhenTrue("Run").WhenFalse("Shoot");
            if (from != walk) from.AddTransition(walk, 0.2f).WhenTrue("Walk").WhenFalse("Run").WhenFalse("Shoot");
            if (from != idle) from.AddTransition(idle, 0.25f).WhenFalse("Walk").WhenFalse("Run").WhenFalse("Shoot");
        }
        layer.AddAnyStateTransition(hit, 0.05f).WhenTriggered("OnHit");
        // Hit is left out of the loop above, so the bools cannot cut it short. It passes to Idle
        // first, and from there a bool that is still set leads on to its state.
        hit.AddTransition(idle, 0.2f).AtExitTime(0.9f);
        return a;
    });

    /// <summary>Gangsters: "tarapna" (hit), "Death" and "Run" are played directly.</summary>
    public static ControllerAsset Gangster(BodyShape shape) => Cached($"gangster {shape.Scale}", () =>
    {
        var clips = HumanoidClips.For(shape);
        var a = new ControllerAsset("Gangster");
        // This controller has no parameters. Punch and "tarapna" fall back to Idle by themselves,
        // but Walk, Run and Death last until the caller plays something else.
        var layer = a.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", clips["Guard"], "Idle");
        layer.AddState("Walk", clips["Walk"], "Move");
        layer.AddState("Run", clips["Run"], "Move");
        var punch = layer.AddState("Punch", clips["Punch1"], "Attack");
        var hit = layer.AddState("tarapna", clips["OnHit"], "Hit");
        layer.AddState("Death", clips["Death"], "Dead");
        punch.AddTransition(idle, 0.15f).AtExitTime(0.95f);
        hit.AddTransition(idle, 0.2f).AtExitTime(0.9f);
        return a;
    });

    /// <summary>Civilians: idle, walk, panic, carried, "Die", and a wave once "Rescued" is set.</summary>
    public static ControllerAsset Civilian(BodyShape shape) => Cached($"civilian {shape.Scale}", () =>
    {
        var clips = HumanoidClips.For(shape);
        var a = new ControllerAsset("Civilian");
        a.AddBool("Rescued");
        var layer = a.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", clips["Idle"], "Idle");
        layer.AddState("Walk", clips["Walk"], "Move");
        layer.AddState("Panic", clips["Panic"], "Move");
        layer.AddState("Carried", clips["Carried"], "Carried");
        layer.AddState("Die", clips["Death"], "Dead");
        var rescued = layer.AddState("Rescued", clips["Rescued"], "Rescued");
        // Starts from any state, so the wave can interrupt Panic or Carried. "Rescued" is a bool
        // and not a trigger: the wave holds while it is set, and clearing it leads back to Idle.
        layer.AddAnyStateTransition(rescued, 0.3f).WhenTrue("Rescued");
        rescued.AddTransition(idle, 0.3f).WhenFalse("Rescued");
        return a;
    });
}
