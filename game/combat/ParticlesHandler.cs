/*
 * Plays the effect and sound that belong to an attack number, and dresses the hero once at the
 * start in the costume of the selected character. Callers reach it through the static _instance,
 * which the latest activation overwrites. ShowEffect starts everything at once, but the sparks of
 * the second attack stay switched on until DisableSparkingParticles is called.
 */
using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Combat;

/// <summary>The effects and sounds of the hero's special attacks, and the costume of the chosen character on the hero's parts.</summary>
public sealed class ParticlesHandler : Component, IActivationHook, IFirstFrameHook
{
    /// <summary>The last one activated.</summary>
    public static ParticlesHandler? _instance;

    public ParticleEffect? Attack1Effect;
    /// <summary>Declared for the designer; the second attack sparks instead.</summary>
    public ParticleEffect? Attack2Effect;
    public ParticleEffect? Attack3Effect;
    public SceneObject?[] Sparking = [];
    public PartSkin? _skinnedMeshRenderer;
    /// <summary>One costume per selectable character, in selection order.</summary>
    public Material?[] materials = [];
    public SoundEmitter? attack1sound, attack2sound, attack3sound;

    public void OnActivate() => _instance = this;

    public void OnFirstFrame()
    {
        if (_skinnedMeshRenderer == null) return;
        // The selection counts from 1: character 1 wears materials[0], while a selection of 0
        // gives -1 and ends in the warning below.
        int index = BusSelection.vehcileNumber - 1;
        if (index < 0 || index >= materials.Length || materials[index] == null)
        {
            Runtime.Log.Warning($"'{SceneObject.Path}': no costume for character {BusSelection.vehcileNumber}; the hero keeps the one it wears");
            return;
        }
        _skinnedMeshRenderer.Swap(materials[index]!);
    }

    public void ShowEffect(int EffectNumber)
    {
        // Any number other than 1, 2 or 3 does nothing.
        switch (EffectNumber)
        {
            case 1:
                Attack1Effect?.Play();
                attack1sound?.Play();
                break;
            case 2:
                attack2sound?.Play();
                for (int i = 0; i < Sparking.Length; i++) Sparking[i]?.SetActive(true);
                break;
            case 3:
                Attack3Effect?.Play();
                attack3sound?.Play();
                break;
        }
    }

    public void DisableSparkingParticles()
    {
        for (int i = 0; i < Sparking.Length; i++) Sparking[i]?.SetActive(false);
    }

    /// <summary>
    /// Does nothing unless run as a routine; a null emitter still waits out the delay and then
    /// stays silent.
    /// </summary>
    public IEnumerator SoundDelay(SoundEmitter? audio, float delay)
    {
        yield return Wait.RealSeconds(delay);
        audio?.Play();
    }
}
