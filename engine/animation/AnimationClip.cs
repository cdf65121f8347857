using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Keyframed bone rotations and offsets, a root-motion path (displacement and turn about up, in
/// the character's frame at the clip's start) and events at times. Rotations are relative to a
/// bone's rest rotation and positions are offsets from its rest position, so one clip plays on
/// rigs of different proportions.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly List<BoneTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    readonly Dictionary<Rig, int[]> bindings = new(ReferenceEqualityComparer.Instance);
    VectorCurve? rootPosition;
    ScalarCurve? rootYaw;

    public AnimationClip(string name, float length, bool loop) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length above zero");
        Length = length;
        Loop = loop;
    }

    public float Length { get; }
    public bool Loop { get; }
    public override bool IsLooping => Loop;
    public IReadOnlyList<BoneTrack> Tracks => tracks;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public bool HasRootMotion => rootPosition != null || rootYaw != null;

    /// <summary>Root displacement over one whole pass, in the frame at the clip's start.</summary>
    public Vector3 CycleDisplacement { get; private set; }
    /// <summary>Turn about up over one whole pass, in degrees.</summary>
    public float CycleTurn { get; private set; }

    public void SetRotation(string bone, float[] times, Quaternion[] values) => Track(bone).Rotation = new RotationCurve(times, values);
    public void SetPosition(string bone, float[] times, Vector3[] values) => Track(bone).Position = new VectorCurve(times, values);

    /// <summary>Root path from the clip's start: displacement keys and (optionally) turn keys in degrees.</summary>
    public void SetRootMotion(float[] times, Vector3[] displacement, float[]? yawDegrees = null)
    {
        rootPosition = new VectorCurve(times, displacement);
        rootYaw = yawDegrees == null ? null : new ScalarCurve(times, yawDegrees);
        RootSegment(0f, Length, out var d, out float y);
        CycleDisplacement = d;
        CycleTurn = y;
    }

    public void AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length) throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"event '{e.Method}' of clip '{Name}' lies outside its 0-{Length} s");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
    }

    BoneTrack Track(string bone)
    {
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Bone == bone) return tracks[i];
        var t = new BoneTrack(bone);
        tracks.Add(t);
        bindings.Clear();
        return t;
    }

    /// <summary>Rig bone index of each track (-1 where the rig lacks the bone); built once per rig.</summary>
    internal int[] BindingFor(Rig rig)
    {
        if (bindings.TryGetValue(rig, out var map)) return map;
        map = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) map[i] = rig.IndexOf(tracks[i].Bone);
        bindings[rig] = map;
        return map;
    }

    /// <summary>Writes the clip's bones at a time into a pose; bones it does not animate keep their values.</summary>
    internal void Sample(float time, Rig rig, Pose pose)
    {
        var map = BindingFor(rig);
        for (int i = 0; i < map.Length; i++)
        {
            int bone = map[i];
            if (bone < 0) continue;
            var t = tracks[i];
            if (t.Rotation != null) pose.Rotations[bone] = t.Rotation.Sample(time, Loop, Length);
            if (t.Position != null) pose.Offsets[bone] = t.Position.Sample(time, Loop, Length);
        }
    }

    /// <summary>Root displacement (in the frame at <paramref name="from"/>) and turn from one clip time to a later one, across loops.</summary>
    public void RootDelta(float from, float to, out Vector3 displacement, out float turn)
    {
        displacement = Vector3.Zero;
        turn = 0f;
        if (!HasRootMotion || from == to) return;
        if (to < from)
        {
            RootDelta(to, from, out var back, out float backTurn);
            displacement = Vector3.Transform(-back, YawRotation(-backTurn));
            turn = -backTurn;
            return;
        }
        if (!Loop)
        {
            RootSegment(Math.Clamp(from, 0f, Length), Math.Clamp(to, 0f, Length), out displacement, out turn);
            return;
        }
        float cycleFrom = MathF.Floor(from / Length), cycleTo = MathF.Floor(to / Length);
        float a = from - cycleFrom * Length, b = to - cycleTo * Length;
        if (cycleFrom == cycleTo)
        {
            RootSegment(a, b, out displacement, out turn);
            return;
        }
        RootSegment(a, Length, out var d, out float y);
        Compose(ref displacement, ref turn, d, y);
        int whole = (int)Math.Min(cycleTo - cycleFrom - 1f, 1000f);
        for (int i = 0; i < whole; i++) Compose(ref displacement, ref turn, CycleDisplacement, CycleTurn);
        RootSegment(0f, b, out d, out y);
        Compose(ref displacement, ref turn, d, y);
    }

    static void Compose(ref Vector3 displacement, ref float turn, Vector3 d, float y)
    {
        displacement += Vector3.Transform(d, YawRotation(turn));
        turn += y;
    }

    void RootSegment(float a, float b, out Vector3 displacement, out float turn)
    {
        float yawA = rootYaw?.Sample(a, false, Length) ?? 0f;
        float yawB = rootYaw?.Sample(b, false, Length) ?? 0f;
        var pa = rootPosition?.Sample(a, false, Length) ?? Vector3.Zero;
        var pb = rootPosition?.Sample(b, false, Length) ?? Vector3.Zero;
        displacement = Vector3.Transform(pb - pa, YawRotation(-yawA));
        turn = yawB - yawA;
    }

    internal static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad);
}
