/*
 * Checks when the interact key lifts a civilian, when it is refused, and how items that are not
 * carried differ. The tests place the hero with the stage's helpers, press the key, then compare
 * flags, announced picks, the body's parent and the interaction animation. A pick has two moments:
 * the flags and the announcement come with the key press, while the body moves to the spine later,
 * during the animation.
 */
using System.Numerics;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Rescue;

[Collection(GameStateCollection.Name)]
public class PickingTests
{
    [Fact]
    public void The_interact_key_in_reach_lifts_the_civilian_onto_the_spine_once_the_pick_animation_passes_a_fifth()
    {
        using var stage = new RescueStage();
        var body = stage.CivilianA.PickObject!;
        var home = body.Placement.Parent;
        stage.MoveTo(RescueStage.CivilianAAt);
        Assert.True(stage.Flags.canPick);
        Assert.Same(stage.CivilianA, stage.Hero.currPickObject);

        stage.PressInteract();
        Assert.True(stage.Flags.onCarrying);
        Assert.True(stage.Hero.anim!.GetBool(Statics.onCarry));
        Assert.Equal([stage.CivilianA], stage.Picked);
        Assert.True(stage.CivilianA.Used);
        Assert.Null(stage.CivilianA.GetComponent<MinimapMarker>());

        float attachedAt = -1f;
        // Captures the animation time in the frame the body reaches the spine. The -1 start value
        // lies outside the accepted range, so it cannot pass as a reading.
        Assert.True(stage.Stage.Until(() =>
        {
            if (body.Placement.Parent != stage.Hero.pickPos) return false;
            attachedAt = stage.Interaction.NormalizedTime;
            return true;
        }, 3f));
        Assert.Equal("PickCivil", stage.Interaction.ShortName);
        // The lift is due at 0.2 of the animation, with slack for the frame step and for the
        // change being seen a little late.
        Assert.InRange(attachedAt, 0.2f, 0.35f);
        Assert.True(stage.Flags.onOverride);
        Assert.True(stage.Flags.interacting);
        Assert.Equal(Vector3.Zero, body.Placement.LocalPosition);
        Assert.NotSame(home, body.Placement.Parent);

        Assert.True(stage.InteractionOver());
        Assert.True(stage.Flags.onCarrying);
        Assert.Same(stage.Hero.pickPos, body.Placement.Parent);
        Assert.Equal(stage.Hero.pickPos!.Position, body.Placement.Position);
    }

    /// <summary>
    /// Each text is both the case's name in the test output and its key in the switch below. An
    /// entry without a matching case would run with no set-up at all.
    /// </summary>
    public static TheoryData<string> RefusedPresses => new()
    {
        "while carrying, with another civilian in reach",
        "in the frame the hero leaves the volume",
        "in the air",
        "in flight",
    };

    [Theory]
    [MemberData(nameof(RefusedPresses))]
    public void Interact_does_nothing(string when)
    {
        using var stage = new RescueStage();
        var target = stage.CivilianB;
        switch (when)
        {
            case "while carrying, with another civilian in reach":
                stage.Carry(stage.CivilianA);
                stage.MoveTo(RescueStage.Away);
                stage.MoveTo(RescueStage.CivilianBAt);
                Assert.True(stage.Flags.canPick);
                break;
            case "in the frame the hero leaves the volume":
                stage.MoveTo(RescueStage.CivilianBAt);
                Assert.True(stage.Flags.canPick);
                // The position is set directly, without the helper that runs frames, so canPick is
                // still true from the last step when the key is pressed.
                stage.Hero.Placement.Position = RescueStage.Away;
                break;
            case "in the air":
                target = stage.SkyCivilian;
                // Twelve units up with two frames run leaves the hero still falling when the key
                // is pressed.
                stage.MoveTo(RescueStage.SkyCivilianAt + new Vector3(0f, 12f, 0f), frames: 2);
                Assert.Equal(CharStates.onAir, stage.Hero.curState);
                break;
            case "in flight":
                target = stage.SkyCivilian;
                stage.MoveTo(RescueStage.SkyCivilianAt);
                stage.Stage.TakeOff();
                stage.Stage.Seconds(1f);
                // The civilian is in reach here, so a refusal must come from flying and not from
                // distance.
                Assert.True(stage.Flags.canPick);
                break;
        }
        var body = target.PickObject!;
        var parent = body.Placement.Parent;
        // Taken as a baseline because the carrying case starts with one pick and the flag set,
        // while the others start with none.
        int picks = stage.Picked.Count;
        bool carrying = stage.Flags.onCarrying;

        stage.PressInteract();
        // Long enough for a wrongly started pick animation to lift the body and be noticed.
        stage.Stage.Seconds(1.5f);

        Assert.Equal(picks, stage.Picked.Count);
        Assert.Equal(carrying, stage.Flags.onCarrying);
        Assert.Same(parent, body.Placement.Parent);
        Assert.NotEqual("PickCivil", stage.Interaction.ShortName);
        Assert.False(target.Used);
    }

    [Fact]
    public void A_consumable_is_used_and_announced_but_the_hero_neither_animates_nor_carries()
    {
        using var stage = new RescueStage();
        stage.MoveTo(RescueStage.TokenAt);
        stage.PressInteract();
        stage.Stage.Seconds(0.5f);
        Assert.Equal([stage.Token], stage.Picked);
        Assert.True(stage.Token.Used);
        Assert.Null(stage.Token.GetComponent<MinimapMarker>());
        Assert.False(stage.Flags.onCarrying);
        Assert.False(stage.Flags.onOverride);
        Assert.False(stage.Hero.anim!.GetBool(Statics.onCarry));
        Assert.Equal("Empty", stage.Interaction.ShortName);
    }

    [Fact]
    public void Leaving_clears_the_reach_but_keeps_the_pick_up_and_coming_back_offers_it_again()
    {
        using var stage = new RescueStage();
        stage.MoveTo(RescueStage.CivilianAAt);
        Assert.True(stage.Flags.canPick);
        stage.MoveTo(RescueStage.Away);
        Assert.False(stage.Flags.canPick);
        // Only the flag is cleared on leaving; the reference stays. So canPick, not a non-null
        // currPickObject, tells whether something is in reach.
        Assert.Same(stage.CivilianA, stage.Hero.currPickObject);
        stage.MoveTo(RescueStage.CivilianAAt);
        Assert.True(stage.Flags.canPick);

        stage.PressInteract();
        Assert.True(stage.InteractionOver());
        stage.PressInteract();
        Assert.Single(stage.Picked);
        // This call bypasses the hero and its flags, so it shows that the civilian itself refuses
        // to be announced twice.
        stage.CivilianA.PickUpItem();
        Assert.Single(stage.Picked);
    }

    [Fact]
    public void While_carrying_the_attack_buttons_fire_no_attack()
    {
        using var stage = new RescueStage();
        stage.Carry(stage.CivilianA);
        // The button is down for one step only, then half a second passes in which a punch would
        // show on the base layer.
        stage.Stage.Input.Press(Statics.wAttackInput);
        stage.Stage.Step();
        stage.Stage.Input.Release(Statics.wAttackInput);
        stage.Stage.Seconds(0.5f);
        Assert.DoesNotContain("Punch", stage.Hero.anim!.GetCurrentStateInfo(0).FullName, StringComparison.Ordinal);
    }
}
