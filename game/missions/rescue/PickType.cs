namespace Skyguard.Game.Missions.Rescue;

/// <summary>What the hero does with a pick-up: use it up on the spot, or carry its object away.</summary>
public enum PickType
{
    consume = 0,
    carry = 1,
}
