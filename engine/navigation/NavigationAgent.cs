using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation grid each frame: accelerates to its speed,
/// turns towards where it goes, brakes to stop within the stopping distance, keeps to the ground
/// and sidesteps other agents. With a physics body (not kinematic) on the object it sets the
/// body's horizontal velocity instead of moving the placement.
/// </summary>
public sealed class NavigationAgent : Component, IActivationHook, IDeactivationHook, IFrameHook
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    /// <summary>Slow down before the destination rather than overshoot it.</summary>
    public bool autoBraking = true;
    /// <summary>Radius used to keep clear of other agents.</summary>
    public float radius = 0.5f;
    /// <summary>Height of the placement above the ground it stands on.</summary>
    public float baseOffset;
    public bool updateRotation = true;
    public bool avoidOthers = true;

    internal int slot = -1;
    internal bool queued;
    readonly List<Vector3> corners = new(64);
    NavigationSystem? system;
    Vector3 destination;
    bool hasDestination;
    bool pathPending;
    int nextCorner;
    Vector3 velocity;
    Vector3 desiredVelocity;
    PathStatus status = PathStatus.Invalid;
    bool stopped;

    public void OnActivate()
    {
        system = NavigationSystem.Of(Runtime);
        system.Add(this);
        if (hasDestination) system.Request(this);
    }

    public void OnDeactivate()
    {
        system?.Remove(this);
        velocity = desiredVelocity = Vector3.Zero;
    }

    public Vector3 Destination
    {
        get => hasDestination ? destination : Placement.Position;
        set => SetDestination(value);
    }

    /// <summary>Asks for a path; it is planned at the start of the agent's next frame, with the path pending till then.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Runtime.Log.Warning($"navigation agent on '{SceneObject.Path}' was sent to {target}; ignored");
            return false;
        }
        destination = target;
        hasDestination = true;
        pathPending = true;
        if (IsLive) NavigationSystem.Of(Runtime).Request(this);
        return true;
    }

    public bool IsStopped { get => stopped; set => stopped = value; }
    public bool PathPending => pathPending;
    public bool HasPath => hasDestination && !pathPending && corners.Count > 1;
    public PathStatus PathStatus => status;
    internal bool HasDestination => hasDestination;
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Where the agent wants to go this frame, avoidance included, before acceleration limits.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>The agent's velocity; set it to shove the agent (knock-back), which it then brakes from.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Distance left along the path; infinite while no path is known.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            if (pathPending || corners.Count == 0) return float.PositiveInfinity;
            var position = Placement.Position;
            float total = 0f;
            var from = new Vector3(position.X, 0f, position.Z);
            for (int i = nextCorner; i < corners.Count; i++)
            {
                var c = new Vector3(corners[i].X, 0f, corners[i].Z);
                total += Vector3.Distance(from, c);
                from = c;
            }
            return total;
        }
    }

    /// <summary>Drops the path and destination; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        pathPending = false;
        corners.Clear();
        nextCorner = 0;
        status = PathStatus.Invalid;
    }

    /// <summary>Puts the agent at the walkable point nearest to a position, dropping its path; false when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = NavigationSystem.Of(Runtime);
        if (!nav.SamplePosition(position, out var ground, 10f)) return false;
        var target = ground + new Vector3(0f, baseOffset, 0f);
        var body = GetComponent<PhysicsBody>();
        if (body != null && body.IsSimulated) body.Position = target;
        else Placement.Position = target;
        velocity = Vector3.Zero;
        bool keep = hasDestination;
        var goal = destination;
        ResetPath();
        if (keep) SetDestination(goal);
        return true;
    }

    internal void ReceivePath(NavigationPathfinder finder)
    {
        status = finder.FindPath(Placement.Position, destination, corners);
        nextCorner = corners.Count > 1 ? 1 : 0;
        pathPending = false;
    }

    public void OnFrame()
    {
        var nav = system!;
        float dt = Time.Delta;
        if (dt <= 0f) return;
        var position = Placement.Position;
        desiredVelocity = stopped || pathPending ? Vector3.Zero : Steer(position);
        // Crowding agents give way to each other, idle ones too, so two never settle on one spot.
        if (avoidOthers && !stopped)
        {
            var push = Separation(position, nav);
            if (push != Vector3.Zero) desiredVelocity = MathX.ClampMagnitude(desiredVelocity + push, speed);
        }
        velocity = MathX.MoveTowards(velocity, desiredVelocity, MathF.Max(0f, acceleration) * dt);
        Move(position, dt, nav.EnsureGrid());
        Turn(dt);
    }

    Vector3 Steer(Vector3 position)
    {
        if (!hasDestination || corners.Count < 2 || status == PathStatus.Invalid) return Vector3.Zero;
        var flat = new Vector3(position.X, 0f, position.Z);
        // Pass corners already reached, so the agent heads for the next one.
        while (nextCorner < corners.Count - 1 && FlatDistance(flat, corners[nextCorner]) < MathF.Max(0.1f, radius * 0.5f)) nextCorner++;
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(stoppingDistance, 0.05f)) return Vector3.Zero;
        var target = corners[nextCorner];
        var direction = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        float length = direction.Length();
        if (length < 1e-5f) return Vector3.Zero;
        float wanted = MathF.Max(0f, speed);
        if (autoBraking && acceleration > 0f)
        {
            float room = MathF.Max(0f, remaining - stoppingDistance);
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * room));
        }
        return direction / length * wanted;
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    Vector3 Separation(Vector3 position, NavigationSystem nav)
    {
        var push = Vector3.Zero;
        var all = nav.Agents;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (ReferenceEquals(other, this)) continue;
            var away = position - other.Placement.Position;
            away.Y = 0f;
            float reach = radius + other.radius + 0.5f;
            float d2 = away.LengthSquared();
            if (d2 >= reach * reach || d2 < 1e-8f) continue;
            float d = MathF.Sqrt(d2);
            push += away / d * ((reach - d) / reach);
        }
        return push * (2f * speed);
    }

    void Move(Vector3 position, float dt, NavigationGrid grid)
    {
        var body = GetComponent<PhysicsBody>();
        if (body != null && body.IsSimulated && !body.isKinematic)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(velocity.X, v.Y, velocity.Z);
            return;
        }
        if (velocity == Vector3.Zero) return;
        var next = position + new Vector3(velocity.X, 0f, velocity.Z) * dt;
        float ground = grid.HeightAt(next);
        float here = grid.HeightAt(position);
        if (float.IsNaN(ground) || (!float.IsNaN(here) && MathF.Abs(ground - here) > grid.MaxStep))
        {
            // Slide along the edge: keep the part of the move that stays on walkable ground.
            var alongX = new Vector3(next.X, position.Y, position.Z);
            var alongZ = new Vector3(position.X, position.Y, next.Z);
            float gx = grid.HeightAt(alongX), gz = grid.HeightAt(alongZ);
            if (Walkable(gx, here, grid)) { next = alongX; ground = gx; velocity.Z = 0f; }
            else if (Walkable(gz, here, grid)) { next = alongZ; ground = gz; velocity.X = 0f; }
            else { velocity = Vector3.Zero; return; }
        }
        next.Y = ground + baseOffset;
        Placement.Position = next;
    }

    static bool Walkable(float ground, float here, NavigationGrid grid) =>
        !float.IsNaN(ground) && (float.IsNaN(here) || MathF.Abs(ground - here) <= grid.MaxStep);

    void Turn(float dt)
    {
        if (!updateRotation) return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 0.01f) return;
        var target = MathX.LookRotation(flat, Vector3.UnitY);
        Placement.Rotation = MathX.RotateTowards(Placement.Rotation, target, MathF.Max(0f, angularSpeed) * dt);
    }
}
