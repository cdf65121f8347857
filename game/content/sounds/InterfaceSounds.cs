/*
 * Renders the short one-shot cues as single-channel sample arrays at Synth.Rate. The coin, chime,
 * fanfare and failure cues mix notes into an empty buffer through AddNote, while the beep and the
 * click compute each sample directly. Every cue ends in Synth.Normalize, which sets the peak level
 * and throws on a silent buffer. No state outlives a call, so repeated calls return new arrays
 * with the same samples.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>Interface and progress cues: coin, checkpoint chime, level complete and failed, countdown beep, click.</summary>
internal static class InterfaceSounds
{
    /// <summary>The classic two-note pickup: a short B5 then a ringing E6, square-voiced.</summary>
    public static float[] Coin()
    {
        var s = new float[Synth.Frames(0.45f)];
        AddNote(s, 0f, 0.07f, Synth.NoteHz(83), Voice.Square, 0.002f, 1f, 0.5f);
        // Starts as the first note ends and fills the buffer exactly: 0.07 + 0.38 = 0.45 s.
        AddNote(s, 0.07f, 0.38f, Synth.NoteHz(88), Voice.Square, 0.002f, 0.12f, 0.5f);
        return Synth.Normalize(Synth.FadeEdges(s), 0.7f);
    }

    /// <summary>A bright three-bell arpeggio, C6 E6 G6.</summary>
    public static float[] CheckpointChime()
    {
        var s = new float[Synth.Frames(1.2f)];
        int[] notes = [84, 88, 91];
        // Later bells start later but are shortened by the same amount, so all three end with the
        // buffer at 1.2 s.
        for (int n = 0; n < notes.Length; n++)
            AddNote(s, n * 0.11f, 1.2f - n * 0.11f, Synth.NoteHz(notes[n]), Voice.Bell, 0.002f, 0.35f, 0.4f);
        return Synth.Normalize(Synth.FadeEdges(s, 0.002f, 0.05f), 0.8f);
    }

    /// <summary>A rising major fanfare ending on a held chord.</summary>
    public static float[] LevelComplete()
    {
        var s = new float[Synth.Frames(2.2f)];
        int[] run = [72, 76, 79, 84];
        for (int n = 0; n < run.Length; n++)
            AddNote(s, n * 0.13f, 0.16f, Synth.NoteHz(run[n]), Voice.Brass, 0.01f, 0.5f, 0.45f);
        int[] chord = [72, 76, 79, 84];
        for (int n = 0; n < chord.Length; n++)
            AddNote(s, 0.6f, 1.6f, Synth.NoteHz(chord[n]), Voice.Brass, 0.02f, 0.7f, 0.3f);
        return Synth.Normalize(Synth.FadeEdges(s, 0.002f, 0.2f), 0.85f);
    }

    /// <summary>A sagging chromatic fall, G4 to E4, the last note drooping.</summary>
    public static float[] LevelFailed()
    {
        var s = new float[Synth.Frames(2.2f)];
        int[] fall = [67, 66, 65];
        for (int n = 0; n < fall.Length; n++)
            AddNote(s, n * 0.35f, 0.33f, Synth.NoteHz(fall[n]), Voice.Brass, 0.01f, 0.4f, 0.5f);
        AddNote(s, 1.05f, 1.15f, Synth.NoteHz(64), Voice.Droop, 0.01f, 0.6f, 0.5f);
        return Synth.Normalize(Synth.FadeEdges(s, 0.002f, 0.2f), 0.85f);
    }

    /// <summary>A clean A5 beep with soft edges.</summary>
    public static float[] CountdownBeep()
    {
        var s = new float[Synth.Frames(0.2f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            s[i] = Synth.Sine(880.0 * t) * Synth.Gate(t, 0.005f, 0.02f, 0.16f);
        }
        // Needs no FadeEdges: the gate has already closed at 0.16 s, leaving 40 ms of silence.
        return Synth.Normalize(s, 0.7f);
    }

    /// <summary>A tiny tick: a pinch of noise and a quick high blip.</summary>
    public static float[] Click()
    {
        var s = new float[Synth.Frames(0.05f)];
        var noise = new Noise(21);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            s[i] = noise.Next() * Synth.Decay(t, 0.002f) * 0.6f + Synth.Sine(2200.0 * t) * Synth.Strike(t, 0.0005f, 0.008f);
        }
        // The fade-in is only about 6 frames, because the default 2 ms would swallow the noise,
        // which itself decays in 2 ms.
        return Synth.Normalize(Synth.FadeEdges(s, 0.0002f, 0.005f), 0.6f);
    }

    enum Voice { Square, Bell, Brass, Droop }

    /// <summary>
    /// Adds to what the buffer already holds, so notes may overlap or sound as a chord. Gains only
    /// set the balance between notes, since Normalize rescales the sum.
    /// </summary>
    static void AddNote(float[] s, float start, float length, float hz, Voice voice, float attack, float tau, float gain)
    {
        int first = Synth.Frames(start);
        // Cuts the note at the buffer's end; a start beyond it gives a negative count and adds
        // nothing.
        int count = Math.Min(Synth.Frames(length), s.Length - first);
        var tone = new OnePole();
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = Synth.Seconds(i);
            // The 10 ms release brings the note to zero even where tau is long and the decay has
            // barely begun.
            float env = Synth.Strike(t, attack, tau) * Synth.Gate(t, 0f, 0.01f, length);
            float f = hz;
            // Slides 6% down, about a semitone, by the note's end: E4 goes from 330 to about 310
            // Hz, with a slight 5.5 Hz vibrato.
            if (voice == Voice.Droop) f *= 1f - 0.06f * (t / length) + 0.008f * MathF.Sin(2f * MathF.PI * 5.5f * t);
            // Summing the phase frame by frame keeps the wave continuous while the pitch moves.
            phase += f / Synth.Rate;
            // Brass and Droop share the last arm. The bell's upper partials decay faster than its
            // envelope, so it starts bright and mellows.
            float v = voice switch
            {
                Voice.Square => Synth.Square(phase),
                Voice.Bell => Synth.Sine(phase) + 0.4f * Synth.Sine(phase * 2.76) * Synth.Decay(t, tau * 0.4f) + 0.2f * Synth.Sine(phase * 5.4) * Synth.Decay(t, tau * 0.2f),
                _ => tone.LowPass(Synth.Saw(phase), hz * 4f),
            };
            s[first + i] += v * env * gain;
        }
    }
}
