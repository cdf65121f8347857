namespace Skyguard.Engine.Animation;

/// <summary>A clip's curves for one bone, by bone name: a rotation relative to rest, an offset from the rest position.</summary>
public sealed class BoneTrack
{
    internal BoneTrack(string bone) => Bone = bone;

    public string Bone { get; }
    public RotationCurve? Rotation { get; internal set; }
    public VectorCurve? Position { get; internal set; }
}
