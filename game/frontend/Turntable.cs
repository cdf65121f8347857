using Skyguard.Engine;

namespace Skyguard.Game.Frontend;

/// <summary>Turns its object slowly about the vertical axis, on real time, so the hero shows every side.</summary>
public sealed class Turntable : Component, IFrameHook
{
    public float degreesPerSecond = 30f;
    float angle;

    public void OnFrame()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDelta) % 360f;
        Placement.LocalRotation = MathX.Euler(0f, angle, 0f);
    }
}
