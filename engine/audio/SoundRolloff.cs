namespace Skyguard.Engine.Audio;

/// <summary>How a spatial sound fades between its minimum and maximum distance.</summary>
public enum SoundRolloff
{
    /// <summary>Like sound in air (minimum over distance), reaching silence at the maximum distance.</summary>
    Inverse,
    /// <summary>Straight from full at the minimum distance to silence at the maximum.</summary>
    Linear,
}
