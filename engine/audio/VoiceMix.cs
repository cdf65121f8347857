namespace Skyguard.Engine.Audio;

/// <summary>How a voice is heard this frame: gain 0-1, pan -1 (left) to +1 (right), pitch as a speed factor.</summary>
public readonly record struct VoiceMix(float Gain, float Pan, float Pitch)
{
    public static readonly VoiceMix Silent = new(0f, 0f, 1f);
}
