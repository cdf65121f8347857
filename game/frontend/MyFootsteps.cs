/*
 * Filters trigger contacts by four ground tags and, on a match, restarts the sound emitter on the
 * same object.
 */
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Frontend;

/// <summary>Restarts its object's footstep sound whenever its trigger touches walkable ground.</summary>
public sealed class MyFootsteps : Component, ITriggerEntryHook
{
    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Tarren") && !other.CompareTag("Road") && !other.CompareTag("Street") && !other.CompareTag("Grass")) return;
        var emitter = GetComponent<SoundEmitter>();
        if (emitter == null) return;
        // Turning it off first matters: setting an already enabled emitter to true would change
        // nothing.
        emitter.Enabled = false;
        emitter.Enabled = true;
    }
}
