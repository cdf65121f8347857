/*
 * Plays game sounds through Raylib and hands each one out as a slot number in a voice table.
 * StartVoice takes a slot and backs it with either a pooled stream feed or a pooled alias of an
 * uploaded sound, and StopVoice returns both the backing and the slot for reuse. Between those
 * calls the owner must call Update regularly, since it refills the streams and moves the clocks
 * that decide when a voice has ended. A finished voice keeps its slot until StopVoice is called.
 */
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Audio;

namespace Skyguard.Window.Audio;

/// <summary>
/// Voices on the sound card through Raylib. One-shots play as aliases of one uploaded sound per
/// clip, so a clip can overlap itself; loops and streamed clips (music) are fed piece by piece
/// into audio streams, which loops them without a gap. Everything runs on the main thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// A slot is live exactly while clip is non-null. A non-null feed means the voice plays through
    /// a stream; otherwise alias holds its sound.
    /// </summary>
    struct Voice
    {
        public SoundClip? clip;
        public bool loop, paused, finished;
        public Sound alias;
        public StreamFeed? feed;
        public double position;
        public VoiceMix mix;
    }

    readonly Dictionary<SoundClip, SoundAliases> sounds = new();
    readonly Dictionary<int, Stack<StreamFeed>> idleFeeds = new();
    readonly Stack<int> freeSlots = new();
    Voice[] voices = new Voice[64];
    /// <summary>
    /// Slots from here up have never been handed out; freed slots below it wait in freeSlots.
    /// </summary>
    int used;
    bool disposed;

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default sound device. Without one the game goes on silently: one log line, and
    /// a null device that still keeps time.
    /// </summary>
    public static IAudioBackend Open(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Once("no-audio-device", "no sound device could be opened; the game runs without sound");
            return new NullAudioBackend();
        }
        // Must come before any stream is loaded, because Raylib applies the size to streams
        // created afterwards, and StreamFeed hands over pieces of exactly this many frames.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFeed.ChunkFrames);
        return new RaylibAudioBackend();
    }

    public bool IsReady => !disposed;

    public void LoadClip(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Uploads ahead of the first play. Whether the clip will be looped is not known here, so
        // only streamed clips are skipped.
        if (!UsesStream(clip, loop: false)) Aliases(clip);
    }

    public int StartVoice(SoundClip clip, bool loop, VoiceMix mix)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = TakeSlot();
        // Taken after TakeSlot, which may replace the array and leave an earlier ref pointing at
        // the old one.
        ref var v = ref voices[slot];
        v = new Voice { clip = clip, loop = loop, mix = mix };
        if (UsesStream(clip, loop))
        {
            var feed = TakeFeed(clip.SampleRate, clip.Channels);
            v.feed = feed;
            // Start fills the stream's first pieces and the mix is set before Play, so playback
            // begins with data and at the right volume.
            feed.Start(clip, loop);
            ApplyMix(ref v);
            feed.Play();
        }
        else
        {
            v.alias = Aliases(clip).Take();
            ApplyMix(ref v);
            Raylib.PlaySound(v.alias);
        }
        return slot;
    }

    public void StopVoice(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        if (v.feed != null)
        {
            v.feed.Stop();
            // The stack exists already, because TakeFeed created it under the same key.
            idleFeeds[FeedKey(v.feed.SampleRate, v.feed.Channels)].Push(v.feed);
        }
        else
        {
            Raylib.StopSound(v.alias);
            sounds[v.clip!].Return(v.alias);
        }
        // Clearing clip makes a repeated stop do nothing, but a later StartVoice may reuse the
        // number, so callers must drop it.
        v = default;
        freeSlots.Push(voice);
    }

    public void PauseVoice(int voice)
    {
        if (!Valid(voice) || voices[voice].paused) return;
        ref var v = ref voices[voice];
        v.paused = true;
        if (v.feed != null) Raylib.PauseAudioStream(v.feed.Stream);
        else Raylib.PauseSound(v.alias);
    }

    public void ResumeVoice(int voice)
    {
        if (!Valid(voice) || !voices[voice].paused) return;
        ref var v = ref voices[voice];
        v.paused = false;
        // A voice that had already ended when paused only loses its paused flag.
        if (v.finished) return;
        if (v.feed != null) Raylib.ResumeAudioStream(v.feed.Stream);
        else Raylib.ResumeSound(v.alias);
    }

    public void SetVoiceMix(int voice, VoiceMix mix)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.mix = mix;
        ApplyMix(ref v);
    }

    /// <summary>
    /// A paused voice still counts as playing.
    /// </summary>
    public bool IsVoicePlaying(int voice) => Valid(voice) && !voices[voice].finished;

    public float VoicePosition(int voice) => Valid(voice) ? (float)voices[voice].position : 0f;

    /// <summary>
    /// Feeds the streams and advances each voice's clock. A voice ends by its clock, not by the
    /// device, so a device that plays faster or slower (a null sink) gives the same game.
    /// </summary>
    public void Update(float realDelta)
    {
        for (int i = 0; i < used; i++)
        {
            ref var v = ref voices[i];
            if (v.clip == null || v.finished) continue;
            // Runs before the paused test, so paused streams are topped up too while their clock
            // stands still.
            v.feed?.Feed();
            if (v.paused) continue;
            v.position += (double)realDelta * v.mix.Pitch;
            double length = v.clip.Length;
            if (v.position < length) continue;
            // Keeps the overshoot: with length 2, position 2.3 becomes 0.3.
            if (v.loop) v.position %= length;
            else
            {
                v.position = length;
                v.finished = true;
            }
        }
    }

    static bool UsesStream(SoundClip clip, bool loop) => loop || clip.Streamed;

    static void ApplyMix(ref Voice v)
    {
        // Raylib pans from 1 (left) to 0 (right).
        float pan = 0.5f - Math.Clamp(v.mix.Pan, -1f, 1f) * 0.5f;
        if (v.feed != null)
        {
            Raylib.SetAudioStreamVolume(v.feed.Stream, v.mix.Gain);
            Raylib.SetAudioStreamPan(v.feed.Stream, pan);
            Raylib.SetAudioStreamPitch(v.feed.Stream, v.mix.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.alias, v.mix.Gain);
            Raylib.SetSoundPan(v.alias, pan);
            Raylib.SetSoundPitch(v.alias, v.mix.Pitch);
        }
    }

    SoundAliases Aliases(SoundClip clip)
    {
        if (!sounds.TryGetValue(clip, out var aliases))
        {
            aliases = new SoundAliases(clip);
            sounds.Add(clip, aliases);
        }
        return aliases;
    }

    StreamFeed TakeFeed(int sampleRate, int channels)
    {
        int key = FeedKey(sampleRate, channels);
        if (!idleFeeds.TryGetValue(key, out var idle))
        {
            idle = new Stack<StreamFeed>();
            idleFeeds.Add(key, idle);
        }
        return idle.Count > 0 ? idle.Pop() : new StreamFeed(sampleRate, channels);
    }

    /// <summary>
    /// Distinct for channel counts up to 3: 32000 Hz gives 128001 for mono and 128002 for stereo.
    /// </summary>
    static int FeedKey(int sampleRate, int channels) => sampleRate * 4 + channels;

    int TakeSlot()
    {
        if (freeSlots.Count > 0) return freeSlots.Pop();
        if (used == voices.Length) Array.Resize(ref voices, used * 2);
        return used++;
    }

    /// <summary>
    /// The unsigned cast turns -1 into a huge number, so one comparison rejects both ends.
    /// </summary>
    bool Valid(int voice) => (uint)voice < (uint)used && voices[voice].clip != null;

    public void Dispose()
    {
        if (disposed) return;
        // Stopping voices first returns their feeds to the idle stacks, so the next loop unloads
        // them all before the device closes.
        for (int i = 0; i < used; i++) if (voices[i].clip != null) StopVoice(i);
        foreach (var idle in idleFeeds.Values)
            while (idle.Count > 0) idle.Pop().Dispose();
        foreach (var aliases in sounds.Values) aliases.Dispose();
        sounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }
}
