/*
 * Plays quests inside a whole level and checks, frame by frame, which quest and objective are on,
 * what the HUD label says and how many objectives the level still has open. Each test builds the
 * level fixture first, then quests with their objectives, then the manager that holds them, and
 * only then starts the level and steps it. Kills and drops are announced through static calls on
 * EnemyAI and DropCivilian, so no fight or flight has to be played out.
 */
using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Game.Combat;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Quests;

[Collection(GameStateCollection.Name)]
public class QuestFlowTests
{
    static Level_Data Level(int objectives) => new() { Objective = objectives, Instruction = "Do the quest." };

    /// <summary>
    /// The object is switched off before the component is added, so a quest that is found on after
    /// the start was switched on by the manager. The tests that check ActiveSelf depend on this.
    /// </summary>
    static Quest QuestIn(LevelFixture level, SceneObject parent)
    {
        var obj = level.Runtime.Scenes.Active.CreateObject("Quest", parent.Placement);
        obj.SetActive(false);
        return obj.AddComponent<Quest>();
    }

    /// <summary>
    /// Array order matters: the manager picks the quest by index, worked out from mode and level.
    /// </summary>
    static QuestManager Manager(LevelFixture level, params Quest[] quests)
    {
        var manager = level.Runtime.Scenes.Active.CreateObject("Quest Manager").AddComponent<QuestManager>();
        manager.quest = quests;
        return manager;
    }

    [Fact]
    public void A_quest_shows_each_objective_in_turn_and_its_last_one_reports_once()
    {
        // The level counts two objectives, but the quest accounts for one only. The other stays
        // open, which lets the test tell a single report by the quest from repeated ones.
        using var level = new LevelFixture(2, _ => Level(2));
        var quest = QuestIn(level, level.Manager.Levels[0].LevelObject!);
        var rescue = QuestStage.Objective<CivilainSaveObjective>(quest, "Carry the civilian to the hospital.");
        rescue.collectionAmount = 1;
        var defeat = QuestStage.Objective<KillEnemyObjective>(quest, "Defeat two soldiers.");
        defeat.killAmount = 2;
        var manager = Manager(level, quest);
        level.Start();
        level.Step();

        Assert.Same(manager, QuestManager.Instance);
        Assert.True(quest.startQuest);
        Assert.Equal("Objective: Carry the civilian to the hospital.", PlayerCanvas.Instance!.objectivesText!.text);
        Assert.True(rescue.SceneObject.ActiveSelf);
        Assert.False(defeat.SceneObject.ActiveSelf);
        // Not yet current: this death is not counted.
        EnemyAI.AnnounceDeath();

        // Set to a non-zero value so that the zero expected after the step proves that changing
        // the objective resets the timer.
        quest.timer = 4f;
        DropCivilian.AnnounceDrop();
        level.Step();
        Assert.Equal(1, quest.currentObjective);
        Assert.Equal(0f, quest.timer);
        Assert.False(rescue.SceneObject.ActiveSelf);
        Assert.True(defeat.SceneObject.ActiveSelf);
        // The label is checked one frame after the change of objective. The kill count of 0 shows
        // that the death announced while this objective was off was left out.
        level.Step();
        Assert.Equal("Objective: Defeat two soldiers.", PlayerCanvas.Instance.objectivesText.text);
        Assert.Equal(0, defeat.currentKill);
        Assert.Equal(2, level.Manager.Objectives);

        // One kill of the required two leaves the level's count at 2; the second kill completes
        // the quest and brings it to 1.
        EnemyAI.AnnounceDeath();
        level.Step();
        Assert.Equal(2, level.Manager.Objectives);
        EnemyAI.AnnounceDeath();
        level.Step();
        Assert.True(quest.QuestInfo.QuestCompleted);
        Assert.Equal(1, level.Manager.Objectives);
        // A further death after completion must not report again. Three seconds is longer than the
        // 2.1 seconds that suffice for the end panel below, so its absence means the level is
        // still open.
        EnemyAI.AnnounceDeath();
        level.Run(3f);
        Assert.Equal(1, level.Manager.Objectives);
        Assert.Null(level.ShownPanel);

        // Reports the objective outside the quest, taking the count from 1 to 0, and the
        // completion panel follows.
        level.Report();
        level.Run(2.1f);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    [Fact]
    public void After_each_change_only_the_current_objective_is_on()
    {
        using var level = new LevelFixture(2, _ => Level(1));
        var quest = QuestIn(level, level.Manager.Levels[0].LevelObject!);
        var objectives = new KillEnemyObjective[3];
        for (int i = 0; i < objectives.Length; i++)
        {
            objectives[i] = QuestStage.Objective<KillEnemyObjective>(quest, $"Defeat soldier {i + 1}.");
            objectives[i].killAmount = 1;
        }
        // A designer slip: a later objective left on. The first change tidies it up.
        objectives[2].SceneObject.SetActive(true);
        Manager(level, quest);
        level.Start();

        // Each objective needs one kill, so each death moves the quest on by one. After the first,
        // only index 1 may be on, although index 2 was switched on by hand. The loop stops before
        // the last objective's completion, which has no successor and is checked separately below.
        for (int current = 1; current < objectives.Length; current++)
        {
            EnemyAI.AnnounceDeath();
            level.Step();
            Assert.Equal(current, quest.currentObjective);
            for (int i = 0; i < objectives.Length; i++)
                Assert.Equal(i == current, objectives[i].SceneObject.ActiveSelf);
        }
        EnemyAI.AnnounceDeath();
        level.Step();
        Assert.Equal(0, level.Manager.Objectives);
        level.Run(2.1f);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    [Fact]
    public void A_reached_place_sounds_where_the_objective_stands()
    {
        using var level = new LevelFixture(2, _ => Level(1));
        var quest = QuestIn(level, level.Manager.Levels[0].LevelObject!);
        var place = QuestStage.Objective<LocationObjectives>(quest, "Stand here.");
        // This point differs from both the target's place and the player's later position, so a
        // sound found here can only have taken its position from the objective's own object.
        var spot = new Vector3(3f, 0f, 7f);
        place.SceneObject.Placement.Position = spot;
        var target = level.Runtime.Scenes.Active.CreateObject("Target");
        place.targetLocation = target.Placement;
        var player = level.Runtime.Scenes.Active.CreateObject("Player").AddComponent<Engine.Physics.PhysicsBody>();
        player.isKinematic = true;
        player.Position = new Vector3(30f, 0f, 0f);
        place.player = player;
        Manager(level, quest);
        level.Start();
        level.Step();
        // With the player 30 units out, a frame passes without creating a sound object, so the one
        // found later comes from the arrival.
        Assert.Null(level.Runtime.FindObject(AudioSystem.TemporaryObjectName));

        player.Position = new Vector3(0f, 0f, 4f);
        level.Step();
        var sound = level.Runtime.FindObject(AudioSystem.TemporaryObjectName);
        Assert.NotNull(sound);
        Assert.Equal(spot, sound.Placement.Position);
        Assert.Same(level.Manager.SFX_Elements.LevelCompleteSFX, sound.GetComponent<SoundEmitter>()!.clip);
        Assert.False(place.SceneObject.ActiveSelf);
        Assert.Equal(0, level.Manager.Objectives);
    }

    /// <summary>
    /// The expected index is (mode - 1) * 10 + (level - 1): mode 2, level 4 gives 10 + 3 = 13. The
    /// rows cover both ends of each mode's block of ten, where an off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 10, 9)]
    [InlineData(2, 1, 10)]
    [InlineData(2, 4, 13)]
    [InlineData(2, 10, 19)]
    public void The_manager_starts_the_quest_of_the_mode_and_level(int mode, int levelNumber, int chosen)
    {
        using var level = new LevelFixture(10, _ => Level(1), mode: mode, level: levelNumber);
        var holder = level.Runtime.Scenes.Active.CreateObject("Quests");
        var quests = new Quest[20];
        for (int i = 0; i < quests.Length; i++)
        {
            quests[i] = QuestIn(level, holder);
            QuestStage.Objective<KillEnemyObjective>(quests[i], $"Quest {i}.");
        }
        Manager(level, quests);
        level.Start();
        level.Step();

        // Checks all twenty quests, so a second quest started by mistake fails too. The numbered
        // description then confirms on the HUD which one runs.
        for (int i = 0; i < quests.Length; i++)
        {
            Assert.Equal(i == chosen, quests[i].SceneObject.ActiveSelf);
            Assert.Equal(i == chosen, quests[i].startQuest);
        }
        Assert.Equal($"Objective: Quest {chosen}.", PlayerCanvas.Instance!.objectivesText!.text);
    }

    [Fact]
    public void A_level_without_its_quest_says_so_and_starts_none()
    {
        // Declared before the level, so it is disposed after it: using declarations are released
        // in reverse order.
        using var process = new FreshProcess();
        using var level = new LevelFixture(3, _ => Level(1), level: 3, process: process);
        var quest = QuestIn(level, level.Manager.Levels[0].LevelObject!);
        QuestStage.Objective<KillEnemyObjective>(quest, "Only the first level has one.");
        // Level 3 points past the end of this one-element array. The quest must stay off rather
        // than serve as a fallback, while the manager still registers itself as the instance.
        var manager = Manager(level, quest);
        level.Start();
        level.Step();
        Assert.False(quest.SceneObject.ActiveSelf);
        Assert.Same(manager, QuestManager.Instance);
    }
}
