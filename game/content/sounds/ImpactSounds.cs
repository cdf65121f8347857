/*
 * Builds the fight, weapon and water effects as mono sample buffers. Most methods layer filtered
 * noise over a sine whose pitch drops quickly, giving each layer its own envelope, and mix them
 * with fixed weights; the whoosh and the splash rely on moving filters instead. The final fade and
 * normalisation set the overall level, so the weights matter relative to each other and not as
 * absolute loudness. Filters and phases remember earlier samples, so each loop has to run from
 * start to end.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>Fighting and weapons: punch, kick whoosh, hit, gunshot, explosion, splash.</summary>
internal static class ImpactSounds
{
    /// <summary>A fist on a body: a falling low thump under a short dull slap.</summary>
    public static float[] Punch()
    {
        var s = new float[Synth.Frames(0.25f)];
        var noise = new Noise(11);
        var slap = new ResonantFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            // Drops from 165 Hz toward 55, reaching about 95 after 30 ms; the fast fall is what
            // makes the tone land as a thump.
            float hz = 55f + 110f * MathF.Exp(-t / 0.03f);
            phase += hz / Synth.Rate;
            float body = Synth.Sine(phase) * Synth.Strike(t, 0.002f, 0.07f);
            float crack = slap.LowPass(noise.Next(), 2200f, 0.3f) * Synth.Strike(t, 0.001f, 0.025f);
            s[i] = body * 0.9f + crack * 1.2f;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.95f);
    }

    /// <summary>A leg cutting the air: band-passed noise whose pitch rises and falls with the swing.</summary>
    public static float[] KickWhoosh()
    {
        var s = new float[Synth.Frames(0.35f)];
        var noise = new Noise(12);
        var air = new ResonantFilter();
        for (int i = 0; i < s.Length; i++)
        {
            // Time as a fraction of the sound, 0 to 1. The 0.35 repeats the buffer length above,
            // so both must change together.
            float t = Synth.Seconds(i) / 0.35f;
            // The factor 1.15 brings the peak forward to about 43% of the sound and the end of the
            // swing to about 87%. The Min then holds the sine at zero; without it the value would
            // go negative and, being squared below, swell a second time.
            float swing = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f));
            // Sweeps from 350 Hz up to 2150 at the peak and back, in step with the loudness.
            float cutoff = 350f + 1800f * swing * swing;
            s[i] = air.BandPass(noise.Next(), cutoff, 0.55f) * swing * swing;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.8f);
    }

    /// <summary>A blow landing: a bright crack and a short knock.</summary>
    public static float[] Hit()
    {
        var s = new float[Synth.Frames(0.2f)];
        var noise = new Noise(13);
        var crack = new ResonantFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            phase += (90f + 60f * MathF.Exp(-t / 0.02f)) / Synth.Rate;
            float knock = Synth.Sine(phase) * Synth.Strike(t, 0.001f, 0.045f);
            float snap = crack.HighPass(noise.Next(), 1200f, 0.3f) * Synth.Strike(t, 0.0005f, 0.015f);
            s[i] = knock + snap * 0.8f;
        }
        return Synth.Normalize(Synth.FadeEdges(s), 0.95f);
    }

    /// <summary>A shot: a white crack, the bang's body and a falling echo tail.</summary>
    public static float[] Gunshot()
    {
        var s = new float[Synth.Frames(0.6f)];
        var noise = new Noise(14);
        var body = new ResonantFilter();
        var tail = new OnePole();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            // One noise value feeds crack, bang and echo, so the three layers stay correlated and
            // sound like a single event.
            float n = noise.Next();
            float crack = n * Synth.Strike(t, 0.0003f, 0.012f);
            // The cutoff closes from 2050 Hz toward 250, so the bang darkens as it fades.
            float bang = body.LowPass(n, 1800f * MathF.Exp(-t / 0.08f) + 250f, 0.25f) * Synth.Strike(t, 0.0005f, 0.09f);
            phase += (70f + 90f * MathF.Exp(-t / 0.015f)) / Synth.Rate;
            float thump = Synth.Sine(phase) * Synth.Strike(t, 0.0005f, 0.05f);
            // The last factor mutes the echo for its first 40 ms. The filter still runs from the
            // first sample, so it has already settled when the echo is let in.
            float echo = tail.LowPass(n, 700f) * Synth.Decay(t - 0.04f, 0.18f) * (t > 0.04f ? 1f : 0f);
            s[i] = crack * 0.9f + bang * 1.6f + thump * 0.8f + echo * 0.6f;
        }
        return Synth.Normalize(Synth.FadeEdges(s, 0.0003f, 0.05f), 0.98f);
    }

    /// <summary>A blast: a loud burst that darkens into a long rumble, with a sub-bass drop under it.</summary>
    public static float[] Explosion()
    {
        var s = new float[Synth.Frames(2.2f)];
        var noise = new Noise(15);
        var roar = new ResonantFilter();
        var rumble = new OnePole();
        var crackle = new Noise(16);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float n = noise.Next();
            float cutoff = 150f + 3500f * MathF.Exp(-t / 0.18f);
            float blast = roar.LowPass(n, cutoff, 0.15f) * Synth.Strike(t, 0.004f, 0.45f);
            // A 120 Hz low-pass removes most of the noise's energy, and the factor 4 brings the
            // rumble back to a level that counts in the mix.
            float low = rumble.LowPass(n, 120f) * 4f * Synth.Strike(t, 0.02f, 0.8f);
            phase += (28f + 40f * MathF.Exp(-t / 0.12f)) / Synth.Rate;
            float sub = Synth.Sine(phase) * Synth.Strike(t, 0.003f, 0.35f);
            float pops = crackle.Unit() > 0.9985f ? crackle.Next() * Synth.Decay(t - 0.15f, 0.4f) : 0f;
            s[i] = blast * 1.3f + low + sub * 0.9f + pops * 0.5f;
        }
        return Synth.Normalize(Synth.FadeEdges(s, 0.001f, 0.2f), 0.98f);
    }

    /// <summary>Something falling into water: a noisy slap, washing spray and a few rising bubbles.</summary>
    public static float[] Splash()
    {
        var s = new float[Synth.Frames(1.1f)];
        var noise = new Noise(17);
        var spray = new ResonantFilter();
        var bubbles = new Noise(18);
        double bubblePhase = 0;
        // A negative start means that no bubble has begun yet.
        float bubbleStart = -1f, bubbleHz = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float cutoff = 600f + 5000f * MathF.Exp(-t / 0.15f);
            float wash = spray.LowPass(noise.Next(), cutoff, 0.1f) * Synth.Strike(t, 0.008f, 0.28f);
            // Random numbers are drawn just inside this time window, because the conditions are
            // tested left to right. The last bubble can start before 0.85 seconds and lasts 0.06,
            // so it is over well ahead of the closing fade.
            if (t > 0.08f && t < 0.85f && bubbles.Unit() > 0.9994f)
            {
                bubbleStart = t;
                bubbleHz = 500f + 900f * bubbles.Unit();
            }
            float age = t - bubbleStart;
            float bubble = 0f;
            if (bubbleStart >= 0f && age < 0.06f)
            {
                // The pitch climbs while the bubble lives, up to 1.72 times its start: 500 Hz ends
                // near 860. The phase is not reset for a new bubble, so one that interrupts
                // another carries on from the same point in the wave.
                bubblePhase += bubbleHz * (1f + age * 12f) / Synth.Rate;
                bubble = Synth.Sine(bubblePhase) * Synth.Decay(age, 0.02f) * 0.35f;
            }
            s[i] = wash + bubble;
        }
        return Synth.Normalize(Synth.FadeEdges(s, 0.002f, 0.1f), 0.9f);
    }
}
