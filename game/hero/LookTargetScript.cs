using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>A pointer that turns toward the current mission target; hidden while there is none.</summary>
public sealed class LookTargetScript : Component, ICreationHook, IFrameHook
{
    public static Placement? LookPoint;
    public static Placement? _transform;

    public void OnCreate()
    {
        _transform = Placement;
        if (LookPoint == null) SceneObject.SetActive(false);
    }

    public void OnFrame()
    {
        if (LookPoint == null) return;
        var to = LookPoint.Position - Placement.Position;
        if (to != System.Numerics.Vector3.Zero) Placement.Forward = to;
    }
}
