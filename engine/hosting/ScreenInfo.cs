namespace Skyguard.Engine;

/// <summary>Size of the drawing surface in pixels and its density, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Dots per inch; 96 on a desktop monitor.</summary>
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }
    /// <summary>Whether the window has the player's keyboard; a headless host always has it.</summary>
    public bool Focused { get; set; } = true;
}
