using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Dog;
using Skyguard.Game.Frontend;

namespace Skyguard.Bench.Dog;

/// <summary>
/// The playable dog on a yard with a pool, driven by its keys through each of its moves: the
/// frame with the dog against the same yard without it, so the difference is the dog's own cost
/// (controller, its animation, its bodies and bones in the physics step, its camera).
/// </summary>
public sealed class DogBenchmark : IBenchmark
{
    public string Name => "dog";
    public string Description => "the winged dog standing, trotting, flying, swimming and as a ragdoll, against an empty yard";

    const float Surface = -1f;

    static HeadlessHost Yard(bool withDog, out HeroCtrl? dog)
    {
        BusSelection.vehcileNumber = 1;
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 60f);
        HeroCtrl? made = null;
        DogSetup? form = null;
        host.Runtime.Scenes.Register("yard", scene =>
        {
            GameLayers.Name();
            // As thick as the city's land: a limp dog falling fast must not pass through.
            Box(scene, "Ground", new Vector3(0f, -5f, -45f), new Vector3(200f, 10f, 110f));
            Box(scene, "Pool Floor", new Vector3(0f, -13f, 60f), new Vector3(200f, 10f, 100f));
            var water = Box(scene, HeroCtrl.WaterTriggerName, new Vector3(0f, (Surface - 8f) / 2f, 60f), new Vector3(200f, Surface + 8f, 100f));
            water.Layer = GameLayers.Water;
            water.GetComponent<BoxCollider>()!.isTrigger = true;
            DogSlipway.Build(scene, new Vector3(0f, 0f, 10f));
            if (!withDog) return;
            form = DogSetup.Build(scene, new Vector3(0f, 0f, -60f), Quaternion.Identity);
            var canvas = UiBuilder.CreateCanvas(scene, "Controls");
            DogControls.Build(UiBuilder.CreateElement(canvas.SceneObject, "Dog Controls", Vector2.Zero).SceneObject, form.Controllers);
            made = form.Controllers[0];
        });
        host.Runtime.Scenes.LoadNow(0);
        form?.Camera.SetActive(true);
        form?.Dog.SetActive(true);
        host.Step(30);
        dog = made;
        return host;
    }

    static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = centre;
        obj.AddComponent<BoxCollider>().size = size;
        return obj;
    }

    public void Run()
    {
        using (var empty = Yard(withDog: false, out _))
            FrameStats.Measure("empty yard", () => empty.Step());

        using var host = Yard(withDog: true, out var found);
        var dog = found!;
        var input = host.Runtime.Input;
        void Hold(KeyCode key, bool on) => input.SetKey(key, on);
        void Tap(KeyCode key) { Hold(key, true); host.Step(); Hold(key, false); }

        FrameStats.Measure("dog standing", () => host.Step());

        Hold(KeyCode.W, true);
        Hold(KeyCode.D, true);
        FrameStats.Measure("dog trotting in circles", () => host.Step());
        Hold(KeyCode.D, false);
        Hold(KeyCode.W, false);

        Tap(KeyCode.T);
        host.RunSeconds(1f);
        Hold(KeyCode.W, true);
        Hold(KeyCode.D, true);
        Hold(KeyCode.R, true);
        host.RunUntil(() => dog.Placement.Position.Y > 20f, 2000);
        Hold(KeyCode.R, false);
        FrameStats.Measure($"dog flying in circles ({dog.baseState})", () => host.Step(), warmup: 60, frames: 600);
        Hold(KeyCode.R, true);
        host.RunUntil(() => dog.Placement.Position.Y > 60f, 3000);
        Hold(KeyCode.R, false);
        Hold(KeyCode.D, false);
        Hold(KeyCode.W, false);

        // Folded wings from high up: a long fall into the ragdoll.
        Tap(KeyCode.G);
        host.RunUntil(() => dog.baseState == HeroCtrl.BaseState.PhysX, 1000);
        FrameStats.Measure($"dog ragdoll ({dog.baseState})", () => host.Step(), warmup: 5, frames: 120);
        host.RunUntil(() => dog.baseState == HeroCtrl.BaseState.Base, 2000);
        host.RunSeconds(2f);
        Hold(KeyCode.D, true);
        host.RunUntil(() => dog.Placement.Forward.Z > 0.97f, 1000);
        Hold(KeyCode.D, false);

        // Into the pool: straight ahead until it swims, then swimming in circles.
        Hold(KeyCode.W, true);
        host.RunUntil(() => dog.baseState == HeroCtrl.BaseState.Swim, 6000);
        Hold(KeyCode.D, true);
        FrameStats.Measure($"dog swimming in circles ({dog.baseState})", () => host.Step(), warmup: 60, frames: 1000);
        Hold(KeyCode.D, false);
        Hold(KeyCode.W, false);
    }
}
