using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>The surface kinds that have an impact effect of their own, in the order of the effect player's impact effects.</summary>
public sealed class GlobalPhysicsMaterials
{
    public PhysicsMaterial[] phMatreials = [];
}
