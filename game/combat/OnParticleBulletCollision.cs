using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The damage a bullet carries, dealt by the victim's tag when one of its particles hits an
/// object or its body touches a collider. The bullet itself stays; its pool takes it back.
/// </summary>
public sealed class OnParticleBulletCollision : Component, ICreationHook, IParticleCollisionHook, IContactHook
{
    public int damage = 1;
    /// <summary>Contacts with colliders of this tag do nothing; a gun's own side passes through.</summary>
    public string ignoreTag = "";

    PooledBullet? life;
    bool armed = true;

    public void OnCreate() => life = GetComponent<PooledBullet>();

    /// <summary>A new flight of a pooled bullet.</summary>
    internal void Rearm() => armed = true;

    public void OnParticleCollision(SceneObject other)
    {
        if (other.CompareTag("Player")) other.GetComponent<PlayerHealth>()?.DamagePlayer(damage);
        if (!other.CompareTag("Enemy") && !other.CompareTag("PatrolAi") && !other.CompareTag("Traffic")) return;
        if (other.CompareTag("Enemy"))
        {
            var animal = other.GetComponent<AnimalHealth>();
            if (animal != null) HitAnimal(animal);
            else HitMachine(other);
        }
        else if (other.CompareTag("PatrolAi"))
        {
            var patrol = other.GetComponentInParent<Patrol>();
            if (patrol != null) HitPatrol(patrol);
        }
        else if (other.CompareTag("TrafficCar"))
        {
            // Kept from the handler this mirrors: the filter above admits no "TrafficCar", so no hit comes here.
            var car = other.GetComponent<EnemyCarHealth>();
            if (car != null) HitCar(car);
        }
    }

    public void OnContact(Contact contact)
    {
        var other = contact.Other;
        if (ignoreTag.Length > 0 && other.CompareTag(ignoreTag)) return;
        // A pooled bullet hurts with its first touch of each flight only.
        if (life != null)
        {
            if (!armed) return;
            armed = false;
        }
        if (other.CompareTag("Player")) other.GetComponentInParent<PlayerHealth>()?.DamagePlayer(damage);
        if (!other.CompareTag("Enemy") && !other.CompareTag("PatrolAi") && !other.CompareTag("Traffic")) return;
        if (other.CompareTag("PatrolAi"))
        {
            var patrol = other.GetComponentInParent<Patrol>();
            if (patrol != null) HitPatrol(patrol);
        }
        else if (other.CompareTag("Enemy"))
        {
            var soldier = other.GetComponentInParent<EnemyAI>();
            if (soldier != null && soldier.CurrentHealth > 0f)
            {
                soldier.CurrentHealth -= damage;
                // Removed as the bullet's kill: no points, no objective.
                if (soldier.CurrentHealth <= 0f) soldier.Die();
            }
            else if (soldier == null) HitMachine(other.SceneObject);
        }
        else
        {
            var car = other.GetComponentInParent<EnemyCarHealth>();
            if (car != null) HitCar(car);
        }
    }

    // A creature already dead is not counted again by a later hit.
    void HitAnimal(AnimalHealth animal)
    {
        bool wasDead = animal.IsDead;
        animal.Subtract(damage);
        if (wasDead || !animal.IsDead) return;
        var level = LevelManager.Instance;
        if (level == null) return;
        level.Objectives -= 1;
        level.OnLevelCheck();
    }

    void HitPatrol(Patrol patrol)
    {
        if (patrol.health <= 0) return;
        patrol.health -= damage;
        if (patrol.health <= 0) patrol.OnHit();
    }

    void HitCar(EnemyCarHealth car)
    {
        if (car.health <= 0) return;
        car.health -= damage;
        if (car.health <= 0) car.OnHit();
    }

    // An "Enemy" machine with a plain health, an enemy turret, takes the bullet as any damage.
    void HitMachine(SceneObject other)
    {
        var target = other.GetComponentInParent<IDamageable>();
        if (target != null && target.CurrentHealth > 0f) target.TakeDamage(damage, Placement.Position);
    }
}
