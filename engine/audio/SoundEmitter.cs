namespace Skyguard.Engine.Audio;

/// <summary>
/// Plays a clip from its object: one main voice (play, stop, pause) plus any number of
/// overlapping one-shots. Switching the component or its object off silences it all.
/// </summary>
public sealed class SoundEmitter : Component, IActivationHook, IDeactivationHook
{
    public SoundClip? clip;
    public float volume = 1f;
    /// <summary>Playback speed; 2 is an octave up.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Starts the clip whenever the emitter goes live (object shown or component switched on).</summary>
    public bool playOnActivate = true;
    /// <summary>0 plays flat in both ears, 1 fades and pans fully with the distance and direction from the listener.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public SoundRolloff rolloff = SoundRolloff.Inverse;
    /// <summary>Keeps playing through the engine-wide pause (interface sounds of the pause panel).</summary>
    public bool ignorePause;

    internal ActiveVoice? main;
    internal int voiceCount;
    internal bool pausedSelf;
    internal bool temporary;

    /// <summary>The main voice is sounding: started, not finished, not paused by <see cref="Pause"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (owner?.scene == null) return false;
            System.Sync();
            return main != null && !pausedSelf;
        }
    }

    public bool IsPaused => main != null && pausedSelf;

    /// <summary>Seconds into the main voice's clip; 0 when it is not playing.</summary>
    public float PlaybackPosition => main == null ? 0f : System.PositionOf(main);

    /// <summary>Gain the device got for this emitter at the last audio update: volume, falloff, pause and master volume.</summary>
    public float EffectiveGain { get; internal set; }
    /// <summary>Pan the device got at the last audio update, -1 left to +1 right of the listener.</summary>
    public float EffectivePan { get; internal set; }

    AudioSystem System => AudioSystem.Of(Runtime);

    /// <summary>Starts the clip from the beginning, cutting off a main voice already playing.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        var audio = System;
        audio.Sync();
        if (main != null) audio.Release(main);
        pausedSelf = false;
        audio.RefreshPause(this);
        if (clip == null)
        {
            Runtime.Log.Once("no-clip:" + SceneObject.Path, $"sound emitter on '{SceneObject.Path}' has no clip to play");
            return;
        }
        main = audio.Start(this, clip, loop, oneShot: false, 1f);
    }

    /// <summary>Plays a clip once over whatever this emitter is already playing.</summary>
    public void PlayOneShot(SoundClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanSound("PlayOneShot")) return;
        if (oneShotClip == null)
        {
            Runtime.Log.Once("no-oneshot:" + SceneObject.Path, $"sound emitter on '{SceneObject.Path}' was given no clip for a one-shot");
            return;
        }
        var audio = System;
        audio.Sync();
        audio.Start(this, oneShotClip, loop: false, oneShot: true, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Silences the main voice and every one-shot of this emitter.</summary>
    public void Stop()
    {
        pausedSelf = false;
        if (voiceCount == 0 || owner?.scene == null) return;
        System.ReleaseAll(this);
    }

    public void Pause()
    {
        if (pausedSelf || voiceCount == 0) return;
        pausedSelf = true;
        System.RefreshPause(this);
    }

    public void UnPause()
    {
        if (!pausedSelf) return;
        pausedSelf = false;
        if (owner?.scene != null) System.RefreshPause(this);
    }

    public void OnActivate()
    {
        if (playOnActivate && clip != null) Play();
    }

    public void OnDeactivate() => Stop();

    bool CanSound(string action)
    {
        if (IsLive) return true;
        if (owner?.scene != null)
            Runtime.Log.Once("off-emitter:" + SceneObject.Path, $"{action} on the switched-off sound emitter on '{SceneObject.Path}' was ignored");
        return false;
    }
}
