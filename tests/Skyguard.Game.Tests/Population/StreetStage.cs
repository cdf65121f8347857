using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Tests.Combat;

namespace Skyguard.Game.Tests.Population;

/// <summary>A flat square of ground where the test puts walls, walking civilians, spawners and things that fall on them.</summary>
internal sealed class StreetStage : IDisposable
{
    readonly CombatScene scene;

    public StreetStage()
    {
        GameLayers.Name();
        scene = new CombatScene(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Placement.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 800f);
        });
        scene.Step();
    }

    public Scene Scene => scene.Host.Runtime.Scenes.Active;
    public GameTime Time => scene.Time;
    public void Step(int frames = 1) => scene.Step(frames);
    public void Run(float seconds) => scene.Run(seconds);

    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Placement.Position = centre;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    /// <summary>A walking civilian as the spawners clone it, standing at a spot facing along +Z.</summary>
    public Papulationscript Civilian(Vector3 at, float yaw = 0f)
    {
        var civilian = Scene.Instantiate(Walkers.All()[0]!, at, MathX.Euler(new Vector3(0f, yaw, 0f)));
        Step();
        return civilian.GetComponent<Papulationscript>()!;
    }

    /// <summary>A heavy ball let go above a point.</summary>
    public SceneObject Drop(Vector3 above)
    {
        var ball = Scene.CreateObject("Ball");
        ball.Placement.Position = above;
        ball.AddComponent<PhysicsBody>().mass = 20f;
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        return ball;
    }

    /// <summary>Square pavement loops of walking spots round the given block middles.</summary>
    public Placement[] Spots(params Vector3[] middles)
    {
        var parent = Scene.CreateObject("Pavements").Placement;
        var blocks = new List<Content.City.Footprint>();
        foreach (var m in middles) blocks.Add(new Content.City.Footprint(m.X - 20f, m.Z - 20f, m.X + 20f, m.Z + 20f));
        return PavementLoops.Build(Scene, parent, blocks);
    }

    public NPCSpawner Spawner(Placement[] spots, int cap, float recycleDistance, Placement? around)
    {
        var spawner = PavementLoops.Spawner(Scene, Scene.CreateObject("Streets").Placement, "Spawner", spots, cap, recycleDistance);
        spawner.around = around;
        return spawner;
    }

    public void Dispose() => scene.Dispose();
}
