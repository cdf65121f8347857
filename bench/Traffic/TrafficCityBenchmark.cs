/*
 * Times headless frames of city traffic in three cases that differ in the player's speed and in
 * whether the city is built. Measure generates a city and a host for each case, so no scene state
 * carries over, then hands FrameStats a step that moves the player and advances the engine.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Traffic;

namespace Skyguard.Bench.Traffic;

/// <summary>The traffic budget: 40 cars on the city's roads around a player walking through town.</summary>
public sealed class TrafficCityBenchmark : IBenchmark
{
    public string Name => "traffic-city";
    public string Description => "40 traffic cars on the city network around a moving player: standing and walking, alone and inside the built city";

    public void Run()
    {
        Measure("traffic alone, player standing", withCity: false, walk: 0f);
        Measure("traffic alone, player walking", withCity: false, walk: 6f);
        Measure("traffic in the built city, player walking", withCity: true, walk: 6f);
    }

    static void Measure(string label, bool withCity, float walk)
    {
        // Needed even without the built city, because the spawn point and the traffic are taken
        // from it.
        var city = CityGenerator.Generate();
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 60f);
        // Stays null until LoadNow runs the scene builder below, so the start position can only be
        // read after that.
        Placement player = null!;
        host.Runtime.Scenes.Register("traffic", scene =>
        {
            GameLayers.Name();
            if (withCity) CityBuilder.Build(scene, city);
            player = scene.CreateObject("Player").Placement;
            player.Position = city.Landmark("PlayerSpawn").Position;
            CityTraffic.Add(scene, city, player);
        });
        host.Runtime.Scenes.LoadNow(0);
        var start = player.Position;
        long frame = 0;
        // Walks a loop of 150 m radius, so cars keep being recycled ahead of and behind the player.
        FrameStats.Measure(label, () =>
        {
            // Distance walked divided by the radius gives radians: at 6 m/s, 60 frames make 6 /
            // 150 = 0.04. A walk of 0 keeps the angle, and so the offset, at zero.
            float angle = frame++ / 60f * walk / 150f;
            player.Position = start + new Vector3(MathF.Sin(angle) * 150f, 0f, (1f - MathF.Cos(angle)) * 150f);
            host.Step();
        }, warmup: 600, frames: 3000);
    }
}
