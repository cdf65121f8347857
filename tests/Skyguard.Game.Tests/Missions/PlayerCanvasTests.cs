/*
 * Checks the in-play HUD on two kinds of stage. The health bar and damage overlay tests use a
 * one-level LevelFixture, setting health or damage directly and advancing time in small amounts.
 * The layout tests load the gameplay scene through Gameplay at a chosen window size and look at
 * draw order, bounds, pointer reach and overlap. The HUD is read from the static
 * PlayerCanvas.Instance, so a stage must be running before a test touches it.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Quests;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the HUD instance is static.
/// </summary>
[Collection(GameStateCollection.Name)]
public class PlayerCanvasTests
{
    static Level_Data Plain(int n) => new() { Objective = 1, Instruction = $"Level {n}." };

    [Fact]
    public void The_health_bar_is_refreshed_first_after_four_tenths_then_every_three_tenths_of_a_second()
    {
        using var level = new LevelFixture(1, Plain);
        level.Start();
        var hud = PlayerCanvas.Instance!;
        var bar = hud.playerHealthSlider!;
        level.HeroHealth.startingHealth = 150f;
        level.HeroHealth.currentHealth = 40f;
        // Init takes the new maximum of 150 at once, but the bar's value stays at 100 until the
        // first timed refresh.
        hud.Init();
        Assert.Equal(150f, bar.MaxValue);
        // The runs straddle the refresh times: 0.38 is before 0.4 and 0.42 after it; then 0.68 is
        // before 0.7 and 0.72 after it.
        level.Run(0.38f);
        Assert.Equal(100f, bar.Value);
        level.Run(0.04f);
        Assert.Equal(40f, bar.Value);
        level.HeroHealth.currentHealth = 30f;
        level.Run(0.26f);
        Assert.Equal(40f, bar.Value);
        level.Run(0.04f);
        Assert.Equal(30f, bar.Value);
    }

    [Fact]
    public void The_refresh_halts_while_a_panel_freezes_the_game()
    {
        using var level = new LevelFixture(1, Plain);
        level.Start();
        var hud = PlayerCanvas.Instance!;
        hud.Init();
        // Runs past the first refresh at 0.4 seconds, so the pause falls within the regular 0.3
        // second rhythm.
        level.Run(0.5f);
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
        level.HeroHealth.currentHealth = 10f;
        // Two seconds would hold at least six refreshes if the clock ran, so a bar still at 100
        // shows that they stopped.
        level.Run(2f);
        Assert.Equal(100f, hud.playerHealthSlider!.Value);
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
        // Just over one interval of 0.3 seconds, enough for the next refresh wherever in the
        // interval the pause fell.
        level.Run(0.32f);
        Assert.Equal(10f, hud.playerHealthSlider.Value);
    }

    [Fact]
    public void A_hit_from_the_side_turns_the_indicator_and_the_overlays_clear_within_a_second()
    {
        using var level = new LevelFixture(1, Plain);
        level.Start();
        var hud = PlayerCanvas.Instance!;
        hud.PlayDamage(90f);
        Assert.Equal(90f, hud.indicator!.LocalEulerAngles.Z, 2);
        level.Step();
        Assert.All(hud.damageImages, image => Assert.True(image.Alpha > 0.95f));
        level.Run(0.5f);
        // Fits a fade of about 1 per second: roughly 0.5 is left after half a second, slightly
        // less for the step already taken.
        Assert.All(hud.damageImages, image => Assert.InRange(image.Alpha, 0.45f, 0.5f));
        level.Run(0.52f);
        // After 1.02 seconds and a step the fade has run out, and alpha must rest at exactly 0
        // without going below.
        Assert.All(hud.damageImages, image => Assert.Equal(0f, image.Alpha));
    }

    [Fact]
    public void The_waypoint_draws_over_the_context_buttons_and_the_minimap()
    {
        using var process = new FreshProcess();
        using var host = Gameplay(1, 1280, 720);
        var hud = PlayerCanvas.Instance!;
        var panel = hud.playerPanel!.Placement;
        // The panel paints its children in order: a later one is drawn over an earlier one.
        int Order(SceneObject o)
        {
            // Climbs from the object to its ancestor directly under the panel, as only the order
            // of those direct children decides what covers what. The object must lie somewhere
            // below the panel, or the climb runs out of parents and throws. Two objects under the
            // same child get equal indexes and so fail the strict comparisons below.
            var p = o.Placement;
            while (p.Parent != panel) p = p.Parent!;
            for (int i = 0; i < panel.ChildCount; i++)
                if (panel.GetChild(i) == p) return i;
            return -1;
        }
        var waypoint = host.Runtime.FindFirst<Engine.Services.ScreenMarker>()!.SceneObject;
        Assert.True(Order(waypoint) > Order(hud.landButton!), "the LAND button covers the waypoint");
        Assert.True(Order(waypoint) > Order(hud.pickButton!), "the PICK UP button covers the waypoint");
        Assert.True(Order(waypoint) > Order(host.Runtime.FindFirst<Engine.Services.Minimap>()!.SceneObject), "the minimap covers the waypoint");
    }

    /// <summary>The real gameplay scene in a window of that size, its instruction closed.</summary>
    static HeadlessHost Gameplay(int mode, int width, int height)
    {
        // Level 2: the first opens with its story, which holds the input over every control.
        var host = GameplayQuestTests.Play(mode, mode == 1 ? 2 : 1);
        // The size is set once the scene is already playing, so half a second is run before anyone
        // measures rectangles.
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.RunSeconds(0.5f);
        return host;
    }

    /// <summary>Every control the player can press or drag that is drawn now, with its rectangle on screen.</summary>
    static List<(string name, PixelRect rect, IPointerHandler handler)> ShownControls(EngineRuntime runtime)
    {
        var found = new List<(string, PixelRect, IPointerHandler)>();
        var handlers = new List<IPointerHandler>();
        runtime.FindAll(handlers);
        foreach (var handler in handlers)
        {
            // Drag areas are left out and so take no part in the overlap check. The pattern also
            // drops handlers that are not live components, and gives the rest as control.
            if (handler is DragArea || handler is not Component { IsLive: true } control) continue;
            found.Add((control.SceneObject.Path, RectPlacement.Of(control.SceneObject).ScreenRect, handler));
        }
        return found;
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    public void No_two_play_controls_overlap_and_a_free_pointer_reaches_each_of_them(int mode, int width, int height)
    {
        using var process = new FreshProcess();
        using var host = Gameplay(mode, width, height);
        var runtime = host.Runtime;
        // The context buttons come and go with the hero's state; held still here, both are shown.
        runtime.FindFirst<InputHadler>()!.Enabled = false;
        var hud = PlayerCanvas.Instance!;
        var sets = new List<OnScreenControlSet>();
        // Inactive sets are included because one of the two hero sets is switched off in each pass
        // and must be found to be switched on.
        runtime.FindAll(sets, includeInactive: true);
        runtime.Input.PointerLocked = false;
        foreach (var shown in new[] { "HeroGround", "HeroFlying" })
        {
            // Only the two hero sets are switched, one on and the other off; a set with any other
            // name keeps its state.
            foreach (var set in sets)
                if (set.setName is "HeroGround" or "HeroFlying") set.SceneObject.SetActive(set.setName == shown);
            hud.pickButton!.SetActive(true);
            hud.landButton!.SetActive(true);
            // The rectangles are read only after two steps, so that they belong to the set just
            // switched on.
            host.Step(2);
            var controls = ShownControls(runtime);
            // These named controls must be present; with an empty list the loops below would pass
            // without checking anything.
            Assert.Contains(controls, c => c.name.EndsWith("/Pick Button", StringComparison.Ordinal));
            Assert.Contains(controls, c => c.name.EndsWith("/Move Stick", StringComparison.Ordinal));
            Assert.Equal(mode == 2, controls.Exists(c => c.name.EndsWith("/ConverButton", StringComparison.Ordinal)));
            var screen = new PixelRect(0f, 0f, width, height);
            for (int i = 0; i < controls.Count; i++)
            {
                var (name, rect, handler) = controls[i];
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{name} at {rect} is off the {screen}");
                // Hit testing at the centre must return this same handler, so anything lying on
                // top of the control there is caught.
                Assert.Same(handler, UiSystem.Of(runtime).HitTest(rect.Center));
                // Starting at i + 1 compares each pair once and never a control with itself.
                for (int k = i + 1; k < controls.Count; k++)
                {
                    var other = controls[k].rect;
                    // Two rectangles are apart when one ends before the other begins on either
                    // axis. Touching edges count as apart: X 100 with width 50 ends at 150, which
                    // passes against a neighbour starting at 150.
                    bool apart = rect.X + rect.Width <= other.X || other.X + other.Width <= rect.X || rect.Y + rect.Height <= other.Y || other.Y + other.Height <= rect.Y;
                    Assert.True(apart, $"with the {shown} set, {name} at {rect} overlaps {controls[k].name} at {other}");
                }
            }
        }
    }
}
