/*
 * Creates a child object at a gun's mouth and sets up its particle effect for one quick burst per
 * play. Nothing fires on its own: the returned effect stays idle until the caller plays it.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Combat;

/// <summary>The short additive burst at a gun's mouth, sized and coloured per gun.</summary>
public static class MuzzleFlash
{
    public static ParticleEffect Build(SceneObject parent, Vector3 mouth, float size, int sparks, Color hot, Color fading)
    {
        var muzzle = parent.Scene!.CreateObject("Muzzle Flash", parent.Placement);
        muzzle.Placement.LocalPosition = mouth;
        var flash = muzzle.AddComponent<ParticleEffect>();
        flash.looping = false;
        flash.playOnActivation = false;
        flash.duration = 0.08f;
        // No steady stream, so the burst at time 0 is the only source of sparks.
        flash.rateOverTime = 0f;
        flash.bursts.Add(new ParticleBurst(0f, sparks));
        flash.spreadAngle = 25f;
        flash.speedMin = 2f;
        flash.speedMax = 5f;
        flash.lifetimeMin = 0.05f;
        flash.lifetimeMax = 0.1f;
        flash.startSize = size;
        flash.endSize = size * 0.25f;
        flash.startColor = hot;
        flash.endColor = fading.WithAlpha(0f);
        flash.blend = ParticleBlend.Additive;
        flash.space = ParticleSpace.Local;
        // Room for two bursts at once: 12 sparks give a cap of 24.
        flash.maxParticles = sparks * 2;
        return flash;
    }
}
