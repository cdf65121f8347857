namespace Skyguard.Game.Tests.Window;

/// <summary>A test that opens the game's window; skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = GameExecutable.WhyNoWindow;
        if (reason != null) Skip = reason;
    }
}
