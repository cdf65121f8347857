/*
 * Synthesises short mono effects sample by sample, with no recorded audio. Each method allocates a
 * buffer for its length, runs a loop that shapes noise or an oscillator with filters and time
 * envelopes, then fades the edges and normalises to its own peak level. Noise, filter and phase
 * state carries over from one sample to the next, so the loops must run in order. That state is
 * local to the call, which lets different sounds be built on different threads at once.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>Steps on the four walkable surfaces, the dog's bark and a bird's wing flaps.</summary>
internal static class BodySounds
{
    /// <summary>Soft grass: a brushing rustle with a few brittle blades in it.</summary>
    public static float[] FootstepGrass()
    {
        var s = new float[Synth.Frames(0.22f)];
        var noise = new Noise(41);
        var rustle = new ResonantFilter();
        var blades = new Noise(42);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float brush = rustle.BandPass(noise.Next(), 3800f, 0.3f) * Synth.Strike(t, 0.015f, 0.06f);
            // The high threshold lets few samples through, so the snaps are sparse single-sample
            // ticks that weaken as the step dies away. The second draw happens just on a hit,
            // which means that moving the threshold also changes the values that follow.
            float snap = blades.Unit() > 0.996f ? blades.Next() * Synth.Decay(t, 0.08f) : 0f;
            s[i] = brush + snap * 0.5f;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.5f);
    }

    /// <summary>Asphalt: a dull heel thud with a short gritty scuff.</summary>
    public static float[] FootstepRoad()
    {
        var s = new float[Synth.Frames(0.2f)];
        var noise = new Noise(43);
        var scuff = new ResonantFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            // Phase counts cycles, growing by pitch over sample rate. The pitch starts at 120 Hz,
            // is about 88 after 15 ms and settles near 70; summing it step by step keeps the wave
            // continuous while the pitch moves.
            phase += (70f + 50f * MathF.Exp(-t / 0.015f)) / Synth.Rate;
            float thud = Synth.Sine(phase) * Synth.Strike(t, 0.002f, 0.03f);
            float grit = scuff.LowPass(noise.Next(), 900f, 0.2f) * Synth.Strike(t, 0.003f, 0.04f);
            s[i] = thud * 0.8f + grit * 1.4f;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.55f);
    }

    /// <summary>Paving stones: a hard, clicky heel tap.</summary>
    public static float[] FootstepStreet()
    {
        var s = new float[Synth.Frames(0.16f)];
        var noise = new Noise(44);
        var tap = new ResonantFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            phase += 140.0 / Synth.Rate;
            float heel = Synth.Sine(phase) * Synth.Strike(t, 0.001f, 0.02f);
            float click = tap.BandPass(noise.Next(), 1700f, 0.7f) * Synth.Strike(t, 0.0005f, 0.018f);
            s[i] = heel * 0.6f + click * 1.8f;
        }
        // The fade is as short as the click's 0.0005 second attack, because a longer one would
        // blunt the hard onset.
        return Synth.Normalize(Synth.FadeEdges(s, 0.0005f), 0.55f);
    }

    /// <summary>Loose earth and gravel: a crunching burst of tiny grains.</summary>
    public static float[] FootstepTarren()
    {
        var s = new float[Synth.Frames(0.25f)];
        var noise = new Noise(45);
        var grains = new Noise(46);
        var earth = new ResonantFilter();
        float grain = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            // A hit restarts the grain level between 0.4 and 1, and the next line takes off 0.5%
            // per sample, halving it in roughly 138 samples. The constant 0.35 in the crunch keeps
            // some sound going between grains.
            if (grains.Unit() > 0.985f) grain = 0.4f + 0.6f * grains.Unit();
            grain *= 0.995f;
            float crunch = earth.BandPass(noise.Next(), 650f, 0.35f) * (0.35f + grain) * Synth.Strike(t, 0.008f, 0.07f);
            s[i] = crunch;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.55f);
    }

    /// <summary>A medium dog's "woof": a voiced growl falling in pitch through two mouth formants.</summary>
    public static float[] DogBark()
    {
        var s = new float[Synth.Frames(0.35f)];
        var noise = new Noise(47);
        var mouth = new ResonantFilter();
        var throat = new ResonantFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            // Falls from 540 Hz toward 260, passing about 363 after 50 ms.
            float pitch = 260f + 280f * MathF.Exp(-t / 0.05f);
            phase += pitch * (1f + 0.03f * noise.Next()) / Synth.Rate;
            float source = Synth.Saw(phase) + noise.Next() * 0.25f;
            float open = Synth.Strike(t, 0.012f, 0.09f);
            // The first formant's centre rises with the envelope and sinks again as it closes,
            // which gives the vowel its movement; the second stays fixed at 1500 Hz.
            float formants = mouth.BandPass(source, 650f + 500f * open, 0.75f) + throat.BandPass(source, 1500f, 0.7f) * 0.5f;
            s[i] = formants * open;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.85f);
    }

    /// <summary>Four strokes of a big wing: each a soft push of air that swells and dies.</summary>
    public static float[] WingFlaps()
    {
        var s = new float[Synth.Frames(0.8f)];
        var noise = new Noise(48);
        var air = new ResonantFilter();
        const float stroke = 0.18f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float inStroke = (t % stroke) / stroke;
            float strokeIndex = MathF.Floor(t / stroke);
            // Four strokes of 0.18 seconds fill the first 0.72 seconds; after that the swell is
            // zero and the rest of the buffer is silent. Within a stroke the sine is zero at both
            // ends, so strokes join without a click, and the exponential pulls the peak forward to
            // about 29% of the stroke.
            float swell = strokeIndex < 4f ? MathF.Sin(MathF.PI * inStroke) * MathF.Exp(-inStroke * 2.5f) : 0f;
            // Successive strokes are scaled by 1, 0.88, 0.76 and 0.64, so the flapping tires.
            s[i] = air.LowPass(noise.Next(), 500f + 900f * swell, 0.3f) * swell * (1f - strokeIndex * 0.12f);
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.7f);
    }
}
