/*
 * Checks how the hero's health drives its bar, regenerates, and takes hits at once or after a
 * delay. Player builds a small scene with a bar and a hero; each test then sets health fields or
 * calls DamagePlayer and moves time on with Step or Run before reading the result. The tests that
 * deal hits open a FreshProcess before the scene, so the scene is disposed first.
 */
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public class PlayerHealthTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The scene callback fills both locals
    /// before the constructor returns, hence the null-forgiving marks.
    /// </summary>
    static (CombatScene scene, PlayerHealth health, Slider bar) Player(float starting, bool delay = false)
    {
        PlayerHealth? health = null;
        Slider? bar = null;
        var scene = new CombatScene(s =>
        {
            bar = s.CreateObject("HealthBar").AddComponent<Slider>();
            var hero = s.CreateObject("Hero");
            hero.Tag = "Player";
            health = hero.AddComponent<PlayerHealth>();
            health.startingHealth = starting;
            health.useHitDelay = delay;
        });
        return (scene, health!, bar!);
    }

    [Fact]
    public void The_bar_is_found_by_name_and_shows_hundredths_until_the_first_frame_then_the_share_of_full()
    {
        var (scene, health, bar) = Player(50f);
        using var _ = scene;
        Assert.Same(bar, health.healthBar);
        // Before any frame the bar holds 50 / 100 = 0.5; after one it holds 50 / 50 = 1.
        Assert.Equal(0.5f, bar.Value, 4);
        scene.Step();
        Assert.Equal(1f, bar.Value, 4);
    }

    // A step ends at or above one hundred, so a point can carry the health just past it.
    [Theory]
    [InlineData(100f, 50f, 0.64f, 50f)]
    [InlineData(100f, 50f, 0.7f, 51f)]
    [InlineData(100f, 50f, 2.06f, 53f)]
    [InlineData(150f, 150f, 3f, 150f)]
    [InlineData(150f, 120f, 3f, 120f)]
    [InlineData(100f, 99.5f, 2f, 100.5f)]
    public void Health_below_one_hundred_regenerates_a_point_every_two_thirds_of_a_second(float starting, float current, float seconds, float expected)
    {
        var (scene, health, _) = Player(starting);
        using var __ = scene;
        scene.Step();
        health.currentHealth = current;
        // Restarts the count after the first frame, so 0.64 s falls short of one point and 2.06 s
        // just passes the third, due at 2 s.
        health.timer = 0f;
        scene.Run(seconds);
        Assert.Equal(expected, health.currentHealth, 3);
    }

    [Fact]
    public void A_lethal_hit_without_the_delay_marks_the_hero_dead_without_losing_the_level()
    {
        using var process = new FreshProcess();
        var (scene, health, _) = Player(100f);
        using var __ = scene;
        scene.Step();
        health.DamagePlayer(120f);
        Assert.True(health.isDead);
        Assert.Equal(-20f, health.currentHealth);
        scene.Run(1f);
        Assert.Equal(string.Empty, GameManager.Instance.GameStatus);
        // A dead hero does not regenerate, although -20 is below one hundred.
        Assert.Equal(-20f, health.currentHealth);
        health.DamagePlayer(10f);
        Assert.Equal(-20f, health.currentHealth);
    }

    [Fact]
    public void Deferred_hits_land_half_a_second_later_and_a_second_hit_repeats_the_latest_amount()
    {
        using var process = new FreshProcess();
        var (scene, health, _) = Player(100f, delay: true);
        using var __ = scene;
        scene.Step();
        // Regeneration could otherwise add points once health drops below one hundred and spoil
        // the exact totals.
        health.healthRegen = 0f;
        health.DamagePlayer(10f);
        Assert.Equal(100f, health.currentHealth);
        scene.Run(0.2f);
        health.DamagePlayer(30f);
        scene.Run(0.32f);
        // At 0.52 s the first hit lands with the amount passed last: 100 - 30 = 70, not 90. The
        // second lands by 0.72 s and leaves 40.
        Assert.Equal(70f, health.currentHealth);
        scene.Run(0.2f);
        Assert.Equal(40f, health.currentHealth);
        Assert.False(health.isDead);
    }

    [Fact]
    public void A_deferred_lethal_hit_loses_the_level_and_later_hits_change_nothing()
    {
        using var process = new FreshProcess();
        var (scene, health, _) = Player(100f, delay: true);
        using var __ = scene;
        scene.Step();
        health.DamagePlayer(100f);
        scene.Run(0.52f);
        Assert.True(health.isDead);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        health.DamagePlayer(50f);
        // Longer than the half-second delay, so a hit still pending would have shown.
        scene.Run(1f);
        Assert.Equal(0f, health.currentHealth);
    }
}
