/*
 * Checks the HUD's objective list by handing it a quest directly through SetupQuest, with no quest
 * manager involved. The test supplies the list's parent and a row template, lets frames pass, and
 * then reads the rows created under the parent.
 */
using System.Numerics;
using QuestSystem;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Quests;

[Collection(GameStateCollection.Name)]
public class QuestListTests
{
    [Fact]
    public void The_hud_lists_a_quests_objectives_and_turns_a_finished_one_green()
    {
        using var level = new LevelFixture(2, _ => new Level_Data { Objective = 1, Instruction = "List." });
        var hud = PlayerCanvas.Instance!;
        var list = UiBuilder.CreateElement(hud.SceneObject, "Objective List", new Vector2(400f, 300f));
        var template = UiBuilder.AddLabel(hud.SceneObject, "Objective Row", "row", 24f, new Vector2(400f, 40f));
        // The odd scale makes the later check meaningful: rows must come out at scale one, not at
        // the template's two.
        template.Placement.LocalScale = new Vector3(2f);
        hud.objectiveContentParent = list.Placement;
        hud.objectiveContent = template;
        var quest = level.Runtime.Scenes.Active.CreateObject("Quest").AddComponent<Quest>();
        string[] descriptions = ["Reach the pier.", "Inspect the crates.", "Defeat three soldiers."];
        var objectives = new KillEnemyObjective[3];
        for (int i = 0; i < descriptions.Length; i++)
            objectives[i] = QuestStage.Objective<KillEnemyObjective>(quest, descriptions[i]);
        level.Start();

        hud.SetupQuest(quest);
        level.Step();
        Assert.Equal(3, list.Placement.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            var row = list.Placement.GetChild(i);
            Assert.Equal(Vector3.Zero, row.LocalPosition);
            Assert.Equal(Vector3.One, row.LocalScale);
            var text = row.SceneObject.GetComponent<TextLabel>()!;
            // Rows follow the quest's order and count from one, so the first reads "1_Reach the
            // pier.".
            Assert.Equal($"{i + 1}_{descriptions[i]}", text.text);
            Assert.Equal(Color.White, text.color);
        }

        // Only the flag is set, without any kills, and the colour must follow it during later
        // frames. The middle row is used so that an untouched neighbour can be seen to stay white.
        objectives[1].isComplete = true;
        level.Run(0.5f);
        Assert.Equal(Color.Green, list.Placement.GetChild(1).SceneObject.GetComponent<TextLabel>()!.color);
        Assert.Equal(Color.White, list.Placement.GetChild(0).SceneObject.GetComponent<TextLabel>()!.color);
    }
}
