/*
 * Builds the dog's animation state machines in code: states, blend trees, and transitions driven
 * by named parameters. Each property builds its controller on first read and then hands the same
 * instance to later readers, so a change made to one asset reaches everything that uses it. Common
 * gives the three body controllers one parameter set, while the wings declare only their own
 * trigger. On the ground, MoveTree is the hub that most actions start from or return to, with
 * Oneshot and Combo wiring the repeated patterns. Each builder validates its asset as the last
 * step, after all states and transitions are in place.
 */
using System.Numerics;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The dog's controller assets: ground (with combat, wall moves, ragdoll stand-ups, foot-IK
/// layer 1 and look-at layer 2), swim, fly, and the wings' own controller with "FlyEnd".
/// </summary>
public static class DogControllers
{
    /// <summary>
    /// Lazy defers building until after static initialisation, so the builders can read the bools
    /// array although it is declared further down. If a builder throws, Lazy keeps the exception
    /// and rethrows it on every later read instead of building again.
    /// </summary>
    static readonly Lazy<ControllerAsset> ground = new(BuildGround);
    static readonly Lazy<ControllerAsset> swim = new(BuildSwim);
    static readonly Lazy<ControllerAsset> fly = new(BuildFly);
    static readonly Lazy<ControllerAsset> wings = new(BuildWings);

    public static ControllerAsset Ground => ground.Value;
    public static ControllerAsset Swim => swim.Value;
    public static ControllerAsset Fly => fly.Value;
    public static ControllerAsset Wings => wings.Value;

    /// <summary>
    /// Transitions refer to these parameters by string, so renaming an entry here means changing
    /// each condition that names it.
    /// </summary>
    static readonly string[] bools =
    [
        "Grounded", "Jump", "Walking", "Sprinting", "Sneaking", "Attack1", "Attack2", "Sword", "Bow", "Rifle", "Pistol", "Balancing", "CanLand",
        "StandUp", "Dance", "Pull", "Push", "Throw", "Evade_F", "Evade_B", "Evade_L", "Evade_R", "WallRunL", "WallRunR", "WallRunUp", "WallLow", "WallHigh",
    ];

    static ControllerAsset Common(string name)
    {
        var a = new ControllerAsset(name);
        a.AddFloat("AxisY");
        a.AddFloat("AxisX");
        a.AddFloat("MouseX");
        a.AddFloat("WaterLevel");
        foreach (var b in bools) a.AddBool(b);
        // Stand-up tests this for 0 (front) and 1 (back); with any other value, StandUp starts
        // neither state.
        a.AddInt("RandomM", 3);
        a.AddTrigger("Creep");
        a.AddTrigger("DogAttack1");
        a.AddTrigger("DogAttack2");
        return a;
    }

    static AnimationClip C(string name) => DogClips.Get(name);

    static ControllerAsset BuildGround()
    {
        var a = Common("Dog Ground");
        var layer = a.AddLayer("Base Layer");
        var moveTree = new BlendTree("MoveTree", BlendTreeKind.OneDimensional, "AxisY").Add(C("Idle"), 0f).Add(C("Trot"), 1f);
        var move = layer.AddState("MoveTree", moveTree, "MoveTree");
        var walk = layer.AddState("WalkTree.TreeW", new BlendTree("WalkTree", BlendTreeKind.OneDimensional, "AxisY").Add(C("Idle"), 0f).Add(C("Walk"), 1f), "WalkTree");
        var sprint = layer.AddState("SprintTree.TreeS", new BlendTree("SprintTree", BlendTreeKind.OneDimensional, "AxisY").Add(C("Idle"), 0f).Add(C("Sprint"), 1f), "SprintTree");
        // Both ends use the same clip, so AxisY does not change the sneaking pose.
        var sneak = layer.AddState("SneakTree.TreeC", new BlendTree("SneakTree", BlendTreeKind.OneDimensional, "AxisY").Add(C("Sneak"), 0f).Add(C("Sneak"), 1f), "MoveTree");
        layer.DefaultState = move;
        var gaits = new[] { move, walk, sprint, sneak };
        // Links every other gait to the target. Gait(walk, "Walking") adds three transitions: from
        // move, sprint and sneak. A null flag marks the base gait, entered only once all three
        // gait flags are false.
        void Gait(AnimationState to, string? flag)
        {
            foreach (var from in gaits)
            {
                if (from == to) continue;
                var t = from.AddTransition(to, 0.25f);
                if (flag != null) t.WhenTrue(flag);
                else t.WhenFalse("Walking").WhenFalse("Sprinting").WhenFalse("Sneaking");
            }
        }
        Gait(walk, "Walking");
        Gait(sprint, "Sprinting");
        Gait(sneak, "Sneaking");
        Gait(move, null);

        var jump = layer.AddState("Jump", C("Jump"), "Jump");
        var air = layer.AddState("InAir", C("InAir"), "Jump");
        var fall = layer.AddState("Fall", C("Fall"), "Fall");
        var land = layer.AddState("Land", C("Land"), "Land");
        var ledge = layer.AddState("LedgeJump", C("LedgeJump"), "LedgeJump");
        var climb = layer.AddState("Climb", C("Climb"), "LedgeJump");
        foreach (var g in gaits)
        {
            // The wall flags split one Jump input three ways: WallLow gives the ledge jump,
            // WallHigh the climb, and a plain jump needs both false so that it cannot compete with
            // them.
            g.AddTransition(ledge, 0.1f).WhenTrue("Jump").WhenTrue("WallLow");
            g.AddTransition(climb, 0.1f).WhenTrue("Jump").WhenTrue("WallHigh");
            g.AddTransition(jump, 0.1f).WhenTrue("Jump").WhenFalse("WallLow").WhenFalse("WallHigh");
            // Covers leaving the ground without a jump. While CanLand is false, the gait keeps
            // playing even off the ground.
            g.AddTransition(air, 0.3f).WhenFalse("Grounded").WhenTrue("CanLand");
        }
        // No ground check here: a jump that touches down early still passes through InAir, whose
        // Grounded transition then leads to Land.
        jump.AddTransition(air, 0.15f).AtExitTime(0.8f);
        air.AddTransition(land, 0.1f).WhenTrue("Grounded");
        air.AddTransition(fall, 0.3f).AtExitTime(1f).WhenFalse("Grounded");
        fall.AddTransition(land, 0.1f).WhenTrue("Grounded");
        // Actions return to MoveTree, not to the gait they interrupted; if Sprinting is still
        // true, the gait transitions then lead on to the sprint.
        land.AddTransition(move, 0.2f).AtExitTime(0.8f);
        ledge.AddTransition(move, 0.2f).AtExitTime(0.9f);
        climb.AddTransition(move, 0.2f).AtExitTime(0.95f);

        var frontUp = layer.AddState("StandUp.Front", C("StandUpFront"), "StandUp");
        var backUp = layer.AddState("StandUp.Back", C("StandUpBack"), "StandUp");
        // Zero blend time switches to the stand-up pose at once, from whatever state was playing.
        layer.AddAnyStateTransition(frontUp, 0f).WhenTrue("StandUp").When("RandomM", ConditionMode.Equals, 0);
        layer.AddAnyStateTransition(backUp, 0f).WhenTrue("StandUp").When("RandomM", ConditionMode.Equals, 1);
        frontUp.AddTransition(move, 0.2f).AtExitTime(0.95f);
        backUp.AddTransition(move, 0.2f).AtExitTime(0.95f);

        // These start from MoveTree only, so an Evade flag raised during a sprint has no effect
        // until the dog is back in MoveTree.
        Oneshot(layer, move, "Dance", "Dance", "Dance", "Dance");
        Oneshot(layer, move, "Pull", "Pull", "Action", "Pull");
        Oneshot(layer, move, "Push", "Push", "Action", "Push");
        Oneshot(layer, move, "Throw", "Throw", "Action", "Throw");
        Oneshot(layer, move, "Evade.Forward", "EvadeF", "Evade", "Evade_F");
        Oneshot(layer, move, "Evade.Back", "EvadeB", "Evade", "Evade_B");
        Oneshot(layer, move, "Evade.Left", "EvadeL", "Evade", "Evade_L");
        Oneshot(layer, move, "Evade.Right", "EvadeR", "Evade", "Evade_R");
        var creep = layer.AddState("Creep", C("Creep"), "Action");
        move.AddTransition(creep, 0.2f).WhenTriggered("Creep");
        creep.AddTransition(move, 0.3f).AtExitTime(2f);
        var bite = layer.AddState("DogAttack1", C("Bite"), "Attack");
        var pounce = layer.AddState("DogAttack2", C("Pounce"), "Attack");
        // Unlike Creep, the bite and pounce can interrupt any state. One that cuts into a jump
        // ends in MoveTree, which goes on to InAir if the dog is still off the ground with CanLand
        // set.
        layer.AddAnyStateTransition(bite, 0.08f).WhenTriggered("DogAttack1");
        layer.AddAnyStateTransition(pounce, 0.08f).WhenTriggered("DogAttack2");
        bite.AddTransition(move, 0.15f).AtExitTime(0.95f);
        pounce.AddTransition(move, 0.15f).AtExitTime(0.95f);

        // Blocked by Sword because, with a sword out, Attack1 belongs to the slash combo that
        // starts from the combat stance.
        Combo(layer, move, "Attack1", "Attack", ["PunchCombo.Punch1", "PunchCombo.Punch2", "PunchCombo.Punch3", "PunchCombo.Punch4", "PunchCombo.Punch5"], ["Swipe1", "Swipe2", "Swipe3", "Swipe4", "Swipe5"], 0.7f, "Sword");
        Combo(layer, move, "Attack2", "Attack", ["KickCombo.Kick1", "KickCombo.Kick2"], ["Kick1", "Kick2"], 0.7f, "Sword");

        // Guarding, the dog still trots where it is steered.
        var combat = layer.AddState("Combat.Idle", new BlendTree("CombatTree", BlendTreeKind.OneDimensional, "AxisY").Add(C("CombatIdle"), 0f).Add(C("Trot"), 1f), "MoveTree");
        // Separate transitions act as an OR: any one weapon enters the stance. The way back puts
        // four conditions on one transition, an AND, so swapping Sword for Bow stays in combat.
        foreach (var weapon in new[] { "Sword", "Bow", "Rifle", "Pistol" })
            move.AddTransition(combat, 0.2f).WhenTrue(weapon);
        combat.AddTransition(move, 0.3f).WhenFalse("Sword").WhenFalse("Bow").WhenFalse("Rifle").WhenFalse("Pistol");
        // Chains at 0.4 instead of the unarmed 0.7, so slashes follow each other sooner. Requiring
        // Sword leaves Attack1 with any other weapon to the Shoot state.
        Combo(layer, combat, "Attack1", "Attack1", ["SwordCombo_L.slash1", "SwordCombo_L.slash2", "SwordCombo_L.slash2.5"], ["Swipe1", "Swipe2", "Swipe3"], 0.4f, null, requires: "Sword");
        Combo(layer, combat, "Attack2", "Attack2", ["SwordCombo_R.slash3", "SwordCombo_R.slash4", "SwordCombo_R.slash5"], ["Swipe4", "Swipe2", "Swipe5"], 0.4f, null, requires: "Sword");
        var shoot = layer.AddState("Shoot", C("Shoot"), "Shoot");
        combat.AddTransition(shoot, 0.1f).WhenTrue("Attack1").WhenFalse("Sword");
        // Shooting lasts as long as Attack1 is held; releasing it is the only exit of its own.
        shoot.AddTransition(combat, 0.15f).WhenFalse("Attack1");

        var runL = layer.AddState("WallRun.RunL", C("WallRunL"), "WallRun");
        var runR = layer.AddState("WallRun.RunR", C("WallRunR"), "WallRun");
        var runUp = layer.AddState("WallRun.RunUp", C("WallRunUp"), "WallRun");
        foreach (var (state, flag) in new[] { (runL, "WallRunL"), (runR, "WallRunR"), (runUp, "WallRunUp") })
        {
            // Wall runs follow their flag rather than clip length: entered from any state while it
            // is true, left when it drops.
            layer.AddAnyStateTransition(state, 0.15f).WhenTrue(flag);
            state.AddTransition(move, 0.25f).WhenFalse(flag);
        }

        // These layers have no clip and exist for their IK pass. Order matters: after the base
        // layer, Feet is layer 1 and Look is layer 2.
        a.AddLayer("Feet", 1f, null, ikPass: true).AddState("Empty", null);
        a.AddLayer("Look", 1f, null, ikPass: true).AddState("Empty", null);
        return a.ThrowIfInvalid();
    }

    /// <summary>
    /// Plays a clip from home and returns near its end whether or not the flag has cleared. A flag
    /// still true on return starts it again, so whoever sets it must drop it in time for a single
    /// play.
    /// </summary>
    static void Oneshot(ControllerLayer layer, AnimationState home, string state, string clip, string tag, string flag)
    {
        var s = layer.AddState(state, C(clip), tag);
        home.AddTransition(s, 0.1f).WhenTrue(flag);
        s.AddTransition(home, 0.2f).AtExitTime(0.95f);
    }

    /// <summary>
    /// Builds a chain of attacks, pairing states and clips by index, so clips must be at least as
    /// long as states. With five punches and chainAt 0.7, Attack1 starts Punch1; if it is true at
    /// 0.7 Punch2 follows, otherwise Punch1 runs to 0.95 and returns home. The last attack can only
    /// return home, where a held flag starts the chain over.
    /// </summary>
    static void Combo(ControllerLayer layer, AnimationState home, string flag, string tag, string[] states, string[] clips, float chainAt, string? blockedBy, string? requires = null)
    {
        AnimationState? previous = null;
        for (int i = 0; i < states.Length; i++)
        {
            var s = layer.AddState(states[i], C(clips[i]), tag);
            if (previous == null)
            {
                // blockedBy and requires are tested only on entry, so a weapon change in mid-combo
                // does not break the chain.
                var start = home.AddTransition(s, 0.08f).WhenTrue(flag);
                if (blockedBy != null) start.WhenFalse(blockedBy);
                if (requires != null) start.WhenTrue(requires);
            }
            else previous.AddTransition(s, 0.08f).WhenTrue(flag).AtExitTime(chainAt);
            // chainAt must stay below this 0.95, or the return home would come due before the next
            // attack.
            s.AddTransition(home, 0.15f).AtExitTime(0.95f);
            previous = s;
        }
    }

    static ControllerAsset BuildSwim()
    {
        var a = Common("Dog Swim");
        var layer = a.AddLayer("Base Layer");
        // The only state, with no transitions: AxisY alone shapes the swimming pose.
        layer.AddState("Swim", new BlendTree("Swim", BlendTreeKind.OneDimensional, "AxisY").Add(C("SwimIdle"), 0f).Add(C("Paddle"), 1f), "Swim");
        return a.ThrowIfInvalid();
    }

    static ControllerAsset BuildFly()
    {
        var a = Common("Dog Fly");
        var layer = a.AddLayer("Base Layer");
        // The first axis name maps to X and the second to Y in the clip positions, so AxisX -1
        // gives FlyLeft and AxisY -1 gives FlyDive; values between blend neighbouring clips.
        var tree = new BlendTree("Fly", BlendTreeKind.FreeformCartesian, "AxisX", "AxisY")
            .Add(C("FlyHover"), Vector2.Zero).Add(C("FlyForward"), new Vector2(0, 1)).Add(C("FlyLeft"), new Vector2(-1, 0)).Add(C("FlyRight"), new Vector2(1, 0)).Add(C("FlyDive"), new Vector2(0, -1));
        layer.AddState("Fly", tree, "Fly");
        return a.ThrowIfInvalid();
    }

    static ControllerAsset BuildWings()
    {
        var a = new ControllerAsset("Dog Wings");
        a.AddTrigger("FlyEnd");
        var layer = a.AddLayer("Base Layer");
        var open = layer.AddState("Open", C("WingOpen"));
        var flap = layer.AddState("Flap", C("WingFlap"), "Flap");
        var fold = layer.AddState("Fold", C("WingFold"));
        open.AddTransition(flap, 0.1f).AtExitTime(0.95f);
        // Taken from any state, so FlyEnd can fold the wings before they have finished opening.
        // Nothing leads out of Fold, and Flap runs until this trigger.
        layer.AddAnyStateTransition(fold, 0.15f).WhenTriggered("FlyEnd");
        return a.ThrowIfInvalid();
    }
}
