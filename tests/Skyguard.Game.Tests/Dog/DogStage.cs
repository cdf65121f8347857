using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Dog;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Tests.Dog;

/// <summary>
/// The real dog (the variant of the chosen hero) with its camera and controls on a yard: flat ground south of a pool (surface
/// at −1, slipway up to the ground at z = 10), a long wall east of the start, a practice dummy.
/// </summary>
internal sealed class DogStage : IDisposable
{
    public const float Surface = -1f;
    /// <summary>As the window runs: physics steps fall unevenly across frames.</summary>
    public const int FramesPerSecond = 60;
    public static readonly Vector3 SlipTop = new(0f, 0f, 10f);
    /// <summary>The wall's west face, parallel to z, from z = −40 to 40.</summary>
    public const float WallX = 2.5f;
    public const float Kerb = 0.15f;

    public DogStage(Vector3? dogAt = null, bool wall = false, bool dummy = false, bool step = false, int hero = 1, float ledge = 0f)
    {
        BusSelection.vehcileNumber = hero;
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / FramesPerSecond);
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.Runtime.Scenes.Register("yard", scene =>
        {
            GameLayers.Name();
            // As thick as the city's land: a limp dog falling fast must not pass through.
            Box(scene, "Ground", new Vector3(0f, -5f, -45f), new Vector3(200f, 10f, 110f));
            Box(scene, "Pool Floor", new Vector3(0f, -13f, 60f), new Vector3(200f, 10f, 100f));
            var water = Box(scene, HeroCtrl.WaterTriggerName, new Vector3(0f, (Surface - 8f) / 2f, 60f), new Vector3(200f, Surface + 8f, 100f));
            water.Layer = GameLayers.Water;
            water.GetComponent<BoxCollider>()!.isTrigger = true;
            DogSlipway.Build(scene, SlipTop);
            // Across the way ahead, 3 m in front of the start.
            if (ledge > 0f) Box(scene, "Ledge", (dogAt ?? Vector3.Zero) + new Vector3(0f, ledge / 2f, 3.5f), new Vector3(6f, ledge, 1f));
            // A kerb under the dog's left side only.
            if (step) Box(scene, "Kerb", new Vector3(-1.6f, Kerb / 2f, -60f), new Vector3(3f, Kerb, 6f));
            if (wall) Box(scene, "Wall", new Vector3(WallX + 0.5f, 4f, -20f), new Vector3(1f, 8f, 80f));
            if (dummy)
            {
                var target = Box(scene, "Dummy", new Vector3(0f, 0.9f, 1.6f), new Vector3(0.8f, 1.8f, 0.8f));
                Dummy = target.AddComponent<Health>();
            }
            Form = DogSetup.Build(scene, dogAt ?? Vector3.Zero, Quaternion.Identity);
            var canvas = UiBuilder.CreateCanvas(scene, "Controls");
            var controls = UiBuilder.CreateElement(canvas.SceneObject, "Dog Controls", Vector2.Zero).SceneObject;
            DogControls.Build(controls, Form.Controllers);
        });
        Host.Runtime.Scenes.LoadNow(0);
        Form.Camera.SetActive(true);
        Form.Dog.SetActive(true);
        Dog = Form.Controllers[hero - 1];
        Keys = new DogKeys(Host, () => Dog);
        Step();
    }

    static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = centre;
        obj.AddComponent<BoxCollider>().size = size;
        return obj;
    }

    public HeadlessHost Host { get; }
    public List<string> Lines { get; } = new();
    public DogSetup Form { get; private set; } = null!;
    public HeroCtrl Dog { get; }
    public Health? Dummy { get; private set; }
    public VirtualInput Input => Host.Runtime.Input;
    public Vector3 Position => Dog.Placement.Position;
    public AnimationController Animator => Dog.GetComponent<AnimationController>()!;
    public PhysicsBody Body => Dog.GetComponent<PhysicsBody>()!;
    public StateSnapshot State => Animator.GetCurrentStateInfo(0);
    public DogCameraRig Rig => Form.Camera.GetComponent<DogCameraRig>()!;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(float seconds) => Host.RunSeconds(seconds);
    public bool Until(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * FramesPerSecond));

    public DogKeys Keys { get; }
    public void Hold(KeyCode key) => Keys.Hold(key);
    public void Let(KeyCode key) => Keys.Let(key);
    public void Tap(KeyCode key) => Keys.Tap(key);
    public void SteerToward(Vector3 point) => Keys.SteerToward(point);
    public void LetGo() => Keys.LetGo();

    // ---- moves, all by keys ------------------------------------------------------------

    /// <summary>The take-off button, then a second to rise clear of the ground.</summary>
    public void TakeOff()
    {
        Tap(KeyCode.T);
        Seconds(1f);
    }

    /// <summary>Forward with the camera looking up until the height is reached.</summary>
    public bool Climb(float height)
    {
        Hold(KeyCode.R);
        Hold(KeyCode.W);
        bool up = Until(() => Position.Y > height, 20f);
        LetGo();
        return up;
    }

    /// <summary>The landing button in the air: the wings fold and, at the next flight step, the dog drops.</summary>
    public void Fold()
    {
        Tap(KeyCode.G);
        Until(() => Dog.baseState != HeroCtrl.BaseState.Fly, 0.1f);
    }

    /// <summary>Swims to the slipway and up it until it is out of the water.</summary>
    public bool SwimOut()
    {
        // Let go to float up from wherever it swam, level the camera, then make for the slipway over the water.
        LetGo();
        Until(() => MathF.Abs(Surface - Position.Y - Dog.offsetToSurf) < 0.2f, 8f);
        Until(() => { Hold(KeyCode.R); return Rig.pitch < 2f; }, 3f);
        Let(KeyCode.R);
        bool ashore = Until(() =>
        {
            SteerToward(SlipTop - new Vector3(0f, 0f, 5f));
            return Dog.baseState == HeroCtrl.BaseState.Base;
        }, 40f);
        LetGo();
        return ashore;
    }

    public void Dispose() => Host.Dispose();
}
