using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// Layers of the fight. The hero's hit boxes meet no trigger-only helper and no detection volume:
/// a fist passing through a soldier's detection volume is not a hit on the soldier. Detection
/// volumes meet only the characters' body layer, where the hero is, and enemies have a body
/// layer of their own: a crowd of soldiers with wide volumes would otherwise test every volume
/// against every soldier in every physics step.
/// </summary>
public static class CombatLayers
{
    public const int HitBoxes = 13;
    public const int Detection = 14;
    public const int Enemies = 15;

    public static void Apply(Scene scene)
    {
        Layers.SetName(HitBoxes, "HitBox");
        Layers.SetName(Detection, "Detection");
        Layers.SetName(Enemies, "Enemies");
        var matrix = PhysicsWorld.Of(scene.Runtime).CollisionMatrix;
        matrix.IgnoreLayerCollision(HitBoxes, GameLayers.TriggerOnly);
        matrix.IgnoreLayerCollision(HitBoxes, HitBoxes);
        for (int layer = 0; layer < 32; layer++)
            if (layer != GameLayers.Controller) matrix.IgnoreLayerCollision(Detection, layer);
    }
}
