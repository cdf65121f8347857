using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Audio;

/// <summary>
/// The runtime's audio: the voices of all live emitters, the listener, the engine-wide pause and
/// the device behind them. Clocks run on real time, so the time scale never slows a sound.
/// Voice ends are picked up whenever audio state is read; <see cref="Update"/> (once a frame,
/// after the frame) also sends every voice's gain and pan to the device.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const string TemporaryObjectName = "One shot audio";

    readonly EngineRuntime runtime;
    readonly List<ActiveVoice> voices = new(64);
    readonly Stack<ActiveVoice> spare = new();
    readonly List<AudioListener> listeners = new();
    IAudioBackend backend = new NullAudioBackend();
    float lastSync;
    bool paused;
    float masterVolume = 1f;

    AudioSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        lastSync = runtime.Time.RealNow;
    }

    public static AudioSystem Of(EngineRuntime runtime) => runtime.GetService(static r => new AudioSystem(r));

    public IAudioBackend Backend => backend;
    public int VoiceCount => voices.Count;

    /// <summary>The engine-wide pause: holds every voice except those of emitters that ignore it. Scene loads keep it.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            Sync();
            paused = value;
            for (int i = 0; i < voices.Count; i++) ApplyPause(voices[i]);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The last live listener, else the placement of the camera being drawn, else none (spatial sounds play flat).</summary>
    public Placement? ListenerPlacement
    {
        get
        {
            if (listeners.Count > 0) return listeners[^1].Placement;
            return RenderWorld.Of(runtime).MainCamera?.Placement;
        }
    }

    /// <summary>Hands the voices to another device (the window's); they start over there. This system owns the backend from now on.</summary>
    public void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend)) return;
        Sync();
        var old = backend;
        backend = next;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            old.StopVoice(v.handle);
            v.handle = next.StartVoice(v.clip, v.loop, v.lastMix);
            v.pausedOnDevice = false;
            ApplyPause(v);
        }
        old.Dispose();
    }

    /// <summary>Uploads a clip ahead of its first play.</summary>
    public void Preload(SoundClip clip) => backend.LoadClip(clip);

    /// <summary>Plays a clip once at a world point from a temporary object that removes itself when the clip ends.</summary>
    public SoundEmitter PlayClipAtPoint(SoundClip clip, Vector3 point, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var obj = runtime.Scenes.Active.CreateObject(TemporaryObjectName);
        obj.Placement.Position = point;
        var emitter = new SoundEmitter { clip = clip, volume = volume, spatialBlend = 1f, playOnActivate = false, temporary = true };
        obj.AddComponent(emitter);
        emitter.Play();
        return emitter;
    }

    /// <summary>Once a frame after the frame: picks up ended voices, then sends each voice's gain, pan and pitch to the device.</summary>
    public void Update()
    {
        Sync();
        var ear = ListenerPlacement;
        for (int i = 0; i < voices.Count; i++) SendMix(voices[i], ear);
    }

    void SendMix(ActiveVoice v, Placement? ear)
    {
        var mix = MixOf(v, ear);
        if (mix == v.lastMix) return;
        backend.SetVoiceMix(v.handle, mix);
        v.lastMix = mix;
    }

    VoiceMix MixOf(ActiveVoice v, Placement? ear)
    {
        var e = v.emitter;
        float gain = masterVolume * Math.Clamp(e.volume, 0f, 1f);
        float pan = 0f;
        float blend = Math.Clamp(e.spatialBlend, 0f, 1f);
        if (ear != null && blend > 0f)
        {
            var offset = e.Placement.Position - ear.Position;
            float distance = offset.Length();
            gain *= 1f + (Falloff(distance, e.minDistance, e.maxDistance, e.rolloff) - 1f) * blend;
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset, ear.Right) / distance, -1f, 1f) * blend;
        }
        if (IsHeld(v)) gain = 0f;
        if (!v.oneShot || e.main == null)
        {
            e.EffectiveGain = gain;
            e.EffectivePan = pan;
        }
        return new VoiceMix(gain * v.volumeScale, pan, ClampPitch(e.pitch));
    }

    /// <summary>Gain factor at a distance: 1 inside the minimum distance, 0 from the maximum on.</summary>
    internal static float Falloff(float distance, float minDistance, float maxDistance, SoundRolloff rolloff)
    {
        float near = MathF.Max(minDistance, 1e-3f);
        float far = MathF.Max(maxDistance, near + 1e-3f);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        if (rolloff == SoundRolloff.Linear) return 1f - (distance - near) / (far - near);
        float atFar = near / far;
        return (near / distance - atFar) / (1f - atFar);
    }

    /// <summary>Advances the device's clocks to the runtime's real time and releases voices that have ended.</summary>
    internal void Sync()
    {
        float now = runtime.Time.RealNow;
        if (now == lastSync) return;
        float delta = now - lastSync;
        lastSync = now;
        backend.Update(delta);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            if (!backend.IsVoicePlaying(v.handle)) Release(v);
        }
    }

    internal ActiveVoice Start(SoundEmitter emitter, SoundClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var v = spare.Count > 0 ? spare.Pop() : new ActiveVoice();
        v.emitter = emitter;
        v.clip = clip;
        v.loop = loop;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.pausedOnDevice = false;
        // The device hears the right level from the first sample, not only after the next update.
        v.lastMix = MixOf(v, ListenerPlacement);
        v.handle = backend.StartVoice(clip, loop, v.lastMix);
        voices.Add(v);
        emitter.voiceCount++;
        ApplyPause(v);
        return v;
    }

    internal void Release(ActiveVoice v)
    {
        int index = voices.IndexOf(v);
        if (index < 0) return;
        backend.StopVoice(v.handle);
        int last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
        var e = v.emitter;
        if (ReferenceEquals(e.main, v)) e.main = null;
        e.voiceCount--;
        if (e.voiceCount == 0 && e.temporary && e.SceneObject.Scene != null && !e.SceneObject.IsPendingDestruction)
            runtime.Lifecycle.RequestDestroy(e.SceneObject, 0f);
        v.emitter = null!;
        v.clip = null!;
        spare.Push(v);
    }

    internal void ReleaseAll(SoundEmitter emitter)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            if (ReferenceEquals(voices[i].emitter, emitter)) Release(voices[i]);
        }
    }

    internal void RefreshPause(SoundEmitter emitter)
    {
        for (int i = 0; i < voices.Count; i++)
            if (ReferenceEquals(voices[i].emitter, emitter)) ApplyPause(voices[i]);
    }

    internal float PositionOf(ActiveVoice v)
    {
        Sync();
        return v.emitter == null ? 0f : backend.VoicePosition(v.handle);
    }

    internal void AddListener(AudioListener listener) => listeners.Add(listener);
    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    bool IsHeld(ActiveVoice v) => v.emitter.pausedSelf || (paused && !v.emitter.ignorePause);

    void ApplyPause(ActiveVoice v)
    {
        bool held = IsHeld(v);
        if (held == v.pausedOnDevice) return;
        v.pausedOnDevice = held;
        if (held) backend.PauseVoice(v.handle);
        else backend.ResumeVoice(v.handle);
    }

    static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

    public void Dispose()
    {
        for (int i = 0; i < voices.Count; i++) backend.StopVoice(voices[i].handle);
        voices.Clear();
        backend.Dispose();
    }
}
