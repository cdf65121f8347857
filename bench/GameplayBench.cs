using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Bench;

/// <summary>The real gameplay scene of one level on a headless host at 60 frames a second, as the benchmarks open it.</summary>
static class GameplayBench
{
    /// <summary>Built, not yet stepped: a benchmark may still change designer values before the first frame.</summary>
    public static HeadlessHost Load(int mode, int level)
    {
        var game = GameManager.Instance;
        game.Mode = mode;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        game.GameStatus = "";
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 60f);
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(4);
        return host;
    }

    /// <summary>The first frame, the mission card closed and a second of play.</summary>
    public static LevelManager Start(HeadlessHost host)
    {
        host.Step();
        var manager = LevelManager.Instance!;
        manager.Game_Elements.CloseBtn!.GetComponent<Button>()!.Click();
        host.RunSeconds(1f);
        return manager;
    }
}
