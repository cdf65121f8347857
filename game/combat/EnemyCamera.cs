using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>A volume that, when the player walks in, shows its camera for two seconds and then removes it.</summary>
public sealed class EnemyCamera : Component, ITriggerEntryHook
{
    public const float ShowSeconds = 2f;

    public SceneObject? camera1;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || camera1 == null || camera1.IsDestroyed) return;
        camera1.SetActive(true);
        Destroy(camera1, ShowSeconds);
    }
}
