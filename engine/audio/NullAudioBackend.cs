/*
 * Simulates voice playback without producing sound. A handle is an index into a slot array, and a
 * slot is taken while its clip is set. StartVoice fills a slot, Update moves its clock, and
 * StopVoice empties it for reuse. Calls with a handle that fails Valid do nothing or return a
 * neutral value.
 */
namespace Skyguard.Engine.Audio;

/// <summary>
/// No device: every voice keeps an honest clock (real time × pitch, held while paused) so
/// one-shots end after their length and headless runs see the same playing states as the window.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    struct NullVoice
    {
        public SoundClip? clip;
        public bool loop, paused, finished;
        public double position;
        public VoiceMix mix;
    }

    NullVoice[] voices = new NullVoice[32];
    readonly Stack<int> free = new();
    int used;

    public bool IsReady => false;
    /// <summary>Voices started and not yet stopped.</summary>
    public int VoiceCount { get; private set; }

    public void LoadClip(SoundClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public int StartVoice(SoundClip clip, bool loop, VoiceMix mix)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            if (used == voices.Length) Array.Resize(ref voices, used * 2);
            slot = used++;
        }
        voices[slot] = new NullVoice { clip = clip, loop = loop, mix = mix };
        VoiceCount++;
        return slot;
    }

    public void StopVoice(int voice)
    {
        if (!Valid(voice)) return;
        // Clearing the clip makes Valid fail, so a second stop cannot push the same slot onto the
        // free stack twice.
        voices[voice] = default;
        free.Push(voice);
        VoiceCount--;
    }

    public void PauseVoice(int voice) { if (Valid(voice)) voices[voice].paused = true; }
    public void ResumeVoice(int voice) { if (Valid(voice)) voices[voice].paused = false; }
    public void SetVoiceMix(int voice, VoiceMix mix) { if (Valid(voice)) voices[voice].mix = mix; }
    public bool IsVoicePlaying(int voice) => Valid(voice) && !voices[voice].finished;
    public float VoicePosition(int voice) => Valid(voice) ? (float)voices[voice].position : 0f;
    public bool IsVoicePaused(int voice) => Valid(voice) && voices[voice].paused;
    public VoiceMix MixOf(int voice) => Valid(voice) ? voices[voice].mix : VoiceMix.Silent;

    public void Update(float realDelta)
    {
        for (int i = 0; i < used; i++)
        {
            ref var v = ref voices[i];
            if (v.clip == null || v.paused || v.finished) continue;
            // Pitch scales the clock: 0.5 real seconds at pitch 2 move the position by 1 second.
            v.position += (double)realDelta * v.mix.Pitch;
            double length = v.clip.Length;
            if (v.position < length) continue;
            // The remainder keeps the overshoot: 2.5 seconds into a looping 1-second clip becomes
            // 0.5.
            if (v.loop) v.position %= length;
            else
            {
                v.position = length;
                // A finished voice stays at its end and holds its slot until StopVoice.
                v.finished = true;
            }
        }
    }

    /// <summary>
    /// The unsigned cast turns a negative handle into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    bool Valid(int voice) => (uint)voice < (uint)used && voices[voice].clip != null;

    public void Dispose()
    {
        Array.Clear(voices);
        free.Clear();
        used = 0;
        VoiceCount = 0;
    }
}
