namespace Skyguard.Window;

/// <summary>How the window host opens and when it stops.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Skyguard";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Frames to run before closing; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }
    /// <summary>Where to save the last frame as a PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Waits for the card after each stage so that <see cref="WindowHost.Split"/> shows where the time goes; slows the frame.</summary>
    public bool SplitFrame { get; init; }
    /// <summary>Told when the player changes the picture quality (F10), to save it.</summary>
    public Action<Skyguard.Engine.Rendering.RenderQuality>? QualityChanged { get; init; }
}
