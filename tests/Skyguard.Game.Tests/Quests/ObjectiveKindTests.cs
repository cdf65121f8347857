/*
 * Tests each kind of objective by itself on a bare QuestStage, without the gameplay scene. Most
 * tests add objectives to a quest, start it, step once so the first becomes current, then cause
 * the event it waits for and step again before reading the result. Kills and rescues arrive as
 * static announcements, collections through Killable items, places by the player's distance, and
 * looks by time spent facing a device. Where only the current objective may react, another is put
 * in front to hold the quest back.
 */
using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Game.Combat;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Quests;

// The counting kinds listen to static events: these tests run one at a time.
[Collection(GameStateCollection.Name)]
public class ObjectiveKindTests
{
    /// <summary>
    /// An amount of zero does not complete by itself: it takes one death, as the first two rows
    /// show. The last row goes past its amount because seven deaths are announced with no frame
    /// between them, and the count is not capped at 3.
    /// </summary>
    [Theory]
    // killAmount, deaths before the objective is current, deaths after, complete, counted
    [InlineData(0, 0, 0, false, 0)]
    [InlineData(0, 0, 1, true, 1)]
    [InlineData(3, 5, 0, false, 0)]
    [InlineData(3, 5, 2, false, 2)]
    [InlineData(3, 0, 3, true, 3)]
    [InlineData(3, 0, 7, true, 7)]
    public void A_kill_objective_counts_only_deaths_while_it_is_current(int killAmount, int before, int after, bool complete, int counted)
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        var first = QuestStage.Objective<LocationObjectives>(quest, "Walk over.");
        first.targetLocation = stage.Place("Target", Vector3.Zero);
        // Fifty units is far beyond the reach of a place, so the first objective stays open and
        // the kill objective has to wait.
        first.player = stage.Player(new Vector3(50f, 0f, 0f));
        var kill = QuestStage.Objective<KillEnemyObjective>(quest, "Defeat them.");
        kill.killAmount = killAmount;
        QuestStage.Start(quest);
        stage.Step();
        for (int i = 0; i < before; i++) EnemyAI.AnnounceDeath();

        // Standing on the target finishes the first objective, and the next frame makes the kill
        // objective current.
        first.player.Position = Vector3.Zero;
        stage.Step();
        Assert.Equal(1, quest.currentObjective);
        // Only these may count: with 5 deaths before and 2 after, the counter reads 2.
        for (int i = 0; i < after; i++) EnemyAI.AnnounceDeath();
        stage.Step();

        Assert.Equal(counted, kill.currentKill);
        Assert.Equal(complete, kill.isComplete);
        Assert.Equal(complete, quest.QuestInfo.QuestCompleted);
    }

    [Theory]
    // amount, drops before the objective is current, drops after, complete, counted
    [InlineData(2, 4, 1, false, 1)]
    [InlineData(2, 0, 2, true, 2)]
    [InlineData(2, 0, 5, true, 5)]
    public void A_rescue_objective_counts_only_drops_while_it_is_current(int amount, int before, int after, bool complete, int counted)
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        // The objective in front waits for a kill, so the early drops cannot finish it by
        // accident.
        var first = QuestStage.Objective<KillEnemyObjective>(quest, "Defeat one.");
        first.killAmount = 1;
        var rescue = QuestStage.Objective<CivilainSaveObjective>(quest, "Carry them.");
        rescue.collectionAmount = amount;
        QuestStage.Start(quest);
        stage.Step();
        for (int i = 0; i < before; i++) DropCivilian.AnnounceDrop();

        // One death meets its amount of 1, and the step then hands over to the rescue.
        EnemyAI.AnnounceDeath();
        stage.Step();
        for (int i = 0; i < after; i++) DropCivilian.AnnounceDrop();
        stage.Step();

        // Five drops against an amount of 2 leave 5, so the surplus is kept here too.
        Assert.Equal(counted, rescue.currentAmount);
        Assert.Equal(complete, rescue.IsComplete);
        // A finished count is not hidden: the quest just moves on.
        Assert.True(rescue.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Counts_read_done_slash_wanted_without_spaces()
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        var rescue = QuestStage.Objective<CivilainSaveObjective>(quest, "a");
        rescue.collectionAmount = 3;
        var collect = QuestStage.Objective<CollectionObjectives>(quest, "b");
        collect.collectionAmount = 3;
        var kill = QuestStage.Objective<KillEnemyObjective>(quest, "c");
        kill.killAmount = 3;
        Assert.Equal("0/3", rescue.ToString());
        Assert.Equal("0/3", collect.ToString());
        Assert.Equal("0/3", kill.ToString());
        // Progress is added directly, without starting the quest, since only the text is under
        // test.
        rescue.UpdateProgress();
        rescue.UpdateProgress();
        // The wanted amount is read when the text is made, so raising it from 3 to 5 turns 2/3
        // into 2/5.
        rescue.collectionAmount = 5;
        Assert.Equal("2/5", rescue.ToString());
        // Kinds without a count give an empty text, not null.
        Assert.Equal(string.Empty, QuestStage.Objective<LocationObjectives>(quest, "d").ToString());
        Assert.Equal(string.Empty, QuestStage.Objective<TimedObjective>(quest, "e").ToString());
    }

    [Fact]
    public void A_failed_count_stops_checking_but_keeps_counting()
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        var collect = QuestStage.Objective<CollectionObjectives>(quest, "Collect.");
        collect.collectionAmount = 2;
        // Failed before any progress, so both updates below reach an objective that is already
        // over.
        collect.ObjectiveFailed();
        collect.UpdateProgress();
        collect.UpdateProgress();
        Assert.True(collect.IsFailed);
        // A failed objective reads as complete as well, so IsComplete alone does not tell success
        // from failure.
        Assert.True(collect.IsComplete);
        Assert.Equal("2/2", collect.ToString());
    }

    [Fact]
    public void Killable_items_count_for_the_collection_above_them_and_disappear()
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        var collect = QuestStage.Objective<CollectionObjectives>(quest, "Smash the crates.");
        collect.collectionAmount = 2;
        var crates = new Killable[3];
        for (int i = 0; i < crates.Length; i++)
            crates[i] = stage.Scene.CreateObject($"Crate {i}", collect.Placement).AddComponent<Killable>();
        crates[2].isObjective = false;
        QuestStage.Start(quest);
        stage.Step();
        Assert.Same(collect, crates[0].objectiveScript);

        // Two crates are picked up but only one is an objective, so the count is 1 and the quest
        // stays open.
        crates[2].PickUp();
        crates[0].PickUp();
        stage.Step();
        Assert.Equal(1, collect.currentAmount);
        // Looked at after the step, once the removal has taken effect.
        Assert.True(crates[0].SceneObject.IsDestroyed);
        Assert.True(crates[2].SceneObject.IsDestroyed);
        Assert.False(collect.IsComplete);

        crates[1].PickUp();
        stage.Step();
        Assert.True(collect.IsComplete);
        Assert.True(quest.QuestInfo.QuestCompleted);
    }

    /// <summary>
    /// The limit itself counts as reached: 5 passes and 5.01 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.99f, true)]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    [InlineData(40f, false)]
    public void A_place_is_reached_within_five_units(float distance, bool reached)
    {
        using var stage = new QuestStage();
        var quest = stage.Quest();
        var place = QuestStage.Objective<LocationObjectives>(quest, "Go there.");
        var target = new Vector3(10f, 2f, -4f);
        place.targetLocation = stage.Place("Target", target);
        // Offset along one axis only, so the row's value is the true distance: for 5 the player
        // stands at (10, 2, 1).
        place.player = stage.Player(target + new Vector3(0f, 0f, distance));
        QuestStage.Start(quest);
        stage.Step();

        Assert.Equal(reached, place.IsComplete);
        // Reached: the objective sounds and hides itself, and the quest is done.
        Assert.Equal(!reached, place.SceneObject.ActiveSelf);
        Assert.Equal(reached, quest.QuestInfo.QuestCompleted);
    }

    [Fact]
    public void Looking_away_from_a_device_starts_the_count_again()
    {
        using var stage = new QuestStage();
        var camera = stage.Camera(Vector3.Zero);
        // Within reach: the box starts half a unit before its centre, about 0.7 units from the
        // camera.
        stage.Interactive(new Vector3(0f, 0f, 1.2f));
        var quest = stage.Quest();
        var look = QuestStage.Objective<TimedObjective>(quest, "Inspect the device.");
        look.totalPragress = 3f;
        QuestStage.Start(quest);
        stage.Step();
        Assert.Same(camera, look.cam);
        // The layer is held as a bit mask, so layer 12 is 4096 and not 12.
        Assert.Equal(1 << 12, look.interactiveLayer);

        stage.Run(2f);
        // The range leaves room for the frames around the start of the count.
        Assert.InRange(look.currentTime, 1.9f, 2.05f);
        // A quarter turn takes the device out of view, and one frame of that drops the whole count
        // to zero instead of pausing it.
        camera.Rotation = MathX.Euler(0f, 90f, 0f);
        stage.Step();
        Assert.Equal(0f, look.currentTime);
        camera.Rotation = System.Numerics.Quaternion.Identity;
        // Had the first two seconds been kept, the total would be 4.9 and the look already done.
        // Unfinished now and finished 0.2 seconds later shows a full three seconds counted afresh.
        stage.Run(2.9f);
        Assert.False(look.IsComplete);
        stage.Run(0.2f);
        Assert.True(look.IsComplete);
        Assert.False(look.SceneObject.ActiveSelf);
        Assert.True(quest.QuestInfo.QuestCompleted);
    }

    /// <summary>
    /// The two gaps enclose a reach of about 1.5 units, measured to the near face and not to the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void A_device_is_seen_only_from_close_by(float gap, bool seen)
    {
        using var stage = new QuestStage();
        stage.Camera(Vector3.Zero);
        // The box's near face is half a unit before its centre.
        stage.Interactive(new Vector3(0f, 0f, gap + 0.5f));
        var quest = stage.Quest();
        var look = QuestStage.Objective<TimedObjective>(quest, "Inspect.");
        look.totalPragress = 1f;
        QuestStage.Start(quest);
        // A little over the one second needed, so an unfinished look means the device was not
        // seen, not that time was short.
        stage.Run(1.2f);
        Assert.Equal(seen, look.IsComplete);
    }

    [Fact]
    public void A_device_on_another_layer_is_not_seen()
    {
        using var stage = new QuestStage();
        stage.Camera(Vector3.Zero);
        // Near enough and straight ahead, so the layer is the only thing that keeps it from being
        // seen.
        stage.Interactive(new Vector3(0f, 0f, 1f)).Layer = 0;
        var quest = stage.Quest();
        var look = QuestStage.Objective<TimedObjective>(quest, "Inspect.");
        look.totalPragress = 0.5f;
        QuestStage.Start(quest);
        stage.Run(1f);
        Assert.False(look.IsComplete);
        Assert.Equal(0f, look.currentTime);
    }

    [Fact]
    public void A_looked_at_character_is_told_it_is_rescued_and_leaves_its_holder()
    {
        using var stage = new QuestStage();
        stage.Camera(Vector3.Zero);
        var post = stage.Place("Post", new Vector3(0f, 0f, 1f));
        // Made as a child of the post, so that leaving the holder can be seen in its parent.
        var captive = stage.Interactive(new Vector3(0f, 0f, 1f), post);
        var asset = new ControllerAsset("Captive");
        // The parameter has to exist in the asset for the objective to set it and for the check
        // below to read it.
        asset.AddBool(TimedObjective.RescuedParameter);
        asset.AddLayer("Base");
        var controller = captive.AddComponent<AnimationController>();
        controller.Asset = asset;
        var quest = stage.Quest();
        var look = QuestStage.Objective<TimedObjective>(quest, "Free the captive.");
        look.totalPragress = 1f;
        QuestStage.Start(quest);
        stage.Run(1.1f);

        Assert.True(look.IsComplete);
        // The test never sets this: the objective takes the object it was looking at.
        Assert.Same(captive.Placement, look.objectiveObject);
        Assert.True(controller.GetBool(TimedObjective.RescuedParameter));
        // Released to the top of the scene, with no parent at all.
        Assert.Null(captive.Placement.Parent);
    }
}
