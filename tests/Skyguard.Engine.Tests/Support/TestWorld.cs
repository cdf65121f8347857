/*
 * Gives engine tests a runtime without a window, and a component that writes down the order of its
 * hooks. The constructor builds log, runtime, host and scene in that order, after which a test
 * adds objects to Scene and moves time on with Step. Disposing the world disposes the host.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;

namespace Skyguard.Engine.Tests.Support;

/// <summary>A headless runtime with one scene built by the test, plus the log lines it wrote.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene>? build = null, float frameDelta = 0.02f)
    {
        var log = new EngineLog(toConsole: false);
        // Subscribed before the runtime is created, so lines written during its construction are
        // kept as well.
        log.LineWritten += Lines.Add;
        Host = new HeadlessHost(new EngineRuntime(log), frameDelta);
        // The scene has to be registered before LoadNow can load it by index. Without a build
        // action it starts empty.
        Runtime.Scenes.Register("test", scene => build?.Invoke(scene));
        Scene = Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public List<string> Lines { get; } = new();
    public GameTime Time => Runtime.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every hook it receives into a shared journal, as "name:hook".</summary>
internal sealed class Recorder : Component, ICreationHook, IActivationHook, IDeactivationHook, IFirstFrameHook,
    IFrameHook, IPhysicsStepHook, ILateFrameHook, IDestructionHook
{
    /// <summary>
    /// Assign one list to several recorders to see their hooks in a single order.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    void Note(string hook) => journal.Add(label + ":" + hook);
    public void OnCreate() => Note("create");
    public void OnActivate() => Note("activate");
    public void OnDeactivate() => Note("deactivate");
    public void OnFirstFrame() => Note("first");
    public void OnFrame() => Note("frame");
    public void OnPhysicsStep() => Note("physics");
    public void OnLateFrame() => Note("late");
    public void OnDestruction() => Note("destroy");
}
