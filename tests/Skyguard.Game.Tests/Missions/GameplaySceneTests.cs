/*
 * Builds the real gameplay scene in a headless host and plays it through clicks, reporters and
 * damage, checking the level table, a won mission, a lost one and the open world's advert. Each
 * test opens a FreshProcess first, then writes any preferences or GameManager state it needs, and
 * then calls Host, because the scene is loaded inside Host with that state in place. One host.Step
 * follows before LevelManager.Instance is read. Results are then read from the panels through
 * Shown and from the saved preferences.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

/// <summary>Stands in for one of a level's reporters (a quest's last objective, a finish spot): it counts one objective.</summary>
internal sealed class ObjectiveReporter : Component
{
    /// <summary>
    /// Makes Report count once: a second call returns before it touches the manager, so one
    /// reporter cannot take two objectives off.
    /// </summary>
    public bool reported;

    public void Report()
    {
        if (reported) return;
        reported = true;
        var manager = LevelManager.Instance!;
        // The count goes down before the check, so that the check sees the new total.
        manager.Objectives -= 1;
        manager.OnLevelCheck();
    }
}

[Collection(GameStateCollection.Name)]
public class GameplaySceneTests
{
    /// <summary>
    /// Extra content is added after GameplayScene.Build, inside the same registration, so it can
    /// look up roots that Build has just created and is there again whenever the scene is reloaded.
    /// </summary>
    static HeadlessHost Host(Action<Scene>? addContent = null)
    {
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 50f);
        // Empty scenes take indices 0 to 3, so the gameplay scene registered next gets index 4,
        // the one LoadNow asks for.
        for (int i = 0; i < LevelFixture.GameplayIndex; i++) host.Runtime.Scenes.Register($"scene {i}", static _ => { });
        host.Runtime.Scenes.Register(GameplayScene.Name, scene =>
        {
            GameplayScene.Build(scene);
            addContent?.Invoke(scene);
        });
        host.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
        return host;
    }

    [Fact]
    public void The_scene_holds_every_level_of_the_table_with_its_spawn_countdown_and_instruction()
    {
        using var process = new FreshProcess();
        using var host = Host();
        host.Step();
        var manager = LevelManager.Instance!;
        Assert.Equal("GameController", manager.SceneObject.Tag);
        Assert.Equal(10, manager.Levels.Length);
        for (int i = 0; i < manager.Levels.Length; i++)
        {
            var entry = LevelTable.Missions[i];
            var level = manager.Levels[i];
            Assert.Equal(i + 1, entry.Number);
            Assert.Equal(entry.Objectives, level.Objective);
            Assert.Equal(entry.Instruction, level.Instruction);
            // A report has to bring the count down to complete a level, so a count of zero in the
            // table would leave nothing for a reporter to do.
            Assert.True(level.Objective > 0, $"level {i + 1} completes with no reporter");
            // Equal to its own rounding means a whole number of seconds; a time of 0 passes as
            // well.
            Assert.Equal(MathF.Round(level.LevelTime), level.LevelTime);
            var landmark = host.Runtime.FindObject(entry.SpawnLandmark)!;
            Assert.Equal(landmark.Placement.Position, level.SpawnPoint!.Position);
        }
        // Index 2 is level 3. Its 210 seconds are the ones the completion test sees as 03:29 once
        // that level has opened.
        Assert.Equal(210f, manager.Levels[2].LevelTime);
        Assert.True(manager.Levels[2].isTimeBased);
        Assert.Equal(180f, manager.Levels[6].LevelTime);
        Assert.Equal(2, manager.Levels.Count(l => l.isTimeBased));
        Assert.Equal(HeroSlots.Count, manager.PlayerMain!.Placement.ChildCount);
        for (int i = 0; i < HeroSlots.Count; i++)
        {
            var slot = manager.PlayerMain.Placement.GetChild(i).SceneObject;
            Assert.Equal("Player", slot.Tag);
            Assert.Equal("Controller", Layers.NameOf(slot.Layer));
            Assert.False(slot.GetComponent<Engine.Physics.Collider>()!.isTrigger);
            Assert.True(slot.GetComponent<PlayerHealth>()!.useHitDelay);
            // With a new process and no choice made, slot 0 is the one switched on.
            Assert.Equal(i == 0, slot.ActiveSelf);
        }
        Assert.NotNull(Slot0Health(manager));
        Assert.Equal("Instructions", Shown(manager));

        // Searches upwards from the slot, since the shared Health may sit on the object that holds
        // the slots and not on the slot itself.
        static Health? Slot0Health(LevelManager m) => m.PlayerMain!.Placement.GetChild(0).SceneObject.GetComponentInParent<Health>();
    }

    [Fact]
    public void A_mission_completed_through_its_reporters_shows_the_panel_pays_and_unlocks_the_next()
    {
        using var process = new FreshProcess();
        // The saved level equals the level played, which is the case that unlocks the next one: 2
        // becomes 3 further down.
        Preferences.Instance.Level = 2;
        var game = GameManager.Instance;
        game.Mode = 1;
        game.CurrentLevel = 2;
        game.SessionStatus = 1;
        // Counts from 1, so 2 selects the hero slot at child index 1.
        BusSelection.vehcileNumber = 2;
        var reporters = new List<ObjectiveReporter>();
        using var host = Host(scene =>
        {
            // Child 1 under the content root belongs to level 2, as Missions[1] does; one reporter
            // is hung there for each objective of that mission.
            var content = scene.Roots.First(r => r.Name == LevelContent.RootName).Placement.GetChild(1);
            for (int i = 0; i < LevelTable.Missions[1].Objectives; i++)
                reporters.Add(scene.CreateObject($"Reporter {i + 1}", content).AddComponent<ObjectiveReporter>());
        });
        host.Step();
        var manager = LevelManager.Instance!;
        Assert.Equal(2, manager.Current);
        Assert.True(manager.PlayerMain!.Placement.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(manager.Levels[1].SpawnPoint!.Position, manager.PlayerMain.Placement.Position);
        Assert.Equal("Carry both civilians to the hospital.", manager.Game_Elements.Dialouge_Text!.text);
        PlayerInput.Click(host, manager.Game_Elements.CloseBtn!);
        host.RunSeconds(1f);

        // The reporters hang under the level's content, so their being live shows that this
        // content was switched on.
        Assert.All(reporters, r => Assert.True(r.IsLive));
        reporters[0].Report();
        // Longer than the two-second wait before a result panel, so an early completion after one
        // of two reports would show here.
        host.RunSeconds(3f);
        Assert.Null(Shown(manager));
        reporters[1].Report();
        // Just past the two-second wait that follows the last report.
        host.RunSeconds(2.1f);

        Assert.Equal("LevelComplete", Shown(manager));
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.True(manager.Game_Elements.cofettiBlast!.ActiveInHierarchy);
        Assert.True(manager.Game_Elements.Next_Btn!.ActiveInHierarchy);
        PlayerInput.Click(host, manager.Game_Elements.Next_Btn);
        host.Step(3);
        var next = LevelManager.Instance!;
        Assert.Equal(3, next.Current);
        Assert.True(next.Game_Elements.Timer!.ActiveInHierarchy);
        // The countdown takes its first second as soon as the level opens: 210 becomes 209, which
        // is 3 × 60 + 29.
        Assert.Equal("03:29", next.Game_Elements.Timer_txt!.text);
        Assert.Equal("10,000", next.TotalMoney!.text);

        // After the restart the values have to come from what was saved, not from objects still in
        // memory.
        process.Restart();
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
    }

    [Fact]
    public void A_late_lethal_hit_on_the_hero_fails_the_level()
    {
        using var process = new FreshProcess();
        using var host = Host();
        host.Step();
        var manager = LevelManager.Instance!;
        PlayerInput.Click(host, manager.Game_Elements.CloseBtn!);
        var hero = manager.PlayerMain!.Placement.GetChild(0).SceneObject.GetComponent<PlayerHealth>()!;
        hero.DamagePlayer(500f);
        // The two runs bracket a delay of about half a second between the lethal hit and the lost
        // status: nothing at 0.4 seconds, lost by 0.6. The failure panel then takes its own two
        // seconds.
        host.RunSeconds(0.4f);
        Assert.Equal(string.Empty, GameManager.Instance.GameStatus);
        host.RunSeconds(0.2f);
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        Assert.True(hero.isDead);
        host.RunSeconds(2.1f);
        Assert.Equal("LevelFailed", Shown(manager));
    }

    /// <summary>
    /// Returns null when the backdrop is hidden, and an empty string when the backdrop is up with
    /// none of the five panels on it, so a bare backdrop is not mistaken for play. If two panels
    /// were on, the first in the list would be named.
    /// </summary>
    static string? Shown(LevelManager manager)
    {
        var ui = manager.Game_Elements;
        if (!ui.Dialogue!.ActiveSelf) return null;
        foreach (var (panel, name) in new[] { (ui.Instruction, "Instructions"), (ui.Pause, "Pause"), (ui.LevelComplete, "LevelComplete"), (ui.GameComplete, "GameComplete"), (ui.LevelFailed, "LevelFailed") })
            if (panel!.ActiveSelf) return name;
        return "";
    }

    [Fact]
    public void The_open_world_counts_down_to_an_advert_every_59_seconds_of_play()
    {
        using var process = new FreshProcess();
        var game = GameManager.Instance;
        game.Mode = 2;
        game.SessionStatus = 1;
        using var host = Host();
        host.Step();
        var manager = LevelManager.Instance!;
        PlayerInput.Click(host, manager.Game_Elements.CloseBtn!);
        var adverts = host.Runtime.FindFirst<FreeWorldAds>()!;
        var panel = adverts.AdsReadyPanel!;

        // Play time starts once the instruction is closed. At 58 seconds the panel must still be
        // hidden, and at 59.5 it must be up.
        host.RunSeconds(58f);
        Assert.False(panel.ActiveSelf);
        host.RunSeconds(1.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        // Game time stands at 0 here, yet the panel closes within 3.2 seconds of the host's clock,
        // so its wait must not depend on scaled time.
        host.RunSeconds(3.2f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
