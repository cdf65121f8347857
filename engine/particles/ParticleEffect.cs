using System.Numerics;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Particles;

/// <summary>
/// An emitter of camera-facing particles: a steady rate and timed bursts over a cycle that may
/// loop, each particle with a lifetime, a speed into a cone around the object's forward, gravity,
/// and size and colour that move from start to end over its life. Particles live in a fixed pool.
/// </summary>
public sealed class ParticleEffect : Component, ICreationHook, IActivationHook, IDeactivationHook, IFrameHook
{
    /// <summary>Seconds of one cycle.</summary>
    public float duration = 2f;
    public bool looping = true;
    public bool playOnActivation = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public float lifetimeMin = 1f;
    public float lifetimeMax = 1.5f;
    public float speedMin = 2f;
    public float speedMax = 3f;
    /// <summary>Half-angle in degrees of the cone around forward that particles leave along; 180 is every way.</summary>
    public float spreadAngle = 20f;
    /// <summary>Particles start anywhere inside a sphere this big around the object.</summary>
    public float shapeRadius;
    public float startSize = 0.5f;
    public float endSize = 0.5f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>Multiples of the world's gravity pulling particles down.</summary>
    public float gravityModifier;
    /// <summary>Share of the velocity lost per second (air resistance).</summary>
    public float drag;
    public ParticleSpace space = ParticleSpace.World;
    public ParticleBlend blend = ParticleBlend.Alpha;
    public int maxParticles = 200;
    /// <summary>Optional picture per particle; null draws a soft round dot.</summary>
    public Texture? texture;
    /// <summary>Particles meet the physics world; see <see cref="ParticleCollision"/>.</summary>
    public ParticleCollision collision = new();

    public const float Gravity = 9.81f;

    [ThreadStatic] static List<ParticleEffect>? scratch;

    Particle[] pool = [];
    readonly GameRandom random = new();
    float cycleTime;
    float emitDebt;
    int nextBurst;
    bool emitting;

    public int ParticleCount { get; private set; }
    /// <summary>Live particles, the first <see cref="ParticleCount"/> of them.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, ParticleCount);
    /// <summary>Emitting: played and not stopped or run out.</summary>
    public bool IsPlaying => emitting;
    /// <summary>Emitting or with particles still in the air.</summary>
    public bool IsAlive => emitting || ParticleCount > 0;

    public void OnCreate() => EnsurePool();

    public void OnActivate()
    {
        ParticleWorld.Of(Runtime).effects.Add(this);
        if (playOnActivation) Restart(withChildren: false);
    }

    public void OnDeactivate()
    {
        ParticleWorld.Of(Runtime).effects.Remove(this);
        Stop(withChildren: false, clear: true);
    }

    public void Play(bool withChildren = true)
    {
        if (withChildren) ForEachChild(static e => e.Play(false));
        if (emitting) return;
        EnsurePool();
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        FireBursts();
    }

    /// <summary>Stops emitting; particles in the air live out their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForEachChild(clear ? static e => e.Stop(false, true) : static e => e.Stop(false, false));
        emitting = false;
        if (clear) ParticleCount = 0;
    }

    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, clear: true);
        Play(withChildren);
    }

    public void Clear() => ParticleCount = 0;

    public void OnFrame() => Simulate(Time.Delta);

    /// <summary>Advances emission and every particle by the given seconds.</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0f) return;
        var fall = new Vector3(0f, -Gravity * gravityModifier * delta, 0f);
        if (space == ParticleSpace.Local && gravityModifier != 0f) fall = Placement.InverseTransformDirection(fall);
        float keep = drag > 0f ? 1f / (1f + drag * delta) : 1f;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref pool[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--ParticleCount];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            var step = p.Velocity * delta;
            if (collision.enabled && Collide(p.Position, step))
            {
                pool[i] = pool[--ParticleCount];
                i--;
                continue;
            }
            p.Position += step;
        }

        float remaining = delta;
        while (emitting && remaining > 0f)
        {
            float used = MathF.Min(remaining, MathF.Max(0f, duration - cycleTime));
            emitDebt += rateOverTime * used;
            cycleTime += used;
            remaining -= used;
            int count = (int)emitDebt;
            emitDebt -= count;
            Emit(count);
            FireBursts();
            if (cycleTime < duration) break;
            if (!looping)
            {
                emitting = false;
                break;
            }
            cycleTime = 0f;
            nextBurst = 0;
            FireBursts();
            // A cycle of no length would never use up the frame.
            if (duration <= 0f) break;
        }
    }

    /// <summary>Adds particles at once, as a burst does.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var toWorld = space == ParticleSpace.World;
        var origin = toWorld ? Placement.Position : Vector3.Zero;
        var rotation = toWorld ? Placement.Rotation : Quaternion.Identity;
        for (int n = 0; n < count && ParticleCount < pool.Length; n++)
        {
            var direction = Vector3.Transform(RandomDirection(), rotation);
            var offset = shapeRadius > 0f ? Vector3.Transform(random.InsideUnitSphere() * shapeRadius, rotation) : Vector3.Zero;
            pool[ParticleCount++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * random.Range(speedMin, speedMax),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, random.Range(lifetimeMin, lifetimeMax)),
            };
        }
    }

    public float SizeAt(in Particle p) => MathX.Lerp(startSize, endSize, p.Progress);
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.Progress);

    // A particle that meets a collider dies there, and the effect's object hears what it hit.
    bool Collide(Vector3 from, Vector3 step)
    {
        float length = step.Length();
        if (length < 1e-6f) return false;
        var world = Runtime.Physics as PhysicsWorld;
        if (world == null) return false;
        var origin = space == ParticleSpace.Local ? Placement.TransformPoint(from) : from;
        var direction = space == ParticleSpace.Local ? Placement.TransformDirection(step) : step;
        if (!world.Raycast(origin, direction, out var hit, direction.Length(), collision.collidesWith, QueryTriggers.Ignore)) return false;
        if (hit.SceneObject == SceneObject || hit.Placement.IsChildOf(Placement)) return false;
        collision.Report(this, hit.SceneObject);
        return true;
    }

    void FireBursts()
    {
        while (nextBurst < bursts.Count && bursts[nextBurst].Time <= cycleTime)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    Vector3 RandomDirection()
    {
        float spread = Math.Clamp(spreadAngle, 0f, 180f) * MathX.Deg2Rad;
        // Uniform over the spherical cap around +Z.
        float cosTheta = 1f - random.Value * (1f - MathF.Cos(spread));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Value * MathF.PI * 2f;
        return new Vector3(MathF.Cos(phi) * sinTheta, MathF.Sin(phi) * sinTheta, cosTheta);
    }

    void EnsurePool()
    {
        int size = Math.Max(1, maxParticles);
        if (pool.Length == size) return;
        var next = new Particle[size];
        ParticleCount = Math.Min(ParticleCount, size);
        Array.Copy(pool, next, Math.Min(pool.Length, ParticleCount));
        pool = next;
    }

    void ForEachChild(Action<ParticleEffect> action)
    {
        var list = scratch ??= new List<ParticleEffect>();
        int start = list.Count;
        SceneObject.GetComponentsInChildren(list, includeInactive: false);
        for (int i = start; i < list.Count; i++)
            if (!ReferenceEquals(list[i], this)) action(list[i]);
        list.RemoveRange(start, list.Count - start);
    }
}
