namespace Skyguard.Engine.Services;

/// <summary>
/// Runs the platform services once a frame, on real time, on the game's thread: callbacks posted
/// from anywhere (a finished load, a score report) are delivered before the next frame's hooks.
/// </summary>
public sealed class ServiceClock
{
    readonly Lock gate = new();
    readonly List<Action> posted = new();
    readonly List<Action> due = new();
    readonly List<Action<float>> tickers = new();
    readonly EngineLog log;

    internal ServiceClock(EngineRuntime runtime) => log = runtime.Log;

    public static ServiceClock Of(EngineRuntime runtime) => runtime.Services;

    /// <summary>Calls back at the next frame, on the game's thread; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate) posted.Add(callback);
    }

    /// <summary>Something advanced every frame with the real seconds passed.</summary>
    internal void AddTicker(Action<float> ticker) => tickers.Add(ticker);

    internal void Tick(float realDelta)
    {
        lock (gate)
        {
            due.AddRange(posted);
            posted.Clear();
        }
        for (int i = 0; i < due.Count; i++)
        {
            try { due[i](); }
            catch (Exception e) { log.Error($"a service callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        due.Clear();
        for (int i = 0; i < tickers.Count; i++)
        {
            try { tickers[i](realDelta); }
            catch (Exception e) { log.Error($"a service failed while running: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
