namespace Skyguard.Engine.Particles;

/// <summary>The live particle effects of a runtime, for the window to draw.</summary>
public sealed class ParticleWorld
{
    internal readonly List<ParticleEffect> effects = new();

    public static ParticleWorld Of(EngineRuntime runtime) => runtime.GetService(static _ => new ParticleWorld());

    public IReadOnlyList<ParticleEffect> Effects => effects;
}
