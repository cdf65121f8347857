namespace Skyguard.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the step; mass counts.</summary>
    Force,
    /// <summary>An acceleration over the step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An instant push; mass counts.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange,
}
