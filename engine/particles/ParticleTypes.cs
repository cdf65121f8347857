using System.Numerics;

namespace Skyguard.Engine.Particles;

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted while the effect moves on (smoke, sparks).</summary>
    World,
    /// <summary>Particles move with the effect's object (a glow around the hero).</summary>
    Local,
}

public enum ParticleBlend { Alpha, Additive }

/// <summary>A number of particles emitted at once, a given time into each cycle of the effect.</summary>
public record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle; positions are in the effect's space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>0-1 of this particle's life gone.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
