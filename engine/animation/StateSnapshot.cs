namespace Skyguard.Engine.Animation;

/// <summary>
/// A state as a layer plays it at the last evaluation: its names, tag, length and normalised
/// time (0 at the start, 1 at the end of the first pass, growing on). The default snapshot is no state.
/// </summary>
public readonly struct StateSnapshot
{
    readonly AnimationState? state;

    internal StateSnapshot(AnimationState state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    public bool IsValid => state != null;
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop => state?.Motion?.IsLooping ?? false;
    public string FullName => state?.FullName ?? string.Empty;
    public string ShortName => state?.ShortName ?? string.Empty;
    public string Tag => state?.Tag ?? string.Empty;
    public int FullNameHash => state?.FullNameHash ?? 0;
    public int ShortNameHash => state?.ShortNameHash ?? 0;
    public int TagHash => state?.TagHash ?? 0;

    /// <summary>Matches the full name ("PunchCombo.Punch1"), the name with its layer ("Base Layer.PunchCombo.Punch1") or the short name.</summary>
    public bool IsName(string name)
    {
        if (state == null) return false;
        int hash = AnimationHash.Of(name);
        return (hash == state.FullNameHash && name == state.FullName) || (hash == state.ShortNameHash && name == state.ShortName) || hash == state.LayerPathHash;
    }

    public bool IsTag(string tag) => state != null && state.Tag == tag;

    public override string ToString() => state == null ? "no state" : $"{state.FullName} at {NormalizedTime:0.###}";
}
