/*
 * Builds a synthetic city and times its parts one by one, then together. Build lays out the
 * ground, the buildings, the capsules, the agents and one ray caster; the small components keep
 * them busy from their frame and physics hooks. Run loads that scene, bakes the navigation grid
 * from it and steps the host for a while before it measures. The physics step, the raycasts and
 * the path planning are first called directly, and the last figure covers whole frames through the
 * host.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;

namespace Skyguard.Bench.Physics;

/// <summary>The physics budget: a city of static boxes, dynamic capsules, navigating agents and a stream of raycasts.</summary>
public sealed class PhysicsCityBenchmark : IBenchmark
{
    /// <summary>
    /// 45 blocks at a spacing of 8 give a city 360 on a side, laid out around the origin.
    /// </summary>
    const int Blocks = 45;
    const float Spacing = 8f;
    const int Capsules = 60;
    const int Agents = 30;
    const int RaysPerFrame = 300;

    public string Name => "physics-city";
    public string Description => "2,000 static boxes, 60 dynamic capsules, 30 agents replanning each second, 300 raycasts per frame";

    /// <summary>Pushes its capsule in a new direction now and then, so the bodies keep moving and meeting.</summary>
    sealed class Wanderer : Component, IPhysicsStepHook
    {
        public int seed;
        int steps;

        public void OnPhysicsStep()
        {
            // Pushes on the first step and on each 50th after it, which at 0.02 s a step is once a
            // second.
            if (steps++ % 50 != 0) return;
            var body = GetComponent<PhysicsBody>()!;
            float angle = (seed * 37 + steps) * 0.61803f * MathF.Tau;
            body.AddForce(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f, ForceMode.VelocityChange);
        }
    }

    /// <summary>Gives its agent a new destination every second.</summary>
    sealed class Replanner : Component, IFrameHook
    {
        public int seed;
        float next;

        public void OnFrame()
        {
            // next starts at 0, so each agent gets its first destination on its first frame.
            if (Time.Now < next) return;
            next = Time.Now + 1f;
            // The product is meant to overflow: int arithmetic wraps here, and the seed may turn
            // negative.
            seed = seed * 1103515245 + 12345;
            // The shift binds before the mask, so ten bits are kept whatever the sign, and x and z
            // lie between 0 and 1.
            float x = (seed >> 8 & 1023) / 1023f, z = (seed >> 18 & 1023) / 1023f;
            // Destinations reach 144 from the centre on either axis, inside the city's half width
            // of 180.
            GetComponent<NavigationAgent>()!.SetDestination(new Vector3((x - 0.5f) * Blocks * Spacing * 0.8f, 0f, (z - 0.5f) * Blocks * Spacing * 0.8f));
        }
    }

    /// <summary>Casts rays in a fan around the city each frame, as aim, ground and camera probes would.</summary>
    sealed class RayFan : Component, IFrameHook
    {
        public int hits;
        int frame;

        public void OnFrame()
        {
            var world = PhysicsWorld.Of(Runtime);
            frame++;
            for (int i = 0; i < RaysPerFrame; i++)
            {
                // Neighbouring rays point 0.61803 of a turn apart, and the directions all turn by
                // a further 0.01, or 3.6 degrees, each frame.
                float angle = (i * 0.61803f + frame * 0.01f) * MathF.Tau;
                var origin = new Vector3(MathF.Cos(angle * 3f) * 100f, 1.5f + (i % 7), MathF.Sin(angle * 2f) * 100f);
                // Rays run level or slightly downward, from starting heights between 1.5 and 7.5.
                var direction = new Vector3(MathF.Cos(angle), -0.05f * (i % 5), MathF.Sin(angle));
                if (world.Raycast(origin, direction, out _, 60f, Layers.DefaultRaycastLayers, QueryTriggers.Ignore)) hits++;
            }
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var runtime = host.Runtime;
        // Equal to the host's frame length, so a frame holds one physics step.
        runtime.Time.FixedDelta = 0.02f;
        runtime.Scenes.Register("city", Build);
        runtime.Scenes.LoadNow(0);
        var physics = PhysicsWorld.Of(runtime);
        var nav = NavigationSystem.Of(runtime);
        // The settings go in before the bake, and the bake comes after the scene is loaded, so the
        // buildings are there to be walked around.
        nav.Settings = new NavigationSettings { cellSize = 1f, agentRadius = 0.5f };
        var bake = System.Diagnostics.Stopwatch.StartNew();
        var grid = nav.Bake();
        Console.WriteLine($"navigation bake: {bake.Elapsed.TotalMilliseconds:F0} ms for {grid.Width} × {grid.Depth} cells ({grid.WalkableCount} walkable)");
        Console.WriteLine($"physics world: {physics.ColliderCount} colliders, {physics.BodyCount} bodies");

        host.Step(200);
        FrameStats.Measure("physics step alone (2,000 boxes, 60 capsules)", () => physics.Step(0.02f), warmup: 300, frames: 2000);
        var fan = runtime.FindFirst<RayFan>()!;
        FrameStats.Measure("300 raycasts", fan.OnFrame, warmup: 100, frames: 1000);
        FrameStats.Measure("30 paths planned", () =>
        {
            // Sends each agent to the point opposite it through the origin, then serves the
            // requests together, so one sample holds the planning for the whole group.
            for (int i = 0; i < nav.Agents.Count; i++)
            {
                var a = nav.Agents[i];
                a.SetDestination(-a.Placement.Position);
            }
            nav.ServeAll();
        }, warmup: 20, frames: 200);
        FrameStats.Measure("whole frame: step, agents, replans, 300 raycasts", () => host.Step(), warmup: 3000, frames: 3000);
    }

    static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // Puts the top of the 1 thick slab at height 0, where the buildings stand.
        ground.Placement.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(Blocks * Spacing + 20f, 1f, Blocks * Spacing + 20f);
        float half = Blocks * Spacing * 0.5f;
        // Starts at 1 to count the ground, so the loops add 1999 buildings and the boxes come to
        // 2000 in all; the last row stops after 19.
        int made = 1;
        for (int z = 0; z < Blocks && made < 2000; z++)
        {
            for (int x = 0; x < Blocks && made < 2000; x++, made++)
            {
                var block = scene.CreateObject("Building");
                // Heights run from 4 to 15: block x 1, z 1 gives 4 + 20 % 12 = 12, and its centre
                // at 6 sets its base on the ground.
                float height = 4f + (x * 7 + z * 13) % 12;
                block.Placement.Position = new Vector3(x * Spacing - half + 2f, height * 0.5f, z * Spacing - half + 2f);
                block.AddComponent<BoxCollider>().size = new Vector3(4f, height, 4f);
            }
        }
        for (int i = 0; i < Capsules; i++)
        {
            var capsule = scene.CreateObject("Capsule " + i);
            // Kept inactive until the body, the collider and the seed are in place, so the capsule
            // does not go live half built.
            capsule.SetActive(false);
            // Stands in the middle of a crossing: the first building covers -180 to -176, the next
            // begins at -172, and the capsule is at -174.
            capsule.Placement.Position = new Vector3((i % 10) * Spacing - half + 6f, 1.1f, (i / 10) * Spacing - half + 6f);
            capsule.AddComponent<PhysicsBody>().FreezeRotation = true;
            capsule.AddComponent<CapsuleCollider>();
            capsule.AddComponent<Wanderer>().seed = i;
            capsule.SetActive(true);
        }
        for (int i = 0; i < Agents; i++)
        {
            var agent = scene.CreateObject("Agent " + i);
            agent.Placement.Position = new Vector3((i % 6) * Spacing - half + 6f + Spacing * 3f, 0f, (i / 6) * Spacing + 6f);
            agent.AddComponent<NavigationAgent>();
            agent.AddComponent<Replanner>().seed = i + 1;
        }
        scene.CreateObject("Rays").AddComponent<RayFan>();
    }
}
