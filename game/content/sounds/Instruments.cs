/*
 * Turns one note into samples for the song tracks. Tail gives the extra ringing time of each
 * instrument, and Render uses it to work out the frame count, then runs that instrument's
 * oscillator, filter and envelope for each frame. Oscillators, filters and noise are created per
 * call, so notes do not influence each other, and the same buffer can be reused from note to note.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>Renders one note of an instrument into a scratch buffer; drums ignore the pitch.</summary>
internal static class Instruments
{
    /// <summary>How long a note sounds past its written length.</summary>
    public static float Tail(Instrument instrument) => instrument switch
    {
        Instrument.Kick => 0.35f,
        Instrument.Snare => 0.25f,
        Instrument.Hat => 0.08f,
        Instrument.Tom => 0.35f,
        Instrument.Pad => 0.45f,
        Instrument.Pluck => 0.4f,
        _ => 0.12f,
    };

    /// <summary>Writes the note into <paramref name="output"/> from index 0 and returns how many frames it filled.</summary>
    public static int Render(Instrument instrument, float hz, float length, float[] output, uint seed)
    {
        // Drums ring for their tail alone, whatever length is written. A pitched note adds the
        // two: a one-second pad takes 1.45 seconds.
        bool drum = instrument is Instrument.Kick or Instrument.Snare or Instrument.Hat or Instrument.Tom;
        // A buffer that is too short cuts the note off without an error. Entries past the returned
        // count are left untouched, so a reused buffer may still hold an earlier note there and
        // callers must stop at that count.
        int frames = Math.Min(output.Length, Synth.Frames((drum ? 0f : length) + Tail(instrument)));
        var noise = new Noise(seed);
        var filter = new ResonantFilter();
        var second = new ResonantFilter();
        double phase = 0, phase2 = 0, phase3 = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = Synth.Seconds(i);
            float v;
            switch (instrument)
            {
                case Instrument.Kick:
                    // Falls from 140 Hz toward 45, independent of the note's pitch.
                    phase += (45f + 95f * MathF.Exp(-t / 0.035f)) / Synth.Rate;
                    v = Synth.Sine(phase) * Synth.Strike(t, 0.001f, 0.16f);
                    break;
                case Instrument.Snare:
                    phase += 185.0 / Synth.Rate;
                    v = filter.BandPass(noise.Next(), 2200f, 0.3f) * Synth.Strike(t, 0.001f, 0.09f) * 1.4f
                        + Synth.Sine(phase) * Synth.Strike(t, 0.001f, 0.04f) * 0.6f;
                    break;
                case Instrument.Hat:
                    v = filter.HighPass(noise.Next(), 7000f, 0.2f) * Synth.Strike(t, 0.0005f, 0.025f);
                    break;
                case Instrument.Tom:
                    // Unlike the other three drums, the tom does follow the pitch: it starts at
                    // one and a half times hz and settles onto it.
                    phase += (hz * (1f + 0.5f * MathF.Exp(-t / 0.03f))) / Synth.Rate;
                    v = Synth.Sine(phase) * Synth.Strike(t, 0.001f, 0.14f);
                    break;
                case Instrument.Bass:
                    phase += hz / Synth.Rate;
                    phase2 += hz * 0.5 / Synth.Rate;
                    // The square wave runs at half the frequency, an octave below the saw, while
                    // the cutoff closes from 1650 Hz toward 250 to give each note a plucked front.
                    v = filter.LowPass(Synth.Saw(phase) * 0.7f + Synth.Square(phase2) * 0.3f, 250f + 1400f * MathF.Exp(-t / 0.09f), 0.45f)
                        * Synth.Gate(t, 0.004f, 0.03f, length + 0.03f);
                    break;
                case Instrument.Lead:
                    // Vibrato sets in after 0.15 seconds, so short notes stay steady; it bends the
                    // pitch by 0.6% either way, 5.5 times a second.
                    float vibrato = t > 0.15f ? 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) : 1f;
                    phase += hz * vibrato / Synth.Rate;
                    v = filter.LowPass(Synth.Square(phase, 0.3f) * 0.6f + Synth.Saw(phase) * 0.4f, 3200f, 0.2f)
                        * Synth.Gate(t, 0.008f, 0.08f, length + 0.08f) * (0.8f + 0.2f * Synth.Decay(t, 0.2f));
                    break;
                case Instrument.Pluck:
                    phase += hz / Synth.Rate;
                    v = filter.LowPass(Synth.Triangle(phase) * 0.7f + Synth.Saw(phase) * 0.3f, 600f + 3000f * MathF.Exp(-t / 0.06f), 0.2f)
                        * Synth.Strike(t, 0.002f, 0.22f);
                    break;
                case Instrument.Pad:
                    // Two saws 0.3% below and above the note beat slowly against each other: at
                    // 440 Hz they differ by 2.64 Hz. The triangle adds the octave below.
                    phase += hz * 0.997 / Synth.Rate;
                    phase2 += hz * 1.003 / Synth.Rate;
                    phase3 += hz * 0.5 / Synth.Rate;
                    v = filter.LowPass(Synth.Saw(phase) + Synth.Saw(phase2) + Synth.Triangle(phase3) * 0.8f, 1100f, 0.1f)
                        * Synth.Gate(t, 0.25f, 0.45f, length + 0.45f) * 0.45f;
                    break;
                default:
                    // Stab is the instrument that ends up here. A new enum member would also sound
                    // like this, with the default tail of 0.12, until it gets cases in both
                    // switches.
                    phase += hz / Synth.Rate;
                    phase2 += hz * 1.005 / Synth.Rate;
                    v = second.LowPass(filter.LowPass(Synth.Saw(phase) + Synth.Saw(phase2), 2400f * MathF.Exp(-t / 0.1f) + 300f, 0.3f), 4000f)
                        * Synth.Strike(t, 0.003f, 0.12f) * 0.6f;
                    break;
            }
            output[i] = v;
        }
        return frames;
    }
}
