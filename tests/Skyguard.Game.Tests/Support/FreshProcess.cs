using Skyguard.Engine;
using Skyguard.Engine.Storage;

namespace Skyguard.Game.Tests.Support;

/// <summary>
/// What a fresh start of the game sees: an empty settings store in its own folder and no
/// process-wide game state. Every test stage starts with one; tests that touch the game's
/// singletons run one at a time, in <see cref="GameStateCollection"/>.
/// </summary>
internal sealed class FreshProcess : IDisposable
{
    public FreshProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "skyguard-test-" + Guid.NewGuid().ToString("N"));
        Log = new EngineLog(toConsole: false);
        SettingsStore.Shared = new SettingsStore(Folder, Log);
        ProcessState.Reset();
    }

    public string Folder { get; }
    public EngineLog Log { get; }
    public SettingsStore Store => SettingsStore.Shared;

    /// <summary>As if the game were closed and opened again on the same data.</summary>
    public void Restart()
    {
        SettingsStore.Shared = new SettingsStore(Folder, Log);
        ProcessState.Reset();
    }

    public void Dispose()
    {
        Log.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "game state";
}
