/*
 * Checks the render quality presets: what each one sets, how a name is parsed, how the key cycles
 * through them and how the choice is saved. Only the storage test touches the disk, in a temporary
 * folder that Dispose removes.
 */
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Rendering;

public sealed class RenderQualityTest : IDisposable
{
    /// <summary>
    /// A new name for each test case, so saved settings cannot leak between cases or runs.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"skyguard-quality-{Guid.NewGuid():N}");
    readonly EngineLog log = new(toConsole: false);

    public void Dispose()
    {
        log.Dispose();
        // Most cases never write a setting, and Directory.Delete throws when the folder does not
        // exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void High_is_the_full_look_and_each_step_down_draws_less()
    {
        var high = new RenderSettings();
        high.Apply(RenderQuality.High);
        Assert.Equal((1f, true, 2048), (high.RenderScale, high.Shadows, high.ShadowMapSize));

        var medium = new RenderSettings();
        medium.Apply(RenderQuality.Medium);
        Assert.True(medium.RenderScale < high.RenderScale && medium.Shadows);
        Assert.True(medium.ShadowMapSize < high.ShadowMapSize);

        var low = new RenderSettings();
        low.Apply(RenderQuality.Low);
        Assert.True(low.RenderScale < medium.RenderScale);
        Assert.False(low.Shadows);
        Assert.Equal(RenderQuality.Low, low.Quality);

        // Going back up restores everything a lower step took away.
        low.Apply(RenderQuality.High);
        // The same object was at Low before, so Apply must set each of these values; one it left
        // alone would still hold the Low value.
        Assert.Equal((1f, true, 2048, 60f), (low.RenderScale, low.Shadows, low.ShadowMapSize, low.ShadowDistance));
    }

    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData(" Medium ", RenderQuality.Medium)]
    [InlineData("HIGH", RenderQuality.High)]
    [InlineData("ultra", null)]
    [InlineData("", null)]
    public void Qualities_are_read_by_name(string text, RenderQuality? expected)
    {
        // Case and surrounding spaces are ignored. Unknown or empty text gives null, not the
        // default, so a caller can tell the two apart.
        Assert.Equal(expected, RenderQualityPresets.Parse(text));
    }

    [Fact]
    public void The_key_cycles_low_medium_high_and_round()
    {
        Assert.Equal(RenderQuality.Medium, RenderQuality.Low.Next());
        Assert.Equal(RenderQuality.High, RenderQuality.Medium.Next());
        Assert.Equal(RenderQuality.Low, RenderQuality.High.Next());
    }

    [Fact]
    public void The_quality_is_kept_across_runs_and_a_bad_saved_value_reads_as_the_default()
    {
        Assert.Equal(RenderQualityPresets.Default, SavedRenderQuality.Load(new SettingsStore(folder, log)));

        // Each step opens a new store on the same folder, so the value has to reach the disk and
        // be read back.
        SavedRenderQuality.Save(new SettingsStore(folder, log), RenderQuality.Low);
        Assert.Equal(RenderQuality.Low, SavedRenderQuality.Load(new SettingsStore(folder, log)));

        var store = new SettingsStore(folder, log);
        // 42 matches no quality, and loading must fall back to the default instead of returning an
        // undefined enum value.
        store.SetInt(SavedRenderQuality.Key, 42);
        store.Save();
        Assert.Equal(RenderQualityPresets.Default, SavedRenderQuality.Load(new SettingsStore(folder, log)));
    }
}
