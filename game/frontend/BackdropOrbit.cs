/*
 * Advances an angle each frame, places its object on a horizontal circle from it and turns it to
 * face the centre, using unscaled time so the orbit ignores the time scale.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Frontend;

/// <summary>Circles the camera slowly round the menu skyline, always looking at its middle.</summary>
public sealed class BackdropOrbit : Component, IFrameHook
{
    public Vector3 centre = new(0f, 22f, 0f);
    public float radius = 210f;
    public float height = 30f;
    public float degreesPerSecond = 3f;
    public float angle = 200f;

    public void OnFrame()
    {
        // At 3 degrees a second a full circle takes 120 seconds.
        angle = (angle + degreesPerSecond * Time.UnscaledDelta) % 360f;
        float a = angle * MathX.Deg2Rad;
        Placement.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Placement.Rotation = MathX.LookRotation(centre - Placement.Position, Vector3.UnitY);
    }
}
