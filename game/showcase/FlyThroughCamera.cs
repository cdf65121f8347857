using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Showcase;

/// <summary>Flies its camera along a loop of viewpoints (street, rooftop, air), looking ahead; for showing the city.</summary>
public sealed class FlyThroughCamera : Component, IFrameHook
{
    public Vector3[] points = [];
    public Vector3[] lookAt = [];
    /// <summary>Seconds from one viewpoint to the next.</summary>
    public float legSeconds = 4f;
    float elapsed;

    public void OnFrame()
    {
        if (points.Length < 2 || lookAt.Length != points.Length) return;
        elapsed += Time.Delta;
        var (position, target) = PoseAt(elapsed);
        Placement.Position = position;
        Placement.LookAt(target);
    }

    /// <summary>Where the camera is and what it looks at, a number of seconds into the tour.</summary>
    public (Vector3 position, Vector3 target) PoseAt(float seconds)
    {
        float leg = seconds / legSeconds;
        int i = (int)leg % points.Length;
        int next = (i + 1) % points.Length;
        float t = leg - MathF.Floor(leg);
        t = t * t * (3f - 2f * t);
        return (Vector3.Lerp(points[i], points[next], t), Vector3.Lerp(lookAt[i], lookAt[next], t));
    }
}
