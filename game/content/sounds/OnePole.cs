namespace Skyguard.Game.Content.Sounds;

/// <summary>A gentle 6 dB/octave low-pass; the input minus its output is the matching high-pass.</summary>
internal struct OnePole
{
    float state;

    public float LowPass(float input, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Synth.Rate);
        state += a * (input - state);
        return state;
    }

    public float HighPass(float input, float cutoffHz) => input - LowPass(input, cutoffHz);
}
