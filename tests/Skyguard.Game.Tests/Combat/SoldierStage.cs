using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;

namespace Skyguard.Game.Tests.Combat;

/// <summary>
/// One level of the real level manager, hero, panels and HUD, played on a flat square of ground
/// where the test puts soldiers around the standing hero; the level has started when it returns.
/// </summary>
internal sealed class SoldierStage : IDisposable
{
    public SoldierStage(int mode = 1, int objectives = 2)
    {
        GameLayers.Name();
        Level = new LevelFixture(1, _ => new Level_Data { Objective = objectives, Instruction = "Fight." }, mode);
        Level.Runtime.Log.LineWritten += Lines.Add;
        var scene = Level.Runtime.Scenes.Active;
        var ground = scene.CreateObject("Ground");
        ground.Placement.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);
        Content = mode == 2 ? Level.Manager.OpenWorldData.LevelObject!.Placement : Level.Manager.Levels[0].LevelObject!.Placement;
        Level.Start();
        Level.Run(0.5f);
    }

    public LevelFixture Level { get; }
    public List<string> Lines { get; } = new();
    public Placement Content { get; }
    public Scene Scene => Level.Runtime.Scenes.Active;
    public Vector3 Hero => Level.ActiveHero.Placement.Position;

    /// <summary>A soldier at a distance and bearing from the hero, turned so the hero lies the given degrees off its forward.</summary>
    /// <param name="patrols">Gives it a short beat of its own, out from the hero and back; without one a soldier stands guard.</param>
    public EnemyAI Soldier(EnemyKind kind, float distance, float bearing, float offForward, WayPointGroup? loop = null, bool patrols = false)
    {
        var towardSoldier = MathX.Euler(new Vector3(0f, bearing, 0f));
        var at = Hero + Vector3.Transform(Vector3.UnitZ, towardSoldier) * distance;
        at.Y = 0f;
        var facingHero = MathX.LookRotation(new Vector3(Hero.X - at.X, 0f, Hero.Z - at.Z));
        var facing = facingHero * MathX.Euler(new Vector3(0f, offForward, 0f));
        if (patrols) loop = Loop(at, at + Vector3.Normalize(at - (Hero with { Y = 0f })) * 4f);
        return Enemies.Spawn(Scene, Content, $"Soldier {Content.ChildCount + 1}", kind, at, facing, loop);
    }

    public WayPointGroup Loop(params Vector3[] points) => Enemies.Loop(Scene, Content, "Loop", points);

    public void Run(float seconds) => Level.Run(seconds);
    public bool Until(Func<bool> condition, float seconds) => Level.Host.RunUntil(condition, (int)(seconds / LevelFixture.Frame));

    public void Dispose() => Level.Dispose();
}
