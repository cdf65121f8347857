/*
 * Checks emission, lifetime, playback and pooling of particle effects on a headless host with 0.02
 * s frames, so that expected counts can be worked out by hand. Effect creates an object,
 * configures the effect and only then attaches it, because attaching may start it at once. Tests
 * then step the host, or call Simulate directly, and read the particle count and the playing and
 * alive states.
 */
using System.Numerics;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Particles;

namespace Skyguard.Engine.Tests.Particles;

public sealed class ParticleEffectTest : IDisposable
{
    readonly HeadlessHost host = new(frameDelta: 0.02f);
    Scene Scene => host.Runtime.Scenes.Active;

    public void Dispose() => host.Dispose();

    ParticleEffect Effect(Action<ParticleEffect> setup, string name = "Effect", Placement? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        // Setup must come before AddComponent: a burst at time zero fires on activation, so
        // settings made afterwards would miss it.
        var effect = new ParticleEffect();
        setup(effect);
        obj.AddComponent(effect);
        return effect;
    }

    [Fact]
    public void A_steady_rate_emits_that_many_particles_per_second_and_each_dies_after_its_lifetime()
    {
        // A rate of 50 a second is one particle per 0.02 s frame, and a life of 0.5 s spans 25
        // frames, so the count levels off near 25. The ranges allow for rounding at either end.
        var e = Effect(p => { p.rateOverTime = 50f; p.lifetimeMin = p.lifetimeMax = 0.5f; p.bursts.Clear(); });

        host.Step(25); // 0.5 s
        Assert.InRange(e.ParticleCount, 23, 25);
        host.Step(50); // 1.5 s: only the last half second of particles live
        Assert.InRange(e.ParticleCount, 23, 26);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_effect()
    {
        var e = Effect(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 1f;
            p.lifetimeMin = p.lifetimeMax = 5f;
            p.bursts.Add(new ParticleBurst(0f, 10));
            p.bursts.Add(new ParticleBurst(0.5f, 5));
        });
        // The burst at time zero has fired before any frame is stepped.
        Assert.Equal(10, e.ParticleCount);

        // One frame beyond 0.5 s, so rounding in the summed time cannot leave the second burst
        // just short.
        host.Step(26); // 0.52 s
        Assert.Equal(15, e.ParticleCount);
        // Now at 1.02 s: 10 + 5 + 10 = 25, as a life of 5 s keeps the earlier particles.
        host.Step(25); // past 1 s: the next cycle's first burst
        Assert.Equal(25, e.ParticleCount);
    }

    [Fact]
    public void A_one_shot_effect_stops_emitting_after_its_duration_and_is_no_longer_alive_once_its_particles_die()
    {
        // Emission ends at 0.2 s and the last particles die near 0.5 s. At 0.3 s the effect is
        // therefore alive but not playing, and at 0.7 s it is neither.
        var e = Effect(p => { p.looping = false; p.duration = 0.2f; p.rateOverTime = 100f; p.lifetimeMin = p.lifetimeMax = 0.3f; });

        host.Step(15); // 0.3 s
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        int left = e.ParticleCount;
        host.Step(20);
        Assert.True(left > 0);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_stop_with_clear_removes_them()
    {
        var e = Effect(p => { p.rateOverTime = 100f; p.lifetimeMin = p.lifetimeMax = 1f; });
        host.Step(10);
        int count = e.ParticleCount;

        // Only 0.3 s have passed at the next check and particles live 1 s, so an unchanged count
        // means that nothing was emitted and nothing removed.
        e.Stop();
        host.Step(5);
        Assert.False(e.IsPlaying);
        Assert.Equal(count, e.ParticleCount);

        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_and_restart_starts_from_the_first_burst()
    {
        var parent = Effect(p => { p.playOnActivation = false; p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 3)); p.lifetimeMin = p.lifetimeMax = 9f; });
        // The child effect hangs under the parent's placement, which is how Play, Stop and Restart
        // on the parent reach it.
        var child = Effect(p => { p.playOnActivation = false; p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 4)); p.lifetimeMin = p.lifetimeMax = 9f; }, "Child", parent.Placement);
        Assert.False(parent.IsPlaying);

        parent.Play();
        Assert.True(child.IsPlaying);
        Assert.Equal((3, 4), (parent.ParticleCount, child.ParticleCount));

        parent.Stop();
        Assert.False(child.IsPlaying);

        // The plain Stop left the old particles alive, so counts of 3 and 4 show that Restart
        // clears them first; otherwise there would be 6 and 8.
        parent.Restart();
        Assert.Equal((3, 4), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Deactivating_clears_an_effect_and_reactivating_plays_it_again_from_the_start()
    {
        var e = Effect(p => { p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 6)); p.lifetimeMin = p.lifetimeMax = 0.1f; });
        // Ten frames outlast the 0.1 s life, so the six particles seen later can only come from
        // the new start.
        host.Step(10);
        Assert.Equal(0, e.ParticleCount);

        e.SceneObject.SetActive(false);
        Assert.False(e.IsPlaying);
        e.SceneObject.SetActive(true);
        Assert.Equal(6, e.ParticleCount);
        // Reactivation must also leave the effect in the world's list of effects.
        Assert.Contains(e, ParticleWorld.Of(host.Runtime).Effects);
    }

    [Fact]
    public void The_pool_never_grows_past_its_maximum()
    {
        // The rate asks for 20 particles per frame, so the pool is full almost at once and later
        // frames keep pressing against the limit. No particle dies within the 0.4 s.
        var e = Effect(p => { p.maxParticles = 20; p.rateOverTime = 1000f; p.lifetimeMin = p.lifetimeMax = 5f; });

        host.Step(20);
        Assert.Equal(20, e.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_particles_stay_behind_a_moving_emitter()
    {
        var world = Effect(p => { p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 1)); p.speedMin = p.speedMax = 0f; p.gravityModifier = 1f; p.lifetimeMin = p.lifetimeMax = 9f; });
        var local = Effect(p => { p.space = ParticleSpace.Local; p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 1)); p.speedMin = p.speedMax = 0f; p.lifetimeMin = p.lifetimeMax = 9f; });

        // Both bursts fired at the origin before this move, so it separates particles kept in
        // world space from those that follow the emitter.
        world.Placement.Position = new Vector3(10f, 0f, 0f);
        local.Placement.Position = new Vector3(10f, 0f, 0f);
        host.Step(50); // 1 s of falling

        var fallen = world.Particles[0].Position;
        Assert.Equal(0f, fallen.X, 3);
        // Exact free fall over 1 s is 4.905, and stepping velocity before position gives about
        // 5.003; the range accepts both.
        Assert.InRange(fallen.Y, -5.2f, -4.7f);
        Assert.Equal(new Vector3(10f, 0f, 0f), local.Placement.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void Size_and_colour_move_from_start_to_end_over_a_particles_life()
    {
        var e = Effect(p => { p.startSize = 1f; p.endSize = 0f; p.startColor = Skyguard.Engine.Rendering.Color.White; p.endColor = Skyguard.Engine.Rendering.Color.Black; });
        // Size and colour are asked for a particle built by hand at half its life, so no stepping
        // is needed and the expected value is midway.
        var halfway = new Particle { Age = 0.5f, Lifetime = 1f };

        Assert.Equal(0.5f, e.SizeAt(halfway), 3);
        Assert.Equal(0.5f, e.ColorAt(halfway).R, 3);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var e = Effect(p => { p.rateOverTime = 200f; p.lifetimeMin = 0.2f; p.lifetimeMax = 0.6f; p.bursts.Add(new ParticleBurst(0.1f, 20)); p.duration = 0.5f; });
        // Two seconds are four cycles of the effect, letting storage grow to its working size
        // before anything is measured.
        host.Step(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly so that the host's own allocations do not count, and the
        // counter is per thread, so tests running in parallel do not disturb it.
        for (int i = 0; i < 200; i++) e.Simulate(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(e.ParticleCount > 0);
    }
}
