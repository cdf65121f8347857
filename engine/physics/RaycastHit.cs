using System.Numerics;

namespace Skyguard.Engine.Physics;

/// <summary>Where a ray or cast met a collider: the point, the surface normal there and the distance along the query.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public PhysicsBody? Body => Collider.AttachedBody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Placement Placement => Collider.Placement;
}
