namespace Skyguard.Engine.Rendering;

/// <summary>What each picture quality switches on and off.</summary>
public static class RenderQualityPresets
{
    /// <summary>What this machine's software renderer holds at 60 frames per second in the city.</summary>
    public const RenderQuality Default = RenderQuality.Medium;

    /// <summary>Sets every switch the quality decides; the others stay as the scene set them.</summary>
    public static void Apply(this RenderSettings settings, RenderQuality quality)
    {
        settings.Quality = quality;
        switch (quality)
        {
            case RenderQuality.Low:
                settings.RenderScale = 0.6f;
                settings.Shadows = false;
                settings.MaxLights = 2;
                break;
            case RenderQuality.Medium:
                settings.RenderScale = 0.75f;
                settings.Shadows = true;
                settings.ShadowMapSize = 1024;
                settings.ShadowDistance = 50f;
                settings.MaxLights = 4;
                break;
            default:
                settings.RenderScale = 1f;
                settings.Shadows = true;
                settings.ShadowMapSize = 2048;
                settings.ShadowDistance = 60f;
                settings.MaxLights = 4;
                break;
        }
    }

    /// <summary>The next quality round the cycle low, medium, high.</summary>
    public static RenderQuality Next(this RenderQuality quality) => quality == RenderQuality.High ? RenderQuality.Low : quality + 1;

    /// <summary>The quality named on a command line or in a file ("low", "medium", "high"), or null.</summary>
    public static RenderQuality? Parse(string text) => text.Trim().ToLowerInvariant() switch
    {
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        "high" => RenderQuality.High,
        _ => null,
    };
}
