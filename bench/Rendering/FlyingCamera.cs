using Skyguard.Engine;

namespace Skyguard.Bench.Rendering;

/// <summary>Moves its camera along the field's path by frame count, so both runs see the same views.</summary>
sealed class FlyingCamera : Component, IFrameHook
{
    int frame;

    public void OnFrame()
    {
        var (position, forward) = BoxField.CameraAt(frame++ / 60f);
        Placement.Position = position;
        Placement.Forward = forward;
    }
}
