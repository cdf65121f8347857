/*
 * Lists the hero's modes with explicit numbers, so reordering the members does not change their
 * values.
 */
namespace Skyguard.Game.Hero;

/// <summary>The hero's states.</summary>
public enum CharStates
{
    normal = 0,
    onAir = 1,
    cover = 2,
    Vaulting = 3,
    onFlight = 4,
}
