/*
 * Builds a single scene in a headless runtime for the combat tests and advances it by whole
 * frames, with a small component that records requests to die.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Tests.Combat;

/// <summary>A scene built by the test, run at 50 frames a second.</summary>
internal sealed class CombatScene : IDisposable
{
    public const float Frame = 1f / 50f;

    public CombatScene(Action<Scene> build)
    {
        // Process-wide state is cleared before the runtime is created, and the build callback must
        // be registered before LoadNow(0) can load it.
        ProcessState.Reset();
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), Frame);
        Host.Runtime.Scenes.Register("combat", build);
        Host.Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public GameTime Time => Host.Runtime.Time;

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>
    /// Rounding absorbs float error in the division: 0.22 s gives 11 frames.
    /// </summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));
    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the deaths a health component asks for.</summary>
internal sealed class DeathCounter : Component, IKillable
{
    public int deaths;
    public void Die() => deaths++;
    public void Revive() { }
}
