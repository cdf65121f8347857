/*
 * Wraps a SoldierStage for the gun tests and shares its scene, hero and objective count. The spawn
 * helpers put a patrol straight along +X from the hero, parented to the stage's content, and Run
 * then advances the wrapped stage. Disposing this object disposes that stage.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Tests.Combat;

namespace Skyguard.Game.Tests.Guns;

/// <summary>The soldiers' flat stage, with patrols put at a distance from the standing hero.</summary>
internal sealed class GunStage : IDisposable
{
    public GunStage(int mode = 1, int objectives = 3) => Stage = new SoldierStage(mode, objectives);

    public SoldierStage Stage { get; }
    public Scene Scene => Stage.Scene;
    public Vector3 Hero => Stage.Hero;
    public int Objectives => Stage.Level.Manager.Objectives;

    public Vector3 Ahead(float distance) => (Hero + new Vector3(distance, 0f, 0f)) with { Y = 0f };

    /// <summary>
    /// The number in the name is the content's child count plus one, so gunmen and helicopters draw
    /// from the same sequence.
    /// </summary>
    public Patrol Gunman(float distance, params Vector3[] loop) =>
        Patrols.Gunman(Scene, Stage.Content, $"Gunman {Stage.Content.ChildCount + 1}", Ahead(distance), loop);

    public Patrol Helicopter(float distance, params Vector3[] loop) =>
        Patrols.Helicopter(Scene, Stage.Content, $"Helicopter {Stage.Content.ChildCount + 1}", Ahead(distance), loop);

    public void Run(float seconds) => Stage.Run(seconds);
    public void Dispose() => Stage.Dispose();
}
