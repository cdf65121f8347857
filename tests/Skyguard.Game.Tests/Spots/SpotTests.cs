/*
 * Tests finish spots, race lines, checkpoint routes, cutscene triggers, the fly-through camera and
 * the coin label in a small level without the city. Level starts a fixture with a chosen number of
 * objectives, and the other helpers build objects under that level's content. Most tests then call
 * OnTriggerEntry directly with a tagged collider, step or run the level, and read the objectives,
 * object states and the panel shown. Because entries are made by hand, the results do not depend
 * on physics or on where objects stand.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Spots;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Spots;

/// <summary>The mission spots in a level without the city, their trigger entries made by hand.</summary>
[Collection(GameStateCollection.Name)]
public class SpotTests
{
    /// <summary>
    /// Starts the level and runs one frame, so that it is already in play when a test adds its
    /// objects. The caller must dispose the fixture.
    /// </summary>
    static LevelFixture Level(int objectives)
    {
        var level = new LevelFixture(2, _ => new Level_Data { Objective = objectives, Instruction = "Test the spots." });
        level.Start();
        level.Step();
        return level;
    }

    /// <summary>
    /// The root object of the level in play. Helpers parent what they create to it.
    /// </summary>
    static SceneObject Content(LevelFixture level) => level.Manager.Levels[0].LevelObject!;

    /// <summary>
    /// A collider that differs from others only in its tag, which is what the spots use to tell the
    /// player from rivals and bystanders.
    /// </summary>
    static BoxCollider Runner(LevelFixture level, string tag)
    {
        var runner = level.Manager.Scene.CreateObject(tag + " Runner", Content(level).Placement);
        runner.Tag = tag;
        return runner.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Flag and hint start hidden, so a test that finds one active knows the spot switched it on.
    /// The references are assigned after AddComponent, before any entry is made.
    /// </summary>
    static (LevelCompleteSpot spot, SceneObject flag, CanvasGroup hud) Finish(LevelFixture level)
    {
        var scene = level.Manager.Scene;
        var spot = scene.CreateObject("Finish", Content(level).Placement);
        spot.AddComponent<MinimapMarker>();
        var flag = scene.CreateObject("Flag", Content(level).Placement);
        flag.SetActive(false);
        var hint = scene.CreateObject("Hint", Content(level).Placement);
        hint.SetActive(false);
        var hud = scene.CreateObject("HUD Group", Content(level).Placement).AddComponent<CanvasGroup>();
        var finish = spot.AddComponent<LevelCompleteSpot>();
        finish.grassScene = flag;
        finish.playerUI = hud;
        finish.HintDialog = hint;
        return (finish, flag, hud);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_finish_completes_the_level_only_when_it_is_the_last_objective(int left, bool completes)
    {
        using var level = Level(left);
        var (finish, flag, hud) = Finish(level);
        var hint = finish.HintDialog!;
        // An entry with other objectives still open only shows the hint. With one left it takes
        // the last objective, raises the flag, removes the marker and hides the HUD, so each check
        // below is either completes or its opposite.
        finish.OnTriggerEntry(Runner(level, "Player"));
        level.Step();

        Assert.Equal(completes ? 0 : left, level.Manager.Objectives);
        Assert.Equal(completes, flag.ActiveSelf);
        Assert.Equal(!completes, finish.SceneObject.ActiveSelf);
        Assert.Equal(completes, finish.GetComponent<MinimapMarker>() == null);
        Assert.Equal(completes ? 0f : 1f, hud.alpha);
        Assert.Equal(!completes, hud.interactable);
        Assert.Equal(!completes, hud.blocksTouches);
        Assert.Equal(!completes, hint.ActiveSelf);
        // The two runs bracket the hint's life of about five seconds: still showing after 4.8 s,
        // gone after 5.2 s. In the completing case it was never shown.
        level.Run(4.8f);
        Assert.Equal(!completes, hint.ActiveSelf);
        level.Run(0.4f);
        Assert.False(hint.ActiveSelf);
        // By now enough time has passed for the completion panel too. An early visit shows no
        // panel and pays no coins.
        Assert.Equal(completes ? "LevelComplete" : null, level.ShownPanel);
        Assert.Equal(completes ? LevelManager.CompletionReward : 0, Preferences.Instance.Coins);
    }

    [Fact]
    public void An_early_visit_changes_nothing_and_the_player_can_come_back_to_finish()
    {
        using var level = Level(2);
        var (finish, flag, _) = Finish(level);
        var player = Runner(level, "Player");
        finish.OnTriggerEntry(player);
        // With two objectives left, neither the player's entry nor the enemy's may count.
        finish.OnTriggerEntry(Runner(level, "Enemy"));
        // Longer than the hint lasts, so the second visit starts with the first one fully over.
        level.Run(6f);
        Assert.Equal(2, level.Manager.Objectives);
        // Reports the other objective, which leaves the finish as the last one. The 3 s that
        // follow show that the level does not complete until the player returns, even though the
        // spot was visited before.
        level.Report();
        level.Run(3f);
        Assert.Null(level.ShownPanel);
        finish.OnTriggerEntry(player);
        level.Run(2.1f);
        Assert.True(flag.ActiveSelf);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    /// <summary>
    /// The rival is a plain object handed to the line as its enemy. It is separate from the "Enemy"
    /// runner whose collider crosses the line, so its destruction comes from the spot and not from
    /// the crossing.
    /// </summary>
    static RaceSpot Race(LevelFixture level, out SceneObject enemy)
    {
        enemy = level.Manager.Scene.CreateObject("Rival", Content(level).Placement);
        var line = level.Manager.Scene.CreateObject("Race Finish", Content(level).Placement).AddComponent<RaceSpot>();
        line.enemy = enemy;
        return line;
    }

    [Theory]
    [InlineData("Player,Enemy", 1, "", true)]
    [InlineData("Enemy,Player", 2, LevelManager.Lost, false)]
    [InlineData("Traffic,Player,Enemy", 1, "", true)]
    [InlineData("Traffic,Civilian", 2, "", false)]
    public void The_first_runner_through_the_race_finish_decides_it(string arrivals, int left, string status, bool enemyGone)
    {
        using var level = Level(2);
        var line = Race(level, out var enemy);
        // The order of the tags is the order of arrival. Player or Enemy decides the race and
        // closes the line, and later arrivals change nothing; in "Traffic,Player,Enemy" the
        // traffic is ignored, the player wins and one objective is left.
        foreach (var tag in arrivals.Split(',')) line.OnTriggerEntry(Runner(level, tag));
        level.Step();
        Assert.Equal(left, level.Manager.Objectives);
        Assert.Equal(status, GameManager.Instance.GameStatus);
        Assert.Equal(enemyGone, enemy.IsDestroyed);
        // Only the row without a player or an enemy leaves the line open.
        Assert.Equal(arrivals != "Traffic,Civilian", line.Closed);
        level.Run(2.1f);
        // A won race shows no panel here, because it takes just one of the two objectives. A lost
        // race fails the level whatever the count.
        Assert.Equal(status == LevelManager.Lost ? "LevelFailed" : null, level.ShownPanel);
    }

    [Fact]
    public void A_race_won_with_two_objectives_left_leaves_the_finish_spot_to_complete_the_level()
    {
        using var level = Level(2);
        var line = Race(level, out _);
        var (finish, _, _) = Finish(level);
        var player = Runner(level, "Player");
        // The win takes the count from 2 to 1, which is the one value at which the finish spot
        // will complete the level.
        line.OnTriggerEntry(player);
        level.Run(3f);
        Assert.Equal(1, level.Manager.Objectives);
        Assert.Null(level.ShownPanel);
        finish.OnTriggerEntry(player);
        level.Run(2.1f);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    [Fact]
    public void A_route_of_three_points_the_arrow_at_each_container_and_hides_it_after_the_last()
    {
        using var level = Level(2);
        var scene = level.Manager.Scene;
        var arrow = scene.CreateObject("Arrow", Content(level).Placement);
        arrow.AddComponent<LookTargetScript>();
        // The arrow hides itself as soon as the script is added, since no route has given it a
        // point yet.
        Assert.False(arrow.ActiveSelf);
        var extra = scene.CreateObject("Extra", Content(level).Placement);
        extra.SetActive(false);
        var route = scene.CreateObject("Route", Content(level).Placement);
        // The route stays inactive while its containers are made, so no point can take the arrow
        // before the children are in place. Switching it on below starts the first point.
        route.SetActive(false);
        var containers = new SceneObject[3];
        var points = new TargetPointScript[3];
        for (int i = 0; i < 3; i++)
        {
            containers[i] = scene.CreateObject($"Container {i + 1}", route.Placement);
            containers[i].Placement.Position = new Vector3(i * 20f, 5f, 40f);
            points[i] = scene.CreateObject("Point", containers[i].Placement).AddComponent<TargetPointScript>();
            // Only the first container starts active. Each point has to open the next one when it
            // is passed.
            if (i > 0) containers[i].SetActive(false);
        }
        // Only the last point has an extra mission, so the extra object must stay hidden for the
        // first two and appear with the third.
        points[2].extraMission = extra;
        route.SetActive(true);
        var chime = level.Manager.CheckPointSound!;
        var player = Runner(level, "Player");

        for (int i = 0; i < 3; i++)
        {
            Assert.True(arrow.ActiveSelf);
            Assert.Same(containers[i].Placement, LookTargetScript.LookPoint);
            // The arrow turns during a frame, so one step is needed before its direction is
            // compared. A dot product above 0.999 allows an error of about 2.5 degrees.
            level.Step();
            var toward = Vector3.Normalize(containers[i].Placement.Position - arrow.Placement.Position);
            Assert.True(Vector3.Dot(arrow.Placement.Forward, toward) > 0.999f, $"the arrow misses container {i + 1}");
            // Stopped first, so that a chime still playing from the previous container cannot pass
            // for a new one.
            chime.Stop();
            points[i].OnTriggerEntry(player);
            Assert.True(chime.IsPlaying, $"no chime at container {i + 1}");
            Assert.Equal(i == 2, extra.ActiveSelf);
            // The container is checked for destruction after a step, while the chime and the extra
            // object are checked straight after the entry.
            level.Step();
            Assert.True(containers[i].IsDestroyed);
            // Passing checkpoints takes no objective, not even at the last container.
            Assert.Equal(2, level.Manager.Objectives);
        }
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(0, route.Placement.ChildCount);
    }

    [Fact]
    public void A_point_that_completes_on_its_own_and_colliders_not_of_the_player_leave_the_route_alone()
    {
        using var level = Level(2);
        var scene = level.Manager.Scene;
        var route = scene.CreateObject("Route", Content(level).Placement);
        var first = scene.CreateObject("Container 1", route.Placement);
        var point = scene.CreateObject("Point", first.Placement).AddComponent<TargetPointScript>();
        var second = scene.CreateObject("Container 2", route.Placement);
        second.SetActive(false);
        // Two entries that must not advance the route: one by a collider that is not the player's,
        // and one by the player after CompleteLevelOnTrigger is set. The first container therefore
        // survives, the second stays closed and the look point does not move.
        point.OnTriggerEntry(Runner(level, "Enemy"));
        point.CompleteLevelOnTrigger = true;
        point.OnTriggerEntry(Runner(level, "Player"));
        level.Step();
        Assert.False(first.IsDestroyed);
        Assert.False(second.ActiveSelf);
        Assert.Same(first.Placement, LookTargetScript.LookPoint);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void The_cutscene_trigger_plays_the_cutscene_and_opens_the_next_step_for_the_player_only(string tag, bool plays)
    {
        using var level = Level(2);
        var scene = level.Manager.Scene;
        var cutscene = scene.CreateObject("Cutscene", Content(level).Placement);
        cutscene.SetActive(false);
        var next = scene.CreateObject("Next Mission", Content(level).Placement);
        next.SetActive(false);
        var marker = scene.CreateObject("Marker", Content(level).Placement);
        var trigger = scene.CreateObject("Cutscene Spot", Content(level).Placement);
        trigger.AddComponent<MinimapMarker>();
        var spot = trigger.AddComponent<activeCutscene>();
        spot.cutscene2 = cutscene;
        spot.spotpoint = marker;
        spot.NextMission = next;
        // For the player, the entry shows the cutscene and the next mission, hides the spot point
        // and removes the trigger's minimap marker. For any other tag all four stay as they were
        // set up, so the checks follow plays.
        spot.OnTriggerEntry(Runner(level, tag));
        level.Step();
        Assert.Equal(plays, cutscene.ActiveSelf);
        Assert.Equal(plays, next.ActiveSelf);
        Assert.Equal(!plays, marker.ActiveSelf);
        Assert.Equal(plays, trigger.GetComponent<MinimapMarker>() == null);
    }

    [Fact]
    public void A_fly_through_over_one_target_hands_back_to_the_hero_camera_within_a_unit_of_the_point_above_it()
    {
        using var level = Level(2);
        var scene = level.Manager.Scene;
        var target = scene.CreateObject("Target", Content(level).Placement).Placement;
        target.Position = new Vector3(30f, 2f, 50f);
        // The goal is a point offset from the target, and the camera looks at the target while it
        // flies to the goal. The two are checked separately at the end.
        var goal = target.Position + Cinematic_Camera.GoalOffset;
        var cameraObject = scene.CreateObject("Cinematic Camera", Content(level).Placement);
        cameraObject.Placement.Position = Vector3.Zero;
        var cinematic = cameraObject.AddComponent<Cinematic_Camera>();
        var hero = CameraManager.Instance!.SceneObject;

        cinematic.Init([target]);
        // Init hands over at once: the hero's camera is off before any frame has run.
        Assert.False(hero.ActiveSelf);
        float closest = float.MaxValue;
        Assert.True(level.Host.RunUntil(() =>
        {
            if (!cameraObject.ActiveSelf) return true;
            // Measured only while the camera is still active, so closest leaves out the frame in
            // which it arrives and switches off.
            closest = MathF.Min(closest, Vector3.Distance(cameraObject.Placement.Position, goal));
            Assert.False(hero.ActiveSelf);
            return false;
        }, 30 * 50), "the fly-through never ended");
        Assert.True(hero.ActiveSelf);
        Assert.True(Vector3.Distance(cameraObject.Placement.Position, goal) < Cinematic_Camera.ArrivedDistance);
        // No active frame was already within the arrival distance, which means the camera handed
        // back on the first frame that got there.
        Assert.True(closest >= Cinematic_Camera.ArrivedDistance, "it went on past the goal");
        Assert.Equal(0, cinematic.CurrentTarget);
        Assert.True(cinematic.isInit);
        var toward = Vector3.Normalize(target.Position - cameraObject.Placement.Position);
        // A dot product above 0.95 allows about 18 degrees, a looser limit than the arrow's, so
        // the camera need not have finished turning.
        Assert.True(Vector3.Dot(cameraObject.Placement.Forward, toward) > 0.95f, "the camera does not look at its target");
    }

    [Fact]
    public void The_coin_label_shows_the_saved_total()
    {
        using var level = Level(2);
        // Saved before the label's script is added, so the total is there for the first frame. The
        // label starts at "0", and the expected text also checks the thousands separator.
        Preferences.Instance.Coins = 12345;
        var label = UiBuilder.AddLabel(Content(level), "Coins", "0", 30f, new Vector2(100f, 40f));
        label.SceneObject.AddComponent<GetCoin>().coin = label;
        level.Step();
        Assert.Equal("12,345", label.text);
    }
}
