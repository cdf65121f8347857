namespace Skyguard.Engine.Physics;

/// <summary>
/// Surface response shared by many colliders. Effects compare it by identity with the materials
/// listed in their data, so one instance stands for one kind of surface.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name) => Name = name;

    public string Name { get; }
    /// <summary>0 slides freely; 1 and more grips.</summary>
    public float friction = 0.6f;
    /// <summary>0 does not bounce, 1 bounces back at full speed.</summary>
    public float bounciness;

    public override string ToString() => $"physics material {Name}";
}
