/*
 * Gives the physics tests a running engine with one empty scene, and builders that place colliders
 * and bodies in it. The constructor starts a headless host, loads the scene and fetches its
 * physics world; tests then build objects, call Step and read the results. The builders share one
 * order: create the object, set layer and position, deactivate it, add and configure components,
 * and reactivate it. Disposing the scene disposes the host that runs it.
 */
using System.Numerics;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

/// <summary>A live, empty scene on a headless host stepping one physics step per frame, with builders for bodies and scenery.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        // Frame time and fixed step must stay equal for one frame to run one physics step. Tests
        // count on it: Step(50) is 50 steps, or one second.
        Host = new HeadlessHost(frameDelta: 0.02f);
        Host.Runtime.Time.FixedDelta = 0.02f;
        Host.Runtime.Scenes.Register("test", _ => { });
        // Index 0 is the scene registered just above, so registration has to come first.
        Scene = Host.Runtime.Scenes.LoadNow(0);
        World = PhysicsWorld.Of(Host.Runtime);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public EngineRuntime Runtime => Host.Runtime;

    public void Step(int frames = 1) => Host.Step(frames);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Placement.Position = position;
        // Kept inactive until size and trigger flag are set, so the collider never goes live with
        // default values.
        obj.SetActive(false);
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        obj.SetActive(true);
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Placement.Position = position;
        obj.SetActive(false);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        obj.SetActive(true);
        return sphere;
    }

    /// <summary>A body with one collider made by the caller's setup, all added before the object shows.</summary>
    public PhysicsBody Body<T>(string name, Vector3 position, Action<T>? setup = null, Action<PhysicsBody>? body = null, int layer = 0) where T : Collider, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Placement.Position = position;
        obj.SetActive(false);
        // The body goes on and is configured before its collider, so both are complete when the
        // object becomes active.
        var b = obj.AddComponent<PhysicsBody>();
        body?.Invoke(b);
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        obj.SetActive(true);
        return b;
    }

    /// <summary>A 100 × 1 × 100 floor whose top is at y = 0.</summary>
    public BoxCollider Ground(int layer = 0) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), layer);

    public void Dispose() => Host.Dispose();
}
