namespace Skyguard.Game.Content.Sounds;

/// <summary>The shared pieces of every sound: rate, waveforms, envelopes, and finishing a buffer into a clip.</summary>
internal static class Synth
{
    /// <summary>Samples per second of every generated clip.</summary>
    public const int Rate = 32000;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Seconds(int frame) => (float)frame / Rate;

    // Waveforms over a phase in cycles (any real; only the fraction matters).
    public static float Sine(double phase) => MathF.Sin((float)(2.0 * Math.PI * (phase - Math.Floor(phase))));
    public static float Saw(double phase) => (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
    public static float Square(double phase, float duty = 0.5f) => phase - Math.Floor(phase) < duty ? 1f : -1f;
    public static float Triangle(double phase)
    {
        double f = phase - Math.Floor(phase);
        return (float)(f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f);
    }

    /// <summary>Exponential fall to 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear rise over the attack, then exponential decay.</summary>
    public static float Strike(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at 1, release to 0 at <paramref name="length"/>.</summary>
    public static float Gate(float t, float attack, float release, float length)
    {
        if (t < 0f || t >= length) return 0f;
        if (t < attack) return t / attack;
        float untilEnd = length - t;
        return untilEnd < release ? untilEnd / release : 1f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Scales the buffer so its loudest sample is at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max < 1e-9f) throw new InvalidOperationException("a generated sound came out silent");
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] FadeEdges(float[] samples, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int fadeIn = Math.Min(Frames(fadeInSeconds), samples.Length / 2);
        int fadeOut = Math.Min(Frames(fadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        return samples;
    }

    /// <summary>
    /// Folds a rendering longer than the loop back onto its start: the overhang crossfades into
    /// the first samples, so the last sample runs straight on into the first.
    /// </summary>
    public static float[] Loop(float[] rendered, int loopFrames, bool noisy = false)
    {
        int overhang = rendered.Length - loopFrames;
        if (overhang <= 0 || overhang > loopFrames) throw new ArgumentException("a loop needs a rendering longer than the loop by at most the loop", nameof(rendered));
        var loop = new float[loopFrames];
        Array.Copy(rendered, loop, loopFrames);
        for (int i = 0; i < overhang; i++)
        {
            float t = (float)i / overhang;
            // Noise keeps its loudness through an equal-power fade; tones stay level through a linear one.
            float gainIn = noisy ? MathF.Sqrt(t) : t;
            float gainOut = noisy ? MathF.Sqrt(1f - t) : 1f - t;
            loop[i] = loop[i] * gainIn + rendered[loopFrames + i] * gainOut;
        }
        return loop;
    }
}
