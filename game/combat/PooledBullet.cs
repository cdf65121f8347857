using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>
/// A bullet's life: it flies for <see cref="lifetime"/> seconds, or until its body first touches
/// something, then rests in the pool. A resting bullet stays live, parked high over the city and
/// held still, because taking a body out of the physics world and putting it back costs new objects.
/// </summary>
public sealed class PooledBullet : Component, IFrameHook, IContactHook
{
    public float lifetime = 2f;
    public ObjectTemplate? template;

    float age;
    bool spent;
    bool parked;
    PhysicsBody? rigid;
    ParticleEffect? trail;
    string ignoreTag = "";
    OnParticleBulletCollision? damage;

    internal void Launch(Vector3 at, Quaternion facing)
    {
        age = 0f;
        spent = false;
        damage?.Rearm();
        Placement.Position = at;
        Placement.Rotation = facing;
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            rigid = GetComponent<PhysicsBody>();
            trail = GetComponent<ParticleEffect>();
            damage = GetComponent<OnParticleBulletCollision>();
            ignoreTag = damage?.ignoreTag ?? "";
        }
        else
        {
            parked = false;
            trail?.Restart();
        }
        if (rigid != null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
    }

    internal void Park(Vector3 spot)
    {
        parked = true;
        if (rigid != null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
        trail?.Stop(clear: true);
        Placement.Position = spot;
    }

    public void OnFrame()
    {
        if (parked) return;
        age += Time.Delta;
        // A particle bullet stays until its last particle has landed or faded.
        bool flying = trail != null && trail.collision.enabled ? trail.IsAlive && age < lifetime : age < lifetime;
        if (spent || !flying) BulletPool.Of(this).Return(this);
    }

    public void OnContact(Contact contact)
    {
        // The gun's own side lets it through, so it is not spent there either.
        if (parked || (ignoreTag.Length > 0 && contact.Other.CompareTag(ignoreTag))) return;
        spent = true;
    }
}
