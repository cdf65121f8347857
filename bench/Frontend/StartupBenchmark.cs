using System.Diagnostics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content;

namespace Skyguard.Bench.Frontend;

/// <summary>What start-up costs beyond the designed loading-tip time: building each scene of the front end and the gameplay scene, from a cold process.</summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "cold build time of the boot, menu, selection and gameplay scenes (headless)";

    public void Run()
    {
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        GameScenes.Register(host.Runtime);
        for (int index = 0; index <= 4; index++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Runtime.Scenes.LoadNow(index);
            host.Step();
            Console.WriteLine($"scene {index} ({host.Runtime.Scenes.NameOf(index)}): built and first frame in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        }
    }
}
