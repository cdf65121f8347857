/*
 * Turns the command line into an immutable options record, or into one sentence saying why it
 * cannot be used. Parse reads the arguments from left to right and copies the record with one
 * property changed for each option it accepts; an option that takes a value also consumes the
 * argument after it. The first problem ends the reading, so the caller gets either options or an
 * error, with the other one null. Rules between two options are checked after the loop, so their
 * order on the command line makes no difference.
 */
using System.Globalization;

namespace Skyguard.App;

/// <summary>The command line of the executable.</summary>
public sealed record AppOptions
{
    public const string Usage = """
        usage: Skyguard [options]
          --scene N          start at scene N of the build list (default 0)
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG (needs the window)
          --quality Q        picture quality low, medium or high, kept for later runs (F10 cycles it)
          --headless         run with no window, fixed 1/60 s frames
          --viewer           show every character cycling through its clips
          --help             show this list
        """;

    public int Scene { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public Skyguard.Engine.Rendering.RenderQuality? Quality { get; init; }
    public bool Headless { get; init; }
    public bool Viewer { get; init; }
    public bool Help { get; init; }

    /// <summary>The options, or the reason they cannot be used.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Reading goes on after this, so a bad option later in the line still gives an
                // error instead of the help.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--viewer":
                    o = o with { Viewer = true };
                    break;
                case "--scene":
                    if (!TryCount(args, ref i, arg, 0, out int scene, out var sceneError)) return (null, sceneError);
                    o = o with { Scene = scene };
                    break;
                case "--frames":
                    if (!TryCount(args, ref i, arg, 1, out int frames, out var framesError)) return (null, framesError);
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    // A following option is not taken as the path: '--screenshot --viewer' reports
                    // a missing path.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return (null, "--screenshot needs a file path");
                    var path = args[++i];
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, $"--screenshot saves a PNG: '{path}' must end in .png");
                    o = o with { ScreenshotPath = path };
                    break;
                case "--quality":
                    // A missing value and an unknown one both end up as null and share one
                    // message.
                    var quality = i + 1 < args.Count ? Skyguard.Engine.Rendering.RenderQualityPresets.Parse(args[i + 1]) : null;
                    if (quality == null) return (null, "--quality needs low, medium or high");
                    i++;
                    o = o with { Quality = quality };
                    break;
                default:
                    return (null, $"unknown option '{arg}'");
            }
        }
        // Scene 0 is also the default, so '--viewer --scene 0' passes and only another number
        // conflicts.
        if (o.Viewer && o.Scene != 0) return (null, "--viewer shows its own scene: it cannot be used with --scene");
        if (o.Headless && o.ScreenshotPath != null) return (null, "--screenshot needs the window: it cannot be used with --headless");
        return (o, null);
    }

    /// <summary>
    /// Moves i onto the value, so the i++ of the loop in Parse then lands on the next option.
    /// </summary>
    static bool TryCount(IReadOnlyList<string> args, ref int i, string name, int minimum, out int value, out string? error)
    {
        value = 0;
        error = null;
        if (i + 1 >= args.Count)
        {
            error = $"{name} needs a number";
            return false;
        }
        var text = args[++i];
        // NumberStyles.None takes digits alone: '-1', '+5' and ' 7' fail, as does a number too
        // large for an int. For --frames the minimum is 1, so '0' parses but is still refused.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            error = $"{name} needs a whole number of at least {minimum}, not '{text}'";
            return false;
        }
        return true;
    }
}
