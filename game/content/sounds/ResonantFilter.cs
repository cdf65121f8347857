namespace Skyguard.Game.Content.Sounds;

/// <summary>A two-pole state-variable filter whose cutoff may move every sample (sweeps, formants).</summary>
internal struct ResonantFilter
{
    float low, band;

    /// <summary>Runs one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> after.</summary>
    public void Process(float input, float cutoffHz, float resonance)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, Synth.Rate * 0.16f) / Synth.Rate);
        float damping = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        // Two passes per sample keep high cutoffs stable.
        for (int i = 0; i < 2; i++)
        {
            low += f * 0.5f * band;
            High = input - low - damping * band;
            band += f * 0.5f * High;
        }
        Low = low;
        Band = band;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public float LowPass(float input, float cutoffHz, float resonance = 0.2f)
    {
        Process(input, cutoffHz, resonance);
        return Low;
    }

    public float BandPass(float input, float cutoffHz, float resonance = 0.5f)
    {
        Process(input, cutoffHz, resonance);
        return Band;
    }

    public float HighPass(float input, float cutoffHz, float resonance = 0.2f)
    {
        Process(input, cutoffHz, resonance);
        return High;
    }
}
