/*
 * Builds a small test world around the real hero: a flat slab, camera rig, controls and sounds in
 * a headless host. The constructor sets the game mode, registers a scene builder and loads it at
 * once, so the hero and its helpers are ready when it returns. Tests then press buttons through
 * Input, advance time with Step, Seconds or Until, and read the hero. Dispose it after each test,
 * since it also owns the process-wide state.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

/// <summary>The real hero, camera rig and controls on a flat slab: ground top, layer and tuning chosen by the test.</summary>
internal sealed class HeroStage : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fresh state is in place before
    /// GameManager.Instance is used.
    /// </summary>
    readonly FreshProcess process = new();

    public HeroStage(float groundTop = 0f, int groundLayer = Layers.Default, ControllerStats? stats = null, Vector3? heroAt = null, int mode = 0, Action<Scene>? extra = null)
    {
        GameManager.Instance.Mode = mode;
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.Runtime.Scenes.Register("stage", scene =>
        {
            GameLayers.Name();
            var ground = scene.CreateObject("Ground");
            ground.Layer = groundLayer;
            // The slab is 1 thick, so its centre lies half a unit below the wanted top: a top of
            // -0.15 puts it at -0.65.
            ground.Placement.Position = new Vector3(0f, groundTop - 0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            extra?.Invoke(scene);
            var at = heroAt ?? Vector3.Zero;
            // The rig and the controls come first because building the hero takes both.
            Rig = HeroCamera.Build(scene, at + new Vector3(0f, 1.5f, 0f));
            Controls = HeroControls.Build(scene);
            Sounds = HeroSetup.AddSounds(scene);
            Hero = HeroSetup.Build(scene, at, 1, Rig, Controls);
            if (stats != null)
            {
                Hero.stats = stats;
                // The starting goal has to be renewed with the tuning: a flying height of 30 gives
                // 5. Otherwise it would not match the new stats.
                Hero.startHight = stats.flyingHeight / 6f;
            }
        });
        Host.Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public List<string> Lines { get; } = new();
    public StatesManager Hero { get; private set; } = null!;
    public CameraManager Rig { get; private set; } = null!;
    public HeroControls Controls { get; private set; } = null!;
    public SoundManager Sounds { get; private set; } = null!;
    public EngineRuntime Runtime => Host.Runtime;
    public Engine.Input.VirtualInput Input => Host.Runtime.Input;
    public Vector3 Position => Hero.Placement.Position;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Counts 60 frames to the second and drops any fraction; false means the time ran out.
    /// </summary>
    public bool Until(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60f));

    /// <summary>Holds "Fire3" for one frame from the ground: the hero is flying afterwards.</summary>
    public void TakeOff()
    {
        Input.Press("Fire3");
        Step();
        Input.Release("Fire3");
        Assert.Equal(CharStates.onFlight, Hero.curState);
    }

    public void Dispose()
    {
        // The host goes first, while the process state it ran on still exists.
        Host.Dispose();
        process.Dispose();
    }
}
