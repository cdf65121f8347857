using System.Globalization;
using Skyguard.Engine;
using Skyguard.Engine.Storage;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>
/// The child the crash tests kill: the test assembly started as a program, earning coins in a loop
/// through the game's own saving and saying each balance once it is committed.
/// </summary>
public static class SaveLoopChild
{
    public const string Command = "save-loop";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command) return 2;
        using var log = new EngineLog(toConsole: false);
        log.AttachFile(Path.Combine(args[1], "child.log"));
        SettingsStore.Shared = new SettingsStore(args[1], log);
        var saved = Preferences.Instance;
        var output = Console.Out;
        while (true)
        {
            saved.AddCoins(1);
            saved.Level = saved.Coins % Preferences.LevelCount + 1;
            output.WriteLine(saved.Coins.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
