using Skyguard.Engine.Animation;
using Skyguard.Engine.Input;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tweens;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine;

/// <summary>
/// One running game: time, input, scenes and the systems the frame loop drives, in the order
/// the game relies on (see <see cref="Frame"/>).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    readonly Dictionary<Type, object> services = new();
    readonly List<IInputDevice> devices = new();

    public EngineRuntime(EngineLog? log = null)
    {
        Current = this;
        Log = log ?? new EngineLog();
        Time = new GameTime();
        Input = new VirtualInput();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Scenes = new SceneManager(this);
        Interface = new UiSystem(this);
        physics = physicsWorld = new PhysicsWorld(this);
        Services = new ServiceClock(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenSystem();
        animation = new AnimationSystem(this);
    }

    /// <summary>
    /// The runtime whose frame is running (or the last one made): what the game's static
    /// singletons search when their cache is empty. One game runs per thread.
    /// </summary>
    [field: ThreadStatic]
    public static EngineRuntime? Current { get; private set; }

    public EngineLog Log { get; }
    public GameTime Time { get; }
    public VirtualInput Input { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal CallScheduler Calls { get; }

    // The systems the frame drives, in the order it runs them. All are made with the runtime, so what
    // runs and where never depends on which component reached for a system first.

    /// <summary>Hit-tests the pointer after the devices are polled; lays out and draws after the late-frame hooks.</summary>
    public UiSystem Interface { get; }
    /// <summary>Stepped at each fixed step; a test may put its own stepper here.</summary>
    public IPhysicsStepper Physics
    {
        get => physics;
        set => physics = value ?? throw new ArgumentNullException(nameof(value), "the frame needs a physics stepper");
    }
    /// <summary>Service callbacks and tickers, on real time, before the frame hooks.</summary>
    public ServiceClock Services { get; }
    /// <summary>Path requests since the last frame, planned within the per-frame budget before the frame hooks.</summary>
    public NavigationSystem Navigation { get; }
    /// <summary>Tweens, advanced before the frame hooks so those read this frame's values.</summary>
    public TweenSystem Tweens { get; }
    /// <summary>Runs after the routines; a test may put its own pass here.</summary>
    public IAnimationPass Animation
    {
        get => animation;
        set => animation = value ?? throw new ArgumentNullException(nameof(value), "the frame needs an animation pass");
    }
    readonly PhysicsWorld physicsWorld;
    IPhysicsStepper physics;
    IAnimationPass animation;

    /// <summary>Frames per second the window holds to; 0 for no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public void AddInputDevice(IInputDevice device) => devices.Add(device);

    /// <summary>Engine-wide systems (render lists, audio, services) by type.</summary>
    public T GetService<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : null;
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The first active component of a type in the loaded scenes, surviving objects included.</summary>
    public T? FindFirst<T>() where T : class => Scenes.Active.FindFirst<T>() ?? Scenes.Persistent.FindFirst<T>();

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Scenes.Active.FindAll(results, includeInactive);
        Scenes.Persistent.FindAll(results, includeInactive);
    }

    public SceneObject? FindObject(string name) => Scenes.Active.FindObject(name) ?? Scenes.Persistent.FindObject(name);
    public SceneObject? FindWithTag(string tag) => Scenes.Active.FindWithTag(tag) ?? Scenes.Persistent.FindWithTag(tag);

    /// <summary>One frame, given the real seconds since the last one.</summary>
    public void Frame(float realDelta)
    {
        Current = this;
        Time.BeginFrame(realDelta);
        // The overlay holds the last frame's commands until the host has drawn them; a headless run draws none.
        FindService<RenderWorld>()?.Overlay.Clear();

        // Devices first, so the interface hit-tests this frame's pointer.
        Input.BeginFrame();
        for (int i = 0; i < devices.Count; i++) devices[i].Poll(Input);
        Interface.Poll(Input);
        Input.EndPoll();

        Scenes.ProcessPending();
        Lifecycle.FlushStarts();

        int steps = Time.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.BeginPhysicsStep();
            Lifecycle.DispatchPhysicsStep();
            Routines.ResumePhysicsStep();
            physics.Step(Time.FixedDelta);
            Time.EndPhysicsStep();
        }

        // Frame hooks see this frame's service results, paths and tween values.
        Services.Tick(Time.UnscaledDelta);
        Navigation.Serve();
        Tweens.Advance(Time.FrameDelta, Time.UnscaledDelta, Log);
        Lifecycle.DispatchFrame();
        Routines.ResumeFrame();
        Calls.RunDue();
        Lifecycle.QueueDueDestroys();
        animation.Animate(Time.FrameDelta);
        Lifecycle.DispatchLateFrame();
        // Last, so the interface draws what every hook left it.
        Interface.RunPass();
        Lifecycle.ProcessDestroys();
    }

    public void Dispose()
    {
        Scenes.Active.Unload();
        Scenes.Persistent.Unload();
        foreach (var service in services.Values) (service as IDisposable)?.Dispose();
        services.Clear();
        physicsWorld.Dispose();
    }
}
