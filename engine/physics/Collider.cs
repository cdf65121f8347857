namespace Skyguard.Engine.Physics;

/// <summary>Base of every collider; the physics layer gives it shape and body.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
