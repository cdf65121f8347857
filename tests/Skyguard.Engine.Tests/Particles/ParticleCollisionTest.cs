/*
 * Checks what a particle does on meeting a collider: it dies, is counted, and the hooks on the
 * emitter's object are told what it hit. Range builds a world with a wall and a gun that fires
 * three particles, and hands the world to the caller, who must dispose it. Each test then steps
 * the world and compares the hook's log, the living particles and the effect's own counter.
 */
using System.Numerics;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.Particles;

public sealed class ParticleCollisionTest
{
    sealed class HitLog : Component, IParticleCollisionHook
    {
        public readonly List<string> hits = new();
        public void OnParticleCollision(SceneObject other) => hits.Add(other.Name);
    }

    sealed class Throws : Component, IParticleCollisionHook
    {
        public void OnParticleCollision(SceneObject other) => throw new InvalidOperationException("boom");
    }

    // A wall 10 units ahead of an emitter firing straight at it.
    static (TestWorld world, ParticleEffect effect, HitLog log) Range(bool collide, int wallLayer = 0, bool wallIsTrigger = false, bool throwing = false)
    {
        // Both are set inside the scene callback, which must have run by the time the TestWorld
        // constructor returns, as the return statement relies on them.
        ParticleEffect? effect = null;
        HitLog? log = null;
        var world = new TestWorld(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Layer = wallLayer;
            wall.Placement.Position = new Vector3(0f, 0f, 10f);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 4f, 1f);
            box.isTrigger = wallIsTrigger;
            var gun = scene.CreateObject("Gun");
            // The throwing hook is added before the log, so calling hooks in component order meets
            // the exception first.
            if (throwing) gun.AddComponent<Throws>();
            log = gun.AddComponent<HitLog>();
            effect = gun.AddComponent<ParticleEffect>();
            effect.looping = false;
            effect.rateOverTime = 0f;
            // One burst of three and no steady rate, so hits and survivors must add up to 3.
            effect.bursts.Add(new ParticleBurst(0f, 3));
            effect.spreadAngle = 0f;
            // The wall's near face is at z = 9.5, reached after 0.19 s at this speed. With a life
            // of 2 s, a particle gone by then was ended by the wall, not by age.
            effect.speedMin = effect.speedMax = 50f;
            effect.lifetimeMin = effect.lifetimeMax = 2f;
            effect.collision.enabled = collide;
            // The mask has every layer bit set except 9, so a wall on layer 9 is passed through.
            effect.collision.collidesWith = ~(1 << 9);
        });
        return (world, effect!, log!);
    }

    /// <summary>
    /// The rows are a plain hit, collision switched off, a wall on the masked layer, and a trigger,
    /// which must not stop particles.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, 3, 0)]
    [InlineData(false, 0, false, 0, 3)]
    [InlineData(true, 9, false, 0, 3)]
    [InlineData(true, 0, true, 0, 3)]
    public void Particles_die_on_the_first_collider_they_meet_and_name_it(bool collide, int wallLayer, bool trigger, int hits, int alive)
    {
        var (world, effect, log) = Range(collide, wallLayer, trigger);
        using (world)
        {
            world.Step(20);
            Assert.Equal(hits, log.hits.Count);
            Assert.All(log.hits, h => Assert.Equal("Wall", h));
            Assert.Equal(alive, effect.ParticleCount);
            Assert.Equal(hits, effect.collision.Hits);
        }
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_hear()
    {
        var (world, _, log) = Range(true, throwing: true);
        using (world)
        {
            world.Step(20);
            Assert.Equal(3, log.hits.Count);
            Assert.Contains(world.Lines, l => l.Contains("[error]") && l.Contains("Gun") && l.Contains("boom"));
        }
    }
}
