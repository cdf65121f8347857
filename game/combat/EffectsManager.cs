using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>
/// The scene's shared impact and blast effects: one object per effect, moved and restarted on every
/// request, so a burst of hits costs nothing new.
/// </summary>
public sealed class EffectsManager : Component, IFirstFrameHook
{
    [Required] public GlobalPhysicsMaterials? materials;
    /// <summary>One per surface kind of <see cref="materials"/>; entry 0 is also the fallback.</summary>
    [Required(Count = 1)] public ParticleEffect?[] bulletImpactEffects = [];
    public ParticleEffect? blastEffect;

    static EffectsManager? _instance;

    /// <summary>None until a manager has had its first frame; the last one started wins.</summary>
    public static EffectsManager? Instance => _instance != null ? _instance : null;

    public void OnFirstFrame() => _instance = this;

    public void PlayEffect(ref ParticleEffect? effect, Vector3 point)
    {
        if (!Place(ref effect, point)) return;
        Restart(effect!);
    }

    public void PlayEffect(ref ParticleEffect? effect, Vector3 point, Vector3 orientation)
    {
        if (!Place(ref effect, point)) return;
        if (orientation.LengthSquared() > 1e-8f) effect!.Placement.Rotation = MathX.LookRotation(orientation);
        Restart(effect!);
    }

    /// <summary>A clone of a stored effect, placed in the scene.</summary>
    public ParticleEffect? CreateEffect(ParticleEffect effect) => Scene.Instantiate(effect.SceneObject).GetComponent<ParticleEffect>();

    public void StopEffect(ParticleEffect? effect)
    {
        if (effect != null && effect.IsPlaying) effect.Stop();
    }

    /// <summary>The impact effect for a surface: the last kind whose material the collider shares, else 0.</summary>
    public int ImpactIndexOf(Collider collider)
    {
        int index = 0;
        var kinds = materials?.phMatreials;
        if (kinds == null) return index;
        var material = collider.SharedMaterial;
        int count = Math.Min(bulletImpactEffects.Length, kinds.Length);
        for (int i = 0; i < count; i++)
            if (material != null && ReferenceEquals(kinds[i], material)) index = i;
        return index;
    }

    /// <summary>Plays the impact effect of the surface hit, turned along its normal.</summary>
    public void PlayImpact(in RaycastHit hit)
    {
        if (bulletImpactEffects.Length == 0) return;
        int index = ImpactIndexOf(hit.Collider);
        PlayEffect(ref bulletImpactEffects[index], hit.Point, hit.Normal);
    }

    // A stored template that was never placed is cloned once; the clone takes its slot for good.
    bool Place(ref ParticleEffect? effect, Vector3 point)
    {
        if (effect == null) return false;
        if (!effect.SceneObject.ActiveInHierarchy) effect = CreateEffect(effect);
        if (effect == null) return false;
        effect.Placement.Position = point;
        return true;
    }

    static void Restart(ParticleEffect effect)
    {
        if (effect.IsPlaying) effect.Stop();
        effect.Play();
    }
}
