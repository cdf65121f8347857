using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>
/// A bullet's life: it flies for <see cref="lifetime"/> seconds, or until its body first touches
/// something, then rests in the pool. Its collider goes off at that first touch, so one bullet hurts once.
/// </summary>
public sealed class PooledBullet : Component, IFrameHook, IContactHook
{
    public float lifetime = 2f;
    public ObjectTemplate? template;

    float age;
    bool spent;
    Collider? body;
    ParticleEffect? trail;

    internal void Launch(Vector3 at, Quaternion facing)
    {
        body ??= GetComponent<Collider>();
        trail ??= GetComponent<ParticleEffect>();
        age = 0f;
        spent = false;
        if (body != null) body.Enabled = true;
        Placement.Position = at;
        Placement.Rotation = facing;
        SceneObject.SetActive(true);
        var rigid = GetComponent<PhysicsBody>();
        if (rigid != null && !rigid.isKinematic)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
    }

    public void OnFrame()
    {
        age += Time.Delta;
        // A particle bullet stays until its last particle has landed or faded.
        bool flying = trail != null && trail.collision.enabled ? trail.IsAlive && age < lifetime : age < lifetime;
        if (spent || !flying) BulletPool.Of(this).Return(this);
    }

    public void OnContact(Contact contact)
    {
        // The gun's own side lets it through, so it is not spent there either.
        var ignore = GetComponent<OnParticleBulletCollision>()?.ignoreTag;
        if (!string.IsNullOrEmpty(ignore) && contact.Other.CompareTag(ignore)) return;
        spent = true;
        if (body != null) body.Enabled = false;
    }
}
