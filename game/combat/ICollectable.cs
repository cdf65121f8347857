namespace Skyguard.Game.Combat;

/// <summary>An item the player can take.</summary>
public interface ICollectable
{
    void PickUp();
}
