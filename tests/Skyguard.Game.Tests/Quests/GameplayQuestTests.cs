/*
 * Tests the quests inside the real gameplay scene, from their layout to their completion. Play
 * sets the shared GameManager, loads the scene and closes the instruction; the other tests use a
 * GameplayRun and walk the hero to each place. One test compares the whole quest array with the
 * quest and level tables, and the rest finish quests and follow the report into the manager's
 * objective count and the completion panel. Quest indices put the missions first and the open
 * world after them, counted from zero, while level numbers start at one.
 */
using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Quests;

[Collection(GameStateCollection.Name)]
public class GameplayQuestTests(ITestOutputHelper output)
{
    /// <summary>The real gameplay scene on a level of a mode, its instruction closed.</summary>
    internal static HeadlessHost Play(int mode, int level)
    {
        // The choice of level is kept in this shared instance, so it has to be written before the
        // scene is loaded.
        var game = GameManager.Instance;
        game.Mode = mode;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        // Fifty frames to the second, so one Step is 0.02 seconds of game time.
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 50f);
        // Scenes are loaded by index. Empty ones fill the places below GameplayIndex so that the
        // gameplay scene lands on it: were the index 2, scenes 0 and 1 would be blanks.
        for (int i = 0; i < LevelFixture.GameplayIndex; i++) host.Runtime.Scenes.Register($"scene {i}", static _ => { });
        host.Runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
        // A frame has to pass before the button can be clicked, so that the loaded scene has had
        // its first update.
        host.Step();
        PlayerInput.Click(host, LevelManager.Instance!.Game_Elements.CloseBtn!);
        return host;
    }

    static string HudLine => PlayerCanvas.Instance!.objectivesText!.text;

    /// <summary>Goes to each place of the quest in turn as a player would, checking the HUD asks for it first (and, guided, marks it).</summary>
    static void GoThrough(GameplayRun run, Quest quest, Action<string> say, bool guided = false)
    {
        for (int i = 0; i < quest.objectives.Count; i++)
        {
            var place = Assert.IsType<LocationObjectives>(quest.objectives[i]);
            // The objective must measure the same body that the run steers, or arriving would not
            // count.
            Assert.Same(run.Hero.rigid, place.player);
            // The frame lets the quest move on to this objective and the HUD show it before the
            // line is read.
            run.Host.Step();
            Assert.Equal(Quest.ObjectivePrefix + place.description, HudLine);
            if (guided) GuideProbe.Asks(run.Host.Runtime, place.description, place.targetLocation!);
            // It must still be open before the walk, otherwise the walk would prove nothing.
            Assert.False(place.IsComplete);
            run.GoTo(place.targetLocation!.Position, say);
            // Arrival is noticed by the objective's own update, so it gets up to a second after
            // the walk.
            Assert.True(run.Seconds(() => place.IsComplete, 1f), $"objective {i + 1} '{place.description}' is not reached at {run.Position}");
        }
    }

    [Fact]
    public void Every_level_holds_its_quest_under_its_content_with_the_designers_objectives()
    {
        using var process = new FreshProcess();
        using var host = Play(1, 1);
        var manager = LevelManager.Instance!;
        var quests = QuestManager.Instance!.quest;
        var city = CityGenerator.Generate();
        Assert.Equal(QuestTable.Missions.Count + QuestTable.OpenWorld.Count, quests.Length);
        // The fixed number catches a quest dropped from both the table and the scene, which the
        // comparison above would let through.
        Assert.Equal(20, quests.Length);
        for (int i = 0; i < quests.Length; i++)
        {
            var quest = quests[i];
            // Each mission quest hangs under its own level, while the open world quests share one
            // root. Index MissionQuests + 2 therefore reads OpenWorld[2] but still has the open
            // world as its parent.
            var root = i < QuestManager.MissionQuests ? manager.Levels[i].LevelObject! : manager.OpenWorldData.LevelObject!;
            var plan = i < QuestManager.MissionQuests ? QuestTable.Missions[i] : QuestTable.OpenWorld[i - QuestManager.MissionQuests];
            Assert.Same(root.Placement, quest.Placement.Parent);
            Assert.Equal(plan.Name, quest.QuestInfo.Name);
            // The scene was started on mission 1, so only the first quest is switched on, and
            // within it only the first objective.
            Assert.Equal(i == 0, quest.SceneObject.ActiveSelf);
            Assert.Equal(plan.Steps.Count, quest.objectives.Count);
            for (int k = 0; k < plan.Steps.Count; k++)
            {
                var step = plan.Steps[k];
                var objective = quest.objectives[k];
                Assert.Equal(step.Description, objective.Description);
                Assert.Equal(i == 0 && k == 0, objective.SceneObject.ActiveSelf);
                // Descriptions are compared for all kinds above; these cases add what belongs to
                // one kind.
                switch (objective)
                {
                    case LocationObjectives place:
                        var landmark = city.Landmark(step.Landmark).Position;
                        Assert.Equal(landmark, place.targetLocation!.Position);
                        // The place is held twice, as the target's position and in its Location
                        // component, and both must agree with the city's landmark.
                        Assert.Equal(landmark, place.targetLocation.SceneObject.GetComponent<Location>()!.WorldCord3D);
                        break;
                    case TimedObjective look:
                        Assert.Equal(QuestTable.LookSeconds, look.totalPragress);
                        // A look finds its device by layer and collider, so a device lacking
                        // either could never be inspected.
                        Assert.Equal("Interactive Objs", Layers.NameOf(look.objectiveObject!.SceneObject.Layer));
                        Assert.NotNull(look.objectiveObject.SceneObject.GetComponent<Collider>());
                        break;
                    case CivilainSaveObjective rescue: Assert.Equal(step.Amount, rescue.CollectionAmount); break;
                    case CollectionObjectives collect: Assert.Equal(step.Amount, collect.CollectionAmount); break;
                    case KillEnemyObjective kill: Assert.Equal(step.Amount, kill.killAmount); break;
                }
            }
        }
        // Each level's quest is one of the reports its count is made of.
        foreach (var entry in LevelTable.Missions)
            Assert.Contains("quest", entry.Reporters, StringComparison.Ordinal);
        Assert.Contains("quest", LevelTable.OpenWorld.Reporters, StringComparison.Ordinal);
        // With a count of one, the quest alone completes the open world, which the tour below
        // depends on.
        Assert.Equal(1, LevelTable.OpenWorld.Objectives);
    }

    [Fact]
    public void The_open_world_tour_is_finished_by_going_to_its_places_and_shows_the_completion_panel()
    {
        using var run = new GameplayRun(1, mode: 2);
        // The mission quests fill indices 0 to 9, so 10 is the first of the open world, matching
        // OpenWorld[0].
        var quest = QuestManager.Instance!.quest[10];
        Assert.True(QuestTable.OpenWorld[0].NeedsOnlyThePlayer);
        Assert.True(quest.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, run.Manager.Objectives);

        GoThrough(run, quest, output.WriteLine, guided: true);
        Assert.True(quest.QuestInfo.QuestCompleted);
        Assert.Equal(0, run.Manager.Objectives);
        // The panel follows the last report after a delay, so it is given up to 2.5 seconds.
        Assert.True(run.Seconds(() => run.Shown != null, 2.5f));
        Assert.Equal("LevelComplete", run.Shown);
        // Compared as a total and not as a gain, so the run has to start without coins.
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_sky_route_quest_leaves_only_the_finish_spot_to_report()
    {
        // Level 3 has its quest at index 2.
        using var run = new GameplayRun(3);
        Assert.Equal(2, run.Manager.Objectives);
        var quest = QuestManager.Instance!.quest[2];
        Assert.True(quest.SceneObject.ActiveInHierarchy);

        GoThrough(run, quest, output.WriteLine);
        Assert.True(run.Seconds(() => run.Manager.Objectives == 1, 1f));
        // Longer than the 2.5 seconds the tour allows for the panel, so a panel wrongly started by
        // the quest would be up by now.
        run.Host.RunSeconds(3f);
        // The finish at the tower's foot is what is left: the level's own run goes there.
        Assert.True(quest.QuestInfo.QuestCompleted);
        Assert.Null(run.Shown);
        Assert.Empty(run.Errors);
    }

    /// <summary>Every quest whose objectives are all places and looks, by its index in the quest array.</summary>
    public static TheoryData<int> QuestsOfPlacesAndLooks()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < QuestTable.Missions.Count; i++)
            if (QuestTable.Missions[i].NeedsOnlyThePlayer) data.Add(i);
        // Shifted by MissionQuests to turn a table row into an index of the quest array; the test
        // below undoes the shift.
        for (int i = 0; i < QuestTable.OpenWorld.Count; i++)
            if (QuestTable.OpenWorld[i].NeedsOnlyThePlayer) data.Add(QuestManager.MissionQuests + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(QuestsOfPlacesAndLooks))]
    public void A_quest_of_places_and_looks_is_finished_by_the_player_alone_and_reports_once(int index)
    {
        bool openWorld = index >= QuestManager.MissionQuests;
        // Turns the index back into a level number: 4 gives mission 5, and MissionQuests + 2 gives
        // open world level 3.
        int number = openWorld ? index - QuestManager.MissionQuests + 1 : index + 1;
        using var run = new GameplayRun(number, mode: openWorld ? 2 : 1);
        var host = run.Host;
        var manager = run.Manager;
        // Taken from the table and not from the running manager, so the final check also catches a
        // level that began with the wrong count.
        int objectives = openWorld ? LevelTable.OpenWorld.Objectives : LevelTable.Missions[index].Objectives;
        var quest = QuestManager.Instance!.quest[index];
        Assert.True(quest.SceneObject.ActiveInHierarchy);
        var camera = host.Runtime.FindWithTag(CameraView.MainCameraTag)!.Placement;

        for (int i = 0; i < quest.objectives.Count; i++)
        {
            var objective = quest.objectives[i];
            host.Step();
            Assert.Equal(Quest.ObjectivePrefix + objective.description, HudLine);
            if (objective is LocationObjectives place)
            {
                run.GoTo(place.targetLocation!.Position, output.WriteLine);
                Assert.True(run.Seconds(() => place.IsComplete, 1f), $"objective {i + 1} '{place.description}' is not reached at {run.Position}");
            }
            else
            {
                var look = Assert.IsType<TimedObjective>(objective);
                // The look must use the tagged main camera, since that is the one moved below.
                Assert.Same(camera, look.cam);
                // The rig and its shake are held still so the test aims the camera itself: the
                // field's near face is 3 units before the device; the camera stands one unit before it.
                host.Runtime.FindFirst<CameraManager>()!.Enabled = false;
                host.Runtime.FindFirst<Shaker>()!.Enabled = false;
                // Four units back along X leaves one unit to the near face, and the rotation turns
                // the camera along +X to face it.
                camera.Position = look.objectiveObject!.Position - new Vector3(4f, 0f, 0f);
                camera.Rotation = MathX.LookRotation(Vector3.UnitX);
                // At 2.9 seconds the look must be unfinished and at 3.1 finished, which pins its
                // length to about three seconds.
                host.RunSeconds(2.9f);
                Assert.False(look.IsComplete);
                host.RunSeconds(0.2f);
                Assert.True(objective.IsComplete, $"objective {i + 1} '{objective.description}' is not done");
                // Switched back on so that the walk to a following place has its normal camera
                // again.
                host.Runtime.FindFirst<CameraManager>()!.Enabled = true;
                host.Runtime.FindFirst<Shaker>()!.Enabled = true;
            }
        }
        Assert.True(quest.QuestInfo.QuestCompleted);
        host.RunSeconds(2.1f);
        // Exactly one less, however many objectives the quest had: the quest reports once as a
        // whole.
        Assert.Equal(objectives - 1, manager.Objectives);
        // With a count of 1 the quest finishes the level; with 2 or more something else is still
        // owed and no panel may show.
        Assert.Equal(objectives == 1 ? "LevelComplete" : null, run.Shown);
    }
}
