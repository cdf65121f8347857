using System.Numerics;

namespace Skyguard.Engine.Physics;

/// <summary>
/// What a contact hook learns when its collider starts touching another: the other collider, the
/// contact point and the normal pointing from the other collider towards this one.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal)
{
    /// <summary>The collider whose object received the hook.</summary>
    public Collider? Self { get; init; }
    public PhysicsBody? OtherBody => Other.AttachedBody;
}
