using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>A patrol loop: its points are walked in order and the last leads back to the first.</summary>
public sealed class WayPointGroup : Component
{
    public Placement[]? wayPoints;
}
