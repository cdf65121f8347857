using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>A touch that hurts an enemy once, then rests 0.7 s before it can hurt again.</summary>
public sealed class Attackable : Component, ITriggerEntryHook
{
    public const float TouchDamage = 10f;

    /// <summary>Armed: the next enemy touch hurts.</summary>
    public bool once = true;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Enemy") || !once) return;
        once = false;
        other.GetComponentInParent<IDamageable>()?.TakeDamage(TouchDamage);
        Invoke(nameof(OnceTrue), 0.7f);
    }

    public void OnceTrue() => once = true;
}
