using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// The hero's hit boxes have a layer of their own that meets no trigger-only helper: a fist
/// passing through a soldier's detection volume must not count as a hit on the soldier.
/// </summary>
public static class CombatLayers
{
    public const int HitBoxes = 13;

    public static void Apply(Scene scene)
    {
        Layers.SetName(HitBoxes, "HitBox");
        var matrix = PhysicsWorld.Of(scene.Runtime).CollisionMatrix;
        matrix.IgnoreLayerCollision(HitBoxes, GameLayers.TriggerOnly);
        matrix.IgnoreLayerCollision(HitBoxes, HitBoxes);
    }
}
