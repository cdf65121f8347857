/*
 * Follows a carried civilian from the hero's spine to a drop spot, covering a normal drop, visits
 * that must change nothing, and a drop made while hovering. A test first carries a civilian, then
 * moves the hero into the spots, and watches the body's parent, the drop count and the interaction
 * animation. The carrying flag clears on entry, but the body changes parent only late in the
 * animation, so the two are checked separately.
 */
using System.Numerics;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Rescue;

[Collection(GameStateCollection.Name)]
public class DropTests
{
    [Fact]
    public void Of_two_drop_spots_the_first_takes_the_civilian_at_four_fifths_of_the_drop_and_announces_it_once()
    {
        using var stage = new RescueStage();
        stage.Carry(stage.CivilianA);
        var body = stage.CivilianA.PickObject!;

        stage.MoveTo(RescueStage.DropAt, frames: 1);
        Assert.False(stage.Flags.onCarrying);
        Assert.False(stage.Flags.canPick);
        Assert.False(stage.Hero.anim!.GetBool(Statics.onCarry));

        float droppedAt = -1f;
        int dropsAtMove = -1;
        // The condition also records the animation time and drop count in the very frame the body
        // leaves the spine, as later frames would give other values.
        Assert.True(stage.Stage.Until(() =>
        {
            if (body.Placement.Parent == stage.Hero.pickPos) return false;
            droppedAt = stage.Interaction.NormalizedTime;
            dropsAtMove = stage.Drops;
            return true;
        }, 3f));
        Assert.Equal("DropCivil", stage.Interaction.ShortName);
        // The hand-over is due at 0.8 of the animation; the range up to 0.9 allows for the frame
        // step overshooting it.
        Assert.InRange(droppedAt, 0.8f, 0.9f);
        Assert.Equal(1, dropsAtMove);
        Assert.True(stage.Flags.onOverride);

        Assert.True(stage.InteractionOver());
        stage.Stage.Seconds(1f);
        Assert.Equal(1, stage.Drops);
        // Both spots are reached from the same position, so the test accepts either as the taker
        // and requires the other to stay empty with its marker.
        var taker = stage.DropOne.Dropped ? stage.DropOne : stage.DropTwo;
        var other = taker == stage.DropOne ? stage.DropTwo : stage.DropOne;
        Assert.True(taker.Dropped);
        Assert.False(other.Dropped);
        Assert.Same(taker.Placement, body.Placement.Parent);
        Assert.Equal(Vector3.Zero, body.Placement.LocalPosition);
        Assert.Null(taker.GetComponent<MinimapMarker>());
        Assert.NotNull(other.GetComponent<MinimapMarker>());
        Assert.Equal(0, stage.Hero.pickPos!.ChildCount);
        Assert.False(stage.Flags.interacting);
    }

    [Fact]
    public void A_spot_entered_without_a_civilian_or_already_holding_one_leaves_the_hero_as_it_was()
    {
        using var stage = new RescueStage();
        stage.MoveTo(RescueStage.DropAt);
        stage.Stage.Seconds(1f);
        Assert.Equal(0, stage.Drops);
        Assert.False(stage.DropOne.Dropped || stage.DropTwo.Dropped);
        Assert.Equal("Empty", stage.Interaction.ShortName);

        // Going away between visits makes each later move a new entry into the spots.
        stage.MoveTo(RescueStage.Away);
        stage.Carry(stage.CivilianA);
        stage.MoveTo(RescueStage.DropAt);
        Assert.True(stage.InteractionOver());
        stage.MoveTo(RescueStage.Away);
        // The second civilian finds one free spot; the third finds none.
        stage.Carry(stage.CivilianB);
        stage.MoveTo(RescueStage.DropAt);
        Assert.True(stage.InteractionOver());
        Assert.Equal(2, stage.Drops);
        stage.MoveTo(RescueStage.Away);
        stage.Carry(stage.SkyCivilian);
        stage.MoveTo(RescueStage.DropAt);
        // There is no event to wait for when nothing should happen, so two full seconds give a
        // wrong drop time to show.
        stage.Stage.Seconds(2f);
        Assert.Equal(2, stage.Drops);
        Assert.True(stage.Flags.onCarrying);
        Assert.Same(stage.Hero.pickPos, stage.SkyCivilian.PickObject!.Placement.Parent);
        Assert.NotEqual("DropCivil", stage.Interaction.ShortName);
    }

    [Fact]
    public void A_hero_hovering_with_a_civilian_sets_it_down_too()
    {
        using var stage = new RescueStage();
        stage.Carry(stage.CivilianA);
        stage.MoveTo(RescueStage.Away);
        stage.Stage.TakeOff();
        stage.Stage.Seconds(1.5f);
        // Two units above the ground keeps the hero in flight inside the spot, and the drop must
        // not end that flight.
        stage.MoveTo(RescueStage.DropAt with { Y = 2f });
        Assert.True(stage.Stage.Until(() => stage.Drops == 1, 3f));
        Assert.Equal(CharStates.onFlight, stage.Hero.curState);
        Assert.False(stage.Flags.onCarrying);
    }
}
