namespace Skyguard.Game.Content.Sounds;

/// <summary>
/// Sounds that run as long as their source does: hover, jet, laser hum, rotor, engine. Every
/// tone and wobble makes whole cycles over the loop, and the render runs past the end so the
/// overhang can fold back over the start.
/// </summary>
internal static class LoopSounds
{
    const float Overhang = 0.1f;

    /// <summary>The hero hovering: a soft breathy thrust pulsing four times a second over a low hum.</summary>
    public static float[] HoverLoop()
    {
        const float loop = 2f;
        var s = new float[Synth.Frames(loop + Overhang)];
        var noise = new Noise(31);
        var thrust = new ResonantFilter();
        var hum = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float pulse = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 4f * t);
            float air = thrust.BandPass(noise.Next(), 520f + 80f * MathF.Sin(2f * MathF.PI * 0.5f * t), 0.35f) * pulse;
            double phase = 100.0 * t + 0.8 * Math.Sin(2.0 * Math.PI * 0.5 * t);
            float tone = hum.LowPass(Synth.Saw(phase), 380f);
            s[i] = air * 1.6f + tone * 0.5f;
        }
        return Synth.Normalize(Synth.Loop(s, Synth.Frames(loop), noisy: true), 0.7f);
    }

    /// <summary>Full jet thrust: a wide roar with a hiss on top and a flickering rumble under it.</summary>
    public static float[] JetLoop()
    {
        const float loop = 2f;
        var s = new float[Synth.Frames(loop + Overhang)];
        var noise = new Noise(32);
        var roar = new ResonantFilter();
        var hiss = new OnePole();
        var rumble = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float n = noise.Next();
            float flicker = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 7f * t);
            float body = roar.LowPass(n, 1100f, 0.2f) * flicker;
            float top = hiss.HighPass(n, 4500f) * 0.25f;
            float low = rumble.LowPass(n, 140f) * 2.5f;
            s[i] = body + top + low;
        }
        return Synth.Normalize(Synth.Loop(s, Synth.Frames(loop), noisy: true), 0.75f);
    }

    /// <summary>A charged beam: two detuned saws beating once a second, a trembling high partial and a little crackle.</summary>
    public static float[] LaserHum()
    {
        const float loop = 1f;
        var s = new float[Synth.Frames(loop + Overhang)];
        var tone = new OnePole();
        var noise = new Noise(33);
        var sparkle = new ResonantFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float saws = tone.LowPass(Synth.Saw(110.0 * t) + Synth.Saw(111.0 * t + 0.37), 1800f);
            float high = Synth.Sine(440.0 * t) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 6f * t));
            float crackle = sparkle.BandPass(noise.Next(), 3000f, 0.6f);
            s[i] = saws * 0.5f + high * 0.35f + crackle * 0.15f;
        }
        return Synth.Normalize(Synth.Loop(s, Synth.Frames(loop)), 0.65f);
    }

    /// <summary>Rotor blades beating twelve times a second over the turbine's whine.</summary>
    public static float[] HelicopterRotor()
    {
        const float loop = 1f;
        const float bladeHz = 12f;
        var s = new float[Synth.Frames(loop + Overhang)];
        var noise = new Noise(34);
        var chop = new ResonantFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float sinceBlade = (t * bladeHz - MathF.Floor(t * bladeHz)) / bladeHz;
            float beat = Synth.Strike(sinceBlade, 0.003f, 0.022f);
            float thump = chop.LowPass(noise.Next(), 380f, 0.3f) * beat * 3f;
            float body = Synth.Sine(58.0 * t) * beat * 0.5f;
            float whine = Synth.Sine(1200.0 * t) * 0.04f + Synth.Sine(2400.0 * t) * 0.015f;
            s[i] = thump + body + whine;
        }
        return Synth.Normalize(Synth.Loop(s, Synth.Frames(loop), noisy: true), 0.8f);
    }

    /// <summary>A car engine ticking over: a firing pulse at 36 Hz, its growl and a light shake.</summary>
    public static float[] CarEngine()
    {
        const float loop = 1f;
        var s = new float[Synth.Frames(loop + Overhang)];
        var noise = new Noise(35);
        var pulseFilter = new ResonantFilter();
        var rumble = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Seconds(i);
            float firing = pulseFilter.LowPass(Synth.Square(36.0 * t, 0.22f), 480f, 0.35f);
            float growl = Synth.Saw(72.0 * t) * 0.25f;
            float shake = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 6f * t);
            float grit = rumble.LowPass(noise.Next(), 220f) * 1.2f;
            s[i] = (firing + growl + grit) * shake;
        }
        return Synth.Normalize(Synth.Loop(s, Synth.Frames(loop)), 0.7f);
    }
}
