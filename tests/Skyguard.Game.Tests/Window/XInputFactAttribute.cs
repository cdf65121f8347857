namespace Skyguard.Game.Tests.Window;

/// <summary>A test that drives the built game with real X input events on a server of its own; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        var missing = new List<string>();
        if (GameExecutable.FindOnPath("Xvfb") == null) missing.Add("Xvfb");
        if (GameExecutable.FindOnPath("xdotool") == null) missing.Add("xdotool");
        if (missing.Count > 0) Skip = $"{string.Join(" and ", missing)} not on the PATH; install xvfb and xdotool to drive the game with real X input";
    }
}
