namespace Skyguard.Engine.Physics;

/// <summary>What a contact hook learns about a touch between two colliders.</summary>
public readonly record struct Contact(Collider Other, System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal);
