using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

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
        hud.Init();
        Assert.Equal(150f, bar.MaxValue);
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
        level.Run(0.5f);
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
        level.HeroHealth.currentHealth = 10f;
        level.Run(2f);
        Assert.Equal(100f, hud.playerHealthSlider!.Value);
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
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
        Assert.All(hud.damageImages, image => Assert.InRange(image.Alpha, 0.45f, 0.5f));
        level.Run(0.52f);
        Assert.All(hud.damageImages, image => Assert.Equal(0f, image.Alpha));
    }
}
