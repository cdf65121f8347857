using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// Authoring clips as data: keys of bone angles (degrees about X, Y, Z in the bone's rest frame),
/// body offsets, cycles sampled from a function of the phase, root motion and events.
/// </summary>
internal sealed class ClipBuilder
{
    readonly string name;
    readonly float length;
    readonly bool loop;
    readonly Dictionary<string, SortedList<float, Quaternion>> rotations = new(StringComparer.Ordinal);
    readonly Dictionary<string, SortedList<float, Vector3>> offsets = new(StringComparer.Ordinal);
    readonly List<AnimationEvent> events = new();
    Vector3 rootPerPass;
    float turnPerPass;
    (float[] times, Vector3[] path)? rootPath;

    public ClipBuilder(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public float Length => length;

    /// <summary>A bone's angles at a time given as a fraction of the clip.</summary>
    public ClipBuilder Key(float at, string bone, float x, float y = 0f, float z = 0f)
    {
        if (!rotations.TryGetValue(bone, out var keys)) rotations[bone] = keys = new SortedList<float, Quaternion>();
        keys[at * length] = MathX.Euler(x, y, z);
        return this;
    }

    public ClipBuilder Offset(float at, string bone, Vector3 offset)
    {
        if (!offsets.TryGetValue(bone, out var keys)) offsets[bone] = keys = new SortedList<float, Vector3>();
        keys[at * length] = offset;
        return this;
    }

    /// <summary>Several bones at one time, as a pose.</summary>
    public ClipBuilder Pose(float at, params (string bone, float x, float y, float z)[] bones)
    {
        foreach (var (bone, x, y, z) in bones) Key(at, bone, x, y, z);
        return this;
    }

    /// <summary>Angles over a whole pass from a function of the phase (0-1), sampled evenly.</summary>
    public ClipBuilder Cycle(string bone, Func<float, Vector3> angles, int samples = 12)
    {
        for (int i = 0; i <= samples; i++)
        {
            float p = i / (float)samples;
            var a = angles(p % 1f);
            Key(p, bone, a.X, a.Y, a.Z);
        }
        return this;
    }

    public ClipBuilder CycleOffset(string bone, Func<float, Vector3> offset, int samples = 12)
    {
        for (int i = 0; i <= samples; i++)
        {
            float p = i / (float)samples;
            Offset(p, bone, offset(p % 1f));
        }
        return this;
    }

    /// <summary>Moves the root evenly over each pass.</summary>
    public ClipBuilder Root(Vector3 perPass, float turnDegrees = 0f)
    {
        rootPerPass = perPass;
        turnPerPass = turnDegrees;
        return this;
    }

    /// <summary>Moves the root along keyed points (fractions of the clip).</summary>
    public ClipBuilder RootPath(params (float at, Vector3 position)[] points)
    {
        rootPath = (points.Select(p => p.at * length).ToArray(), points.Select(p => p.position).ToArray());
        return this;
    }

    public ClipBuilder Event(float at, string method) { events.Add(AnimationEvent.Call(at * length, method)); return this; }
    public ClipBuilder Event(float at, string method, string argument) { events.Add(AnimationEvent.Call(at * length, method, argument)); return this; }
    public ClipBuilder Event(float at, string method, int argument) { events.Add(AnimationEvent.Call(at * length, method, argument)); return this; }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (bone, keys) in rotations) clip.SetRotation(bone, keys.Keys.ToArray(), keys.Values.ToArray());
        foreach (var (bone, keys) in offsets) clip.SetPosition(bone, keys.Keys.ToArray(), keys.Values.ToArray());
        if (rootPath is { } path) clip.SetRootMotion(path.times, path.path);
        else if (rootPerPass != Vector3.Zero || turnPerPass != 0f)
        {
            const int n = 8;
            var times = new float[n + 1];
            var points = new Vector3[n + 1];
            var yaw = new float[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n;
                times[i] = u * length;
                yaw[i] = u * turnPerPass;
                points[i] = ArcPoint(u);
            }
            clip.SetRootMotion(times, points, turnPerPass == 0f ? null : yaw);
        }
        foreach (var e in events) clip.AddEvent(e);
        return clip;
    }

    /// <summary>A straight line, or an arc of constant curvature when the root also turns.</summary>
    Vector3 ArcPoint(float u)
    {
        if (MathF.Abs(turnPerPass) < 1e-3f) return rootPerPass * u;
        float total = turnPerPass * MathX.Deg2Rad;
        float distance = rootPerPass.Length();
        float radius = distance / total;
        float angle = total * u;
        var local = new Vector3(radius * (1f - MathF.Cos(angle)), 0f, radius * MathF.Sin(angle));
        var facing = MathX.LookRotation(new Vector3(rootPerPass.X, 0f, rootPerPass.Z));
        return Vector3.Transform(local, facing) + new Vector3(0f, rootPerPass.Y * u, 0f);
    }

    public static float Sin(float phase, float shift = 0f) => MathF.Sin((phase + shift) * MathF.Tau);
    public static float Cos(float phase, float shift = 0f) => MathF.Cos((phase + shift) * MathF.Tau);
}
