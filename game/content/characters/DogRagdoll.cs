/*
 * Turns the bones of an instantiated dog into ragdoll pieces from a single table of shapes, masses
 * and joint limits. Add walks the table once, giving each listed bone a body and a collider, and
 * joins it to the body of an earlier row. The bodies stay kinematic and the colliders stay
 * triggers, so nothing falls until other code releases them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using static Skyguard.Game.Content.Characters.DogRig;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The dog's ragdoll: a body, a collider and a socket joint on each big bone, on the ragdoll
/// layer; parked (kinematic triggers) until the controller lets them fall.
/// </summary>
internal static class DogRagdoll
{
    /// <summary>
    /// Along lays a capsule forward on the bone's Z axis, as for the spine; Down hangs it along
    /// negative Y, as for the legs.
    /// </summary>
    enum Shape { Sphere, Along, Down }

    // Bone, the bone it hangs from, shape, radius, length, mass, swing and twist limits.
    static readonly (string bone, string? parent, Shape shape, float radius, float length, float mass, float swing, float twist)[] parts =
    [
        (Hips, null, Shape.Sphere, 0.2f, 0f, 1.2f, 0f, 0f),
        (Spine, Hips, Shape.Along, 0.19f, 0.5f, 1.2f, 30f, 15f),
        (Chest, Spine, Shape.Sphere, 0.22f, 0f, 1f, 25f, 15f),
        (Head, Chest, Shape.Sphere, 0.15f, 0f, 0.4f, 45f, 30f),
        (LHindUpper, Hips, Shape.Down, 0.07f, Upper, 0.25f, 70f, 10f),
        (RHindUpper, Hips, Shape.Down, 0.07f, Upper, 0.25f, 70f, 10f),
        (LHindLower, LHindUpper, Shape.Down, 0.05f, Lower, 0.15f, 60f, 5f),
        (RHindLower, RHindUpper, Shape.Down, 0.05f, Lower, 0.15f, 60f, 5f),
        (LFrontUpper, Chest, Shape.Down, 0.07f, Upper, 0.25f, 70f, 10f),
        (RFrontUpper, Chest, Shape.Down, 0.07f, Upper, 0.25f, 70f, 10f),
        (LFrontLower, LFrontUpper, Shape.Down, 0.05f, Lower, 0.15f, 60f, 5f),
        (RFrontLower, RFrontUpper, Shape.Down, 0.05f, Lower, 0.15f, 60f, 5f),
    ];

    public static void Add(SceneObject dog, int layer)
    {
        var bodies = new Dictionary<string, PhysicsBody>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            // A missing bone stops the build here, naming the dog and the bone, rather than
            // leaving a ragdoll with a piece absent.
            var bone = dog.Placement.FindDeep(part.bone)?.SceneObject
                ?? throw new InvalidOperationException($"'{dog.Path}' has no bone '{part.bone}' for its ragdoll");
            bone.Layer = layer;
            var body = bone.AddComponent<PhysicsBody>();
            body.mass = part.mass;
            body.angularDrag = 0.6f;
            body.isKinematic = true;
            bodies[part.bone] = body;
            Collider collider = part.shape switch
            {
                Shape.Sphere => bone.AddComponent<SphereCollider>(),
                _ => bone.AddComponent<CapsuleCollider>(),
            };
            collider.isTrigger = true;
            if (collider is SphereCollider sphere) sphere.radius = part.radius;
            else if (collider is CapsuleCollider capsule)
            {
                capsule.radius = part.radius;
                // The length runs from joint to joint and the round caps add a radius at each end:
                // an upper leg gets 0.28 + 2 * 0.07 = 0.42. Its centre lies half the length down,
                // at -0.14.
                capsule.height = part.length + part.radius * 2f;
                capsule.direction = part.shape == Shape.Along ? CapsuleAxis.Z : CapsuleAxis.Y;
                capsule.center = part.shape == Shape.Along ? new Vector3(0f, 0f, part.length * 0.5f) : new Vector3(0f, -part.length * 0.5f, 0f);
            }
            if (part.parent == null) continue;
            var joint = bone.AddComponent<SocketJoint>();
            joint.connectedBody = bodies[part.parent];
            // The twist axis follows the limb: down for legs, forward for the spine, chest and
            // head.
            joint.axis = part.shape == Shape.Down ? -Vector3.UnitY : Vector3.UnitZ;
            joint.swingLimit = part.swing;
            joint.twistLimit = part.twist;
        }
    }
}
