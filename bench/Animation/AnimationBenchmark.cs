/*
 * Measures what animating a crowd of sixty costs, first the animation pass alone and then a whole
 * headless frame. Run builds one scene in which each hero gets the shared asset from TwoLayers and
 * a Planter. The Planter moves the blend parameter in OnFrame and sets the look and foot targets
 * in OnIK. OnIK uses the controller that OnFrame looked up, so OnFrame has to run before the first
 * IK call.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Bench.Animation;

/// <summary>Sixty heroes walking and running on a blend tree, an upper-body carry layer, feet planted and heads turned by IK.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    public string Name => "animation";
    public string Description => "60 humanoids, two layers with IK (foot goals and look-at)";

    sealed class Planter : Component, IIKHook, IFrameHook
    {
        public float phase;
        AnimationController? controller;

        public void OnFrame()
        {
            controller ??= GetComponent<AnimationController>();
            phase += Time.Delta * 0.2f;
            // The target swings between 0 and 1; phase grows by 0.2 a second, so a full cycle
            // takes about 31 seconds.
            controller!.SetFloat("vertical", 0.5f + 0.5f * MathF.Sin(phase), 0.3f, Time.Delta);
        }

        public void OnIK(int layerIndex)
        {
            var c = controller!;
            var p = Placement.Position;
            c.SetLookAtPosition(p + Placement.Forward * 10f + new Vector3(MathF.Sin(phase * 3f) * 4f, 1.6f, 0f));
            c.SetLookAtWeight(1f, 0.3f, 1f, 1f, 1f);
            // The foot offsets lie along the world axes, which match the hero's own because Run
            // spawns each one unrotated and turns root motion off.
            c.SetIKPosition(IKGoal.LeftFoot, p + new Vector3(-0.1f, 0.1f, 0.05f));
            c.SetIKPositionWeight(IKGoal.LeftFoot, 0.5f);
            c.SetIKPosition(IKGoal.RightFoot, p + new Vector3(0.1f, 0.1f, -0.05f));
            c.SetIKPositionWeight(IKGoal.RightFoot, 0.5f);
        }
    }

    static ControllerAsset TwoLayers()
    {
        var hero = HeroController.Asset;
        var asset = new ControllerAsset("bench");
        asset.AddFloat("horizontal");
        asset.AddFloat("vertical");
        var baseLayer = asset.AddLayer("Base Layer", 1f, null, ikPass: true);
        // The motions are borrowed from the hero's own asset by layer index and state name, so
        // renaming a state there breaks this lookup.
        baseLayer.AddState("Locomotion", hero.Layers[0].Find("Locomotion")!.Motion);
        var upper = asset.AddLayer("Upper Body", 1f, BodyMask.UpperBody());
        upper.AddState("Carry", hero.Layers[1].Find("Carry")!.Motion);
        return asset.ThrowIfInvalid();
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var asset = TwoLayers();
        host.Runtime.Scenes.Register("crowd", scene =>
        {
            var template = Game.Content.Characters.CharacterTemplates.Hero(1);
            for (int i = 0; i < 60; i++)
            {
                // Ten to a row, 2 apart: hero 37 stands at x 14, z 6.
                var obj = scene.Instantiate(template, new Vector3(i % 10 * 2f, 0f, i / 10 * 2f), Quaternion.Identity);
                var c = obj.GetComponent<AnimationController>()!;
                c.Asset = asset;
                c.applyRootMotion = false;
                obj.AddComponent<Planter>().phase = i * 0.37f;
            }
        });
        host.Runtime.Scenes.LoadNow(0);
        var pass = host.Runtime.Animation!;
        // Warm the crowd up through real frames first, so tiered compilation has settled.
        host.Step(600);
        // Called directly, without host.Step, so the gap between the two figures is the rest of
        // the frame.
        FrameStats.Measure("animation pass, 60 humanoids", () => pass.Animate(1f / 60f));
        FrameStats.Measure("whole headless frame (input, hooks, animation)", () => host.Step());
    }
}
