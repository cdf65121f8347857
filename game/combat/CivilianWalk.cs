using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Combat;

/// <summary>
/// What carries a civilian forward: round its pavement loop at a stroll, and at a run the other
/// way from a fight it hears. The feeler may turn it aside; it steers back onto the loop.
/// </summary>
public sealed class CivilianWalk : Component, IFirstFrameHook, IFrameHook
{
    const float CornerReach = 0.6f;
    const float SteerRate = 4f;

    /// <summary>The loop of pavement corners the civilian walks round.</summary>
    public WayPointGroup? route;
    /// <summary>Index of the corner it heads for.</summary>
    public int next;
    public float walkSpeed = 1.4f;
    public float panicSpeed = 4.5f;
    /// <summary>Game seconds a civilian keeps running once it has heard a fight.</summary>
    public float fleeSeconds = 6f;
    /// <summary>+1 round the loop in corner order, -1 against it.</summary>
    public int direction = 1;
    public float fleeLeft;

    Papulationscript? civilian;
    AnimationController? anim;
    static readonly int walk = AnimationHash.Of("Walk");
    static readonly int panic = AnimationHash.Of("Panic");

    public bool Fleeing => fleeLeft > 0f;

    public void OnFirstFrame()
    {
        civilian = GetComponent<Papulationscript>();
        anim = GetComponentInChildren<AnimationController>();
        anim?.Play(walk);
    }

    /// <summary>Sets off from a spot on a loop's side, toward the corner the spot faces.</summary>
    public void Begin(Placement spot)
    {
        route = spot.SceneObject.GetComponentInParent<WayPointGroup>();
        direction = 1;
        fleeLeft = 0f;
        next = 0;
        var points = route == null ? null : route.wayPoints;
        if (points != null)
        {
            float best = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                var to = points[i].Position - spot.Position;
                to.Y = 0f;
                if (to.LengthSquared() < 1e-6f) continue;
                float facing = Vector3.Dot(Vector3.Normalize(to), spot.Forward);
                if (facing > best) { best = facing; next = i; }
            }
        }
        (anim ?? GetComponentInChildren<AnimationController>())?.Play(walk);
    }

    public void OnFrame()
    {
        if (civilian != null && civilian.isdead) return;
        var points = route == null ? null : route.wayPoints;
        if (points == null || points.Length == 0) return;
        if (!Fleeing && FightAlarm.Heard(this, out var fight)) Flee(points, fight);
        if (Fleeing)
        {
            fleeLeft -= Time.Delta;
            if (!Fleeing) anim?.Play(walk);
        }
        next = ((next % points.Length) + points.Length) % points.Length;
        var goal = points[next].Position;
        var to = new Vector3(goal.X - Placement.Position.X, 0f, goal.Z - Placement.Position.Z);
        if (to.LengthSquared() < CornerReach * CornerReach)
        {
            next = (next + direction + points.Length) % points.Length;
            return;
        }
        Placement.Rotation = MathX.Slerp(Placement.Rotation, MathX.LookRotation(to), MathF.Min(1f, Time.Delta * SteerRate));
        var forward = Placement.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) Placement.Position += Vector3.Normalize(forward) * (Fleeing ? panicSpeed : walkSpeed) * Time.Delta;
    }

    // Whichever way round the loop leads away from the fight.
    void Flee(Placement[] points, Vector3 fight)
    {
        var away = Placement.Position - fight;
        int ahead = ((next % points.Length) + points.Length) % points.Length;
        int behind = (ahead - direction + points.Length) % points.Length;
        float aheadScore = Vector3.Dot(points[ahead].Position - Placement.Position, away);
        float behindScore = Vector3.Dot(points[behind].Position - Placement.Position, away);
        if (behindScore > aheadScore)
        {
            direction = -direction;
            next = behind;
        }
        fleeLeft = fleeSeconds;
        anim?.Play(panic);
    }
}
