namespace Skyguard.Engine.Particles;

/// <summary>Heard by the components beside a colliding effect: the object one of its particles ran into.</summary>
public interface IParticleCollisionHook { void OnParticleCollision(SceneObject other); }

/// <summary>
/// How an effect's particles meet the physics world: each one is traced along its step against
/// the chosen layers (trigger volumes ignored), dies where it meets a collider, and the effect's
/// object is told which object it hit. Colliders of the effect's own object and below are passed through.
/// </summary>
public sealed class ParticleCollision
{
    public bool enabled;
    public int collidesWith = Layers.DefaultRaycastLayers;
    /// <summary>Hits reported since the effect was made.</summary>
    public int Hits { get; private set; }

    internal void Report(ParticleEffect effect, SceneObject other)
    {
        Hits++;
        var components = effect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IParticleCollisionHook hook || !components[i].Enabled) continue;
            try { hook.OnParticleCollision(other); }
            catch (Exception e) { effect.Runtime.Log.Error($"'{effect.SceneObject.Path}': particle collision hook {components[i].GetType().Name} failed: {e.Message}"); }
        }
    }
}
