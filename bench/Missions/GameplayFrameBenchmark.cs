/*
 * Builds the gameplay scene for one level, closes its instruction card through the button as a
 * player would, sets up the HUD and then times whole headless frames.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Bench.Missions;

/// <summary>A frame of the gameplay scene in play: the city, the level manager with a countdown running, the HUD refreshing.</summary>
public sealed class GameplayFrameBenchmark : IBenchmark
{
    public string Name => "gameplay-frame";
    public string Description => "the gameplay scene on level 3 (150 s countdown) after the instruction is closed, HUD refresh on";

    public void Run()
    {
        var game = GameManager.Instance;
        // Set before LoadNow, so the level is already chosen when the scene is built.
        game.Mode = 1;
        game.CurrentLevel = 3;
        game.SessionStatus = 1;
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 60f);
        GameScenes.Register(host.Runtime);
        var load = System.Diagnostics.Stopwatch.StartNew();
        host.Runtime.Scenes.LoadNow(4);
        Console.WriteLine($"gameplay scene built in {load.Elapsed.TotalMilliseconds:F0} ms");
        host.Step();
        var manager = LevelManager.Instance!;
        manager.Game_Elements.CloseBtn!.GetComponent<Button>()!.Click();
        PlayerCanvas.Instance!.Init();
        // Warm-up and samples make 3600 frames of 1/60 s, or 60 seconds of play, so the 150 s
        // countdown does not run out during the measurement.
        FrameStats.Measure("gameplay frame (level manager, countdown, HUD, city)", () => host.Step(), warmup: 600, frames: 3000);
    }
}
