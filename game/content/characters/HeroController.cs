/*
 * Builds the animation state machine of the hero once, on first use, and shares the result through
 * Asset. Build declares the parameters, then the states, and then the transitions that join them,
 * layer by layer; Attack makes each attack state and attaches the behaviours that mark it and open
 * its hit box. Game code steers the machine by parameter names, and some states have no transition
 * leading in, so they have to be played by name. Strings therefore tie the states, clips, triggers
 * and hit windows together, and they must match exactly.
 */
using System.Numerics;
using Skyguard.Engine.Animation;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The hero's controller asset, shared by the four costumes. Base layer: locomotion blended on
/// "horizontal" and "vertical", air and flight, punch and kick combos, hit reactions, death and
/// the special attacks. Layer 1 (upper body) carries; layer 2 picks up and drops civilians.
/// Attack states raise "onAttack" while they play; "hit" plays the face-hit stagger; hit, pick and
/// drop states own the hero while they play.
/// </summary>
public static class HeroController
{
    /// <summary>
    /// Building lazily matters for order: static fields are set from top to bottom, and Build reads
    /// Attacks and SpecialTriggers, which come later. Calling Build directly here would find both
    /// still null.
    /// </summary>
    static readonly Lazy<ControllerAsset> asset = new(Build);

    public static ControllerAsset Asset => asset.Value;

    /// <summary>The hit-box windows of the attack states, for the melee code to attach to them.</summary>
    public static IReadOnlyList<HeroAttack> Attacks { get; } =
    [
        new("PunchCombo.Punch1", HeroLimb.RightHand, 0.25f, 0.5f),
        new("PunchCombo.Punch2", HeroLimb.LeftHand, 0.25f, 0.5f),
        new("PunchCombo.Punch3", HeroLimb.RightHand, 0.35f, 0.6f),
        new("KickCombo.Kick1", HeroLimb.RightFoot, 0.3f, 0.55f),
        new("KickCombo.Kick2", HeroLimb.LeftFoot, 0.38f, 0.65f),
    ];

    /// <summary>
    /// Each string serves as trigger, state name and clip key at once, so a new special needs a
    /// clip of the same name.
    /// </summary>
    public static readonly string[] SpecialTriggers = ["StoneAttack", "GroundSmashAttack", "JumpAttack", "StandAttack", "RotateKick"];

    static ControllerAsset Build()
    {
        var clips = HumanoidClips.For(BodyShape.Hero);
        var a = new ControllerAsset("Hero");
        a.AddFloat("horizontal");
        a.AddFloat("vertical");
        a.AddFloat("moveAmount");
        a.AddInt("vualtType");
        a.AddBool("onAir");
        a.AddTrigger("weakAttack");
        a.AddTrigger("strongAttack");
        a.AddFloat("airTime");
        a.AddBool("onGuard");
        a.AddBool("flight");
        a.AddBool("onAttack");
        a.AddBool("onCarry");
        a.AddBool("interact");
        a.AddBool("hasHammer");
        a.AddFloat("footSteps");
        // "hit" and "OnHit" differ as parameters and both lead to the face-hit stagger; callers
        // may set either one.
        a.AddTrigger("hit");
        // Blasts and lethal hits on the player health ask for these.
        a.AddTrigger("OnHit");
        a.AddTrigger("Dead");
        foreach (var trigger in SpecialTriggers) a.AddTrigger(trigger);

        var layer = a.AddLayer("Base Layer", 1f, null, ikPass: true);
        // The points are the parameter values at which a clip plays fully: vertical 0.5 is a walk
        // and 1 a run, so 0.75 falls between them. Backward movement is placed at -0.6.
        var move = new BlendTree("Locomotion", BlendTreeKind.FreeformCartesian, "horizontal", "vertical")
            .Add(clips["Idle"], new Vector2(0f, 0f))
            .Add(clips["Walk"], new Vector2(0f, 0.5f))
            .Add(clips["Run"], new Vector2(0f, 1f))
            .Add(clips["WalkBack"], new Vector2(0f, -0.6f))
            .Add(clips["RunTurnLeft"], new Vector2(-1.6f, 0.8f))
            .Add(clips["RunTurnRight"], new Vector2(1.6f, 0.8f));
        var locomotion = layer.AddState("Locomotion", move, "Locomotion");
        var falling = layer.AddState("Falling", clips["Falling"], "Air");
        var land = layer.AddState("Land", clips["Land"], "Land");
        var takeOff = layer.AddState("Flight.TakeOff", clips["TakeOff"], "Flight");
        var flyTree = new BlendTree("Flight", BlendTreeKind.FreeformCartesian, "horizontal", "vertical")
            .Add(clips["Hover"], Vector2.Zero)
            .Add(clips["FlyForward"], new Vector2(0f, 1f))
            .Add(clips["FlyBack"], new Vector2(0f, -1f))
            .Add(clips["FlyLeft"], new Vector2(-1f, 0f))
            .Add(clips["FlyRight"], new Vector2(1f, 0f));
        var flying = layer.AddState("Flight.Fly", flyTree, "Flight");
        var punch1 = Attack(layer, "PunchCombo.Punch1", clips["Punch1"]);
        var punch2 = Attack(layer, "PunchCombo.Punch2", clips["Punch2"]);
        var punch3 = Attack(layer, "PunchCombo.Punch3", clips["Punch3"]);
        var kick1 = Attack(layer, "KickCombo.Kick1", clips["Kick1"]);
        var kick2 = Attack(layer, "KickCombo.Kick2", clips["Kick2"]);
        var faceHit = layer.AddState("IdleFaceHit", clips["IdleFaceHit"], "Hit");
        var death = layer.AddState("Death", clips["Death"], "Dead");
        // No transition leads in or out, so this state has to be played directly.
        layer.AddState("IdleDieStayDown", clips["IdleDieStayDown"], "Dead");
        var specials = new List<AnimationState>();
        // The list is filled in the order of SpecialTriggers, which lets the loop further down
        // pair state i with trigger i.
        foreach (var trigger in SpecialTriggers) specials.Add(Attack(layer, trigger, clips[trigger], "Special"));
        // The effect state has no trigger of its own and has to be played by name, but it returns
        // to locomotion like the specials.
        var effect = Attack(layer, "AttackEffect", clips["AttackEffect"], "Special");
        layer.DefaultState = locomotion;

        // Requiring flight to be false keeps this apart from the take-off transition, which needs
        // it true, so leaving the ground in flight does not start a fall.
        locomotion.AddTransition(falling, 0.2f).WhenTrue("onAir").WhenFalse("flight");
        falling.AddTransition(land, 0.1f).WhenFalse("onAir");
        land.AddTransition(locomotion, 0.2f).AtExitTime(0.85f);
        locomotion.AddTransition(takeOff, 0.15f).WhenTrue("flight");
        falling.AddTransition(takeOff, 0.2f).WhenTrue("flight");
        takeOff.AddTransition(flying, 0.3f).AtExitTime(0.8f);
        // Ending flight goes to Land even high up. If onAir is still true, Land plays to 0.85,
        // passes to Locomotion and from there into Falling.
        flying.AddTransition(land, 0.25f).WhenFalse("flight");
        // Flight can also end during take-off, without first reaching the flying state.
        takeOff.AddTransition(land, 0.25f).WhenFalse("flight");

        locomotion.AddTransition(faceHit, 0.1f).WhenTriggered("hit");
        locomotion.AddTransition(faceHit, 0.1f).WhenTriggered("OnHit");
        locomotion.AddTransition(death, 0.15f).WhenTriggered("Dead");
        // A hit owns the hero while it staggers back.
        faceHit.AddBehaviour(new OverrideForces { applyoverride = true, time = 0.6f, forceAmount = 0.04f, directionToAdd = -Vector3.UnitZ });

        locomotion.AddTransition(punch1, 0.08f).WhenTriggered("weakAttack");
        // Both conditions must hold: the trigger, and 0.55 of the clip played. The hit window of
        // the first punch closes at 0.5, so the chain cannot cut its blow short. The same holds
        // for the second punch, and for the first kick, which closes at 0.55 and chains at 0.6.
        punch1.AddTransition(punch2, 0.06f).WhenTriggered("weakAttack").AtExitTime(0.55f);
        punch2.AddTransition(punch3, 0.06f).WhenTriggered("weakAttack").AtExitTime(0.55f);
        locomotion.AddTransition(kick1, 0.08f).WhenTriggered("strongAttack");
        kick1.AddTransition(kick2, 0.08f).WhenTriggered("strongAttack").AtExitTime(0.6f);
        // The first punch is the one place where the combos cross: it may lead to the second punch
        // or to the first kick, while the kicks never lead back to punches.
        punch1.AddTransition(kick1, 0.08f).WhenTriggered("strongAttack").AtExitTime(0.55f);
        foreach (var s in new[] { punch1, punch2, punch3, kick1, kick2, faceHit })
            s.AddTransition(locomotion, 0.15f).AtExitTime(0.95f);
        foreach (var s in specials) s.AddTransition(locomotion, 0.2f).AtExitTime(0.97f);
        effect.AddTransition(locomotion, 0.2f).AtExitTime(0.97f);
        // Specials start from any state of this layer, so unlike the combos they can break into a
        // punch or a fall.
        for (int i = 0; i < SpecialTriggers.Length; i++)
            layer.AddAnyStateTransition(specials[i], 0.1f).WhenTriggered(SpecialTriggers[i]);

        // The mask limits this layer to the upper body, so the legs keep their base layer motion
        // while the arms carry.
        var upper = a.AddLayer("Upper Body", 1f, BodyMask.UpperBody());
        // A state without a clip adds no pose of its own, which leaves the base layer visible
        // while nothing is carried.
        var empty = upper.AddState("Empty", null);
        var carry = upper.AddState("Carry", clips["Carry"], "Carry");
        empty.AddTransition(carry, 0.3f).WhenTrue("onCarry");
        carry.AddTransition(empty, 0.3f).WhenFalse("onCarry");

        // No mask is given, so picking up and dropping can move the whole body and not just the
        // arms.
        var interact = a.AddLayer("Interaction", 1f);
        var none = interact.AddState("Empty", null);
        // Nothing leads from Empty into the pick or drop state; code has to play them, and they
        // return by themselves at 0.95.
        var pick = interact.AddState("PickCivil", clips["PickCivil"], "Interact");
        var drop = interact.AddState("DropCivil", clips["DropCivil"], "Interact");
        pick.AddTransition(none, 0.15f).AtExitTime(0.95f);
        drop.AddTransition(none, 0.15f).AtExitTime(0.95f);
        // Picking and dropping own the hero; the arms leave the carry pose when the drop ends.
        pick.AddBehaviour(new OverrideForces { applyoverride = true, time = 1.4f, forceAmount = 0f });
        drop.AddBehaviour(new OverrideForces { applyoverride = true, time = 1.2f, forceAmount = 0f });
        drop.AddBehaviour(new ChangeBoolASB { parameter = "onCarry", state = false });

        // Checking comes last, when all layers and transitions are in place, so a faulty asset
        // fails here and not during play.
        return a.ThrowIfInvalid();
    }

    /// <summary>
    /// Every state made here gets AttackFlag, but only a name listed in Attacks gets a hit box, so
    /// the specials and AttackEffect have the flag alone.
    /// </summary>
    static AnimationState Attack(ControllerLayer layer, string name, AnimationClip clip, string tag = "Attack")
    {
        var s = layer.AddState(name, clip, tag);
        s.AddBehaviour(new AttackFlag());
        foreach (var window in Attacks)
            if (window.State == name)
                s.AddBehaviour(new MeleeCombatController { attackBone = (int)window.Limb, startAttack = window.StartAttack, endAttack = window.EndAttack });
        return s;
    }
}
