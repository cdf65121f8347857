using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The foot soldier: walks its waypoint loop, chases the hero once it is inside the detection
/// volume and in sight, strikes or shoots within reach, investigates where a hit came from, and
/// on death scores, reports and announces itself before it vanishes.
/// </summary>
public sealed partial class EnemyAI : Component, ICreationHook, IFirstFrameHook, IFrameHook, ITriggerEntryHook, ITriggerExitHook
{
    const float PatrolStoppingDistance = 2f;
    const float TurnRate = 3f;
    const float SpeedDampTime = 0.2f;

    public WayPointGroup? waypointGroup;
    /// <summary>The hero the soldier chases and strikes at.</summary>
    public Placement? target;
    public EnemyStates states = new();
    public CharState curState = CharState.Patrol;
    /// <summary>Half-angle of the sight cone, degrees.</summary>
    public float fieldOfView = 80f;
    public float patrolSpeed = 5f;
    public float chaseSpeed = 10f;
    /// <summary>Stopping distance while chasing; the striking distance.</summary>
    public float attackDistance = 4f;
    /// <summary>The death counts in the missions whether or not this is set.</summary>
    public bool isObjective;
    public AnimationController? anim;
    public EnemyAttack? attack;
    public NavigationAgent? nav;
    /// <summary>The hero is inside the detection volume.</summary>
    public bool playerInrange;
    public bool playerInSight;
    /// <summary>Where the last hit with a position came from.</summary>
    public Vector3 alertPosition;
    public int currentWaypoint;

    static readonly int vertical = AnimationHash.Of("vertical");
    bool warnedEmptyLoop;
    bool asked;
    Vector3 goal;

    public void OnCreate() => attack = GetComponent<EnemyAttack>();

    public void OnFirstFrame()
    {
        target = Hero();
        nav = GetComponent<NavigationAgent>();
        anim = GetComponentInChildren<AnimationController>();
        currentHealth = startingHealth;
    }

    public void OnFrame()
    {
        if (nav == null) return;
        // The hero shown may change with the form switch; chase whichever is in play.
        if (target == null || !target.SceneObject.ActiveInHierarchy) target = Hero();
        HandleAnimation();
        switch (curState)
        {
            case CharState.Patrol:
                nav.speed = patrolSpeed;
                nav.stoppingDistance = PatrolStoppingDistance;
                Patrol();
                if (playerInrange) Look();
                break;
            case CharState.Alert:
                nav.stoppingDistance = PatrolStoppingDistance;
                nav.speed = chaseSpeed;
                Alert();
                if (playerInrange) Look();
                break;
            case CharState.Chasing:
                nav.stoppingDistance = attackDistance;
                nav.speed = chaseSpeed;
                Chase();
                if (!playerInrange) curState = CharState.Patrol;
                break;
            case CharState.Attacking:
                nav.speed = 0f;
                Attack();
                break;
        }
    }

    public void HandleAnimation() => anim?.SetFloat(vertical, nav!.DesiredVelocity.Length(), SpeedDampTime, Time.Delta);

    public void Patrol()
    {
        var points = waypointGroup == null ? null : waypointGroup.wayPoints;
        if (points == null || points.Length == 0)
        {
            if (points != null && !warnedEmptyLoop)
            {
                warnedEmptyLoop = true;
                Runtime.Log.Warning($"enemy '{SceneObject.Path}': waypoint group '{waypointGroup!.SceneObject.Path}' has no waypoints; the enemy stands guard");
            }
            nav!.IsStopped = true;
            return;
        }
        if (Vector3.Distance(Placement.Position, nav!.Destination) <= nav.stoppingDistance)
            currentWaypoint = (currentWaypoint + 1) % points.Length;
        var next = points[currentWaypoint];
        if (next != null) GoTo(next.Position);
    }

    public void Look()
    {
        if (target == null) return;
        if (MathX.Angle(Placement.Forward, target.Position - Placement.Position) < fieldOfView)
        {
            playerInrange = true;
            curState = CharState.Chasing;
        }
    }

    public void Alert()
    {
        alertPosition.Y = Placement.Position.Y;
        GoTo(alertPosition);
        TurnToward(alertPosition);
    }

    public void Chase()
    {
        if (target == null) return;
        GoTo(target.Position);
        if (Vector3.Distance(Placement.Position, nav!.Destination) <= nav.stoppingDistance) curState = CharState.Attacking;
    }

    public void Attack()
    {
        if (target != null) GoTo(target.Position);
        attack?.Attack();
        var destination = nav!.Destination;
        TurnToward(destination);
        if (Vector3.Distance(Placement.Position, destination) >= nav.stoppingDistance) curState = CharState.Chasing;
        if (!playerInrange) curState = CharState.Patrol;
    }

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerInrange = true;
        if (attack != null) attack.target = other.Placement;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerInrange = false;
        playerInSight = false;
        if (attack != null) attack.target = null;
    }

    // Planning is paid per request: a moving target is asked for again only once it has moved
    // a good part of the way that is left, so a crowd of chasers never waits on the planner.
    void GoTo(Vector3 to)
    {
        float slack = MathF.Max(0.5f, 0.1f * Vector3.Distance(Placement.Position, to));
        if (asked && Vector3.DistanceSquared(goal, to) <= slack * slack) return;
        asked = nav!.SetDestination(to);
        goal = to;
    }

    // About the vertical only: a soldier looking up at a flying hero stays upright.
    void TurnToward(Vector3 point)
    {
        var look = point - Placement.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        Placement.Rotation = MathX.Slerp(Placement.Rotation, MathX.LookRotation(look), Time.Delta * TurnRate);
    }

    /// <summary>The hero in play: the shown child of the level's player object.</summary>
    internal static Placement? Hero()
    {
        var main = LevelManager.Instance?.PlayerMain;
        if (main == null) return null;
        var heroes = main.Placement;
        for (int i = 0; i < heroes.ChildCount; i++)
        {
            var child = heroes.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.CompareTag("Player")) return child;
        }
        return heroes;
    }
}
