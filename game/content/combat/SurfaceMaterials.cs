using Skyguard.Engine.Physics;

namespace Skyguard.Game.Content.Combat;

/// <summary>The surface kinds with their own impact effect; scenery without a material counts as stone.</summary>
public static class SurfaceMaterials
{
    public static readonly PhysicsMaterial Stone = new("Stone");
    /// <summary>Characters: slippery, so root motion and agents slide along each other instead of sticking.</summary>
    public static readonly PhysicsMaterial Body = new("Body") { friction = 0f };
    public static readonly PhysicsMaterial Metal = new("Metal") { friction = 0.3f };

    /// <summary>In the order of the effect player's impact effects.</summary>
    public static PhysicsMaterial[] All => [Stone, Body, Metal];
}
