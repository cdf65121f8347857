/*
 * Runs an enemy as a small state machine driven by the physics step. OnPhysicsStep measures the
 * distance to the hero and picks the state, then FindState acts on that state in the same step,
 * steering the agent and setting the animation flags. Triggers and contacts both end in OnHit,
 * which counts health down and, at zero, runs the whole death sequence once. After that isDead
 * stops both the steps and further hits.
 */
using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// A gunman or helicopter on a loop of points: it runs at the hero when he comes near, stops at
/// shooting range and fires, and gives up when he gets far away, all by the straight-line
/// distance. Its health counts hits; at death it scores, may leave a wreck, and its parent goes.
/// </summary>
public sealed class Patrol : Component, IFirstFrameHook, IPhysicsStepHook, ITriggerEntryHook, IContactHook
{
    /// <summary>The walking speed used, whatever <see cref="WalkSpeed"/> says.</summary>
    const float LoopSpeed = 2.5f;
    const float PointReached = 0.5f;
    /// <summary>
    /// Firing stops at AttackRange, but the chase resumes only beyond this extra margin. With a
    /// range of 12, a hero between 12 and 13 is neither shot at nor chased, so the state does not
    /// flicker at the edge.
    /// </summary>
    const float Hysteresis = 1f;
    const float WreckSeconds = 7f;
    /// <summary>
    /// Longer than the two half-second waits of ShowPoints together, so the points text is hidden
    /// again before the body goes.
    /// </summary>
    const float BodySeconds = 3f;
    const float PointsStepSeconds = 0.5f;

    static readonly int walkId = AnimationHash.Of("Walk");
    static readonly int runId = AnimationHash.Of("Run");
    static readonly int shootId = AnimationHash.Of("Shoot");
    static readonly int onHitId = AnimationHash.Of("OnHit");

    /// <summary>Set by the first patrol to start; nothing reads it.</summary>
    public static Patrol? ptrl;

    public Placement?[] points = [];
    public int destPoint;
    public NavigationAgent? agent;
    public float StartChaseDistance = 20f;
    public float LoseDistance = 40f;
    public float AttackRange = 12f;
    public int health = 100;
    /// <summary>Declared for the designer; the loop is walked at 2.5.</summary>
    public float WalkSpeed = LoopSpeed;
    public float ChaseSpeed = 5f;
    public Color RayColor = Color.White;
    public AnimationController? Anim;
    public bool isHelicopter;
    public ObjectTemplate? DestroyedHeli;
    public SceneObject? AfterDeath;
    public SceneObject? DieParticleEfect;
    public EnemyType enemytype = EnemyType.Melee;
    public State AIState = State.Idle;
    public bool isDead;

    /// <summary>
    /// Refreshed at the start of each physics step; FindState and RangeAttacks rely on that value.
    /// </summary>
    Placement? hero;
    GunScript? gun;

    public void OnFirstFrame()
    {
        ptrl ??= this;
        agent = GetComponent<NavigationAgent>();
        Anim = GetComponentInChildren<AnimationController>();
        gun = GetComponent<GunScript>();
        if (agent != null)
        {
            agent.autoBraking = false;
            agent.speed = LoopSpeed;
        }
    }

    /// <summary>
    /// Sends the agent to the current point and moves the index on, wrapping at the end: with three
    /// points it goes 0, 1, 2, 0. An empty slot sets no destination but still uses up its turn.
    /// </summary>
    public void GotoNextPoint()
    {
        if (points.Length == 0 || agent == null) return;
        // The remainder keeps a start index beyond the array valid: 5 with three points means
        // point 2.
        var next = points[destPoint % points.Length];
        if (next != null) agent.SetDestination(next.Position);
        destPoint = (destPoint + 1) % points.Length;
    }

    public void OnPhysicsStep()
    {
        if (isDead || agent == null) return;
        hero = HeroTarget.Refresh(hero);
        if (hero == null) return;
        float d = Vector3.Distance(Placement.Position, hero.Position);
        switch (AIState)
        {
            case State.Chase:
                // Losing the hero takes twice the default distance that starts a chase, 40 against
                // 20, which keeps the patrol from switching back and forth.
                if (d > LoseDistance)
                {
                    // The chase left this at AttackRange; the agent would then halt well short of
                    // a loop point and never come within PointReached of it.
                    agent.stoppingDistance = 0f;
                    GotoNextPoint();
                    AIState = State.Run;
                }
                else if (d < agent.stoppingDistance)
                {
                    AIState = State.Attack;
                    Anim?.SetBool(shootId, true);
                    Anim?.SetBool(runId, false);
                }
                break;
            case State.Run:
                if (d < StartChaseDistance)
                {
                    AIState = State.Chase;
                    agent.stoppingDistance = AttackRange;
                    agent.speed = ChaseSpeed;
                }
                break;
            case State.Idle:
                AIState = State.Run;
                break;
            case State.Attack:
                if (d < AttackRange)
                {
                    // Only the Range type fires, and the default type is Melee. RangeAttacks is
                    // called on every step here, so any pause between shots is up to the gun.
                    if (enemytype == EnemyType.Range) RangeAttacks();
                }
                else if (d > AttackRange + Hysteresis)
                {
                    AIState = State.Chase;
                    Anim?.SetBool(shootId, false);
                    Anim?.SetBool(runId, true);
                    Chase();
                }
                break;
        }
        // Runs after the switch so that a new state takes effect in this same step, such as
        // heading for the hero as soon as Chase begins.
        FindState();
    }

    /// <summary>
    /// Needs a non-null agent, which OnPhysicsStep has checked before calling. Attack has no case
    /// here, so the agent keeps the last destination the chase gave it.
    /// </summary>
    public void FindState()
    {
        switch (AIState)
        {
            case State.Retrieve:
                GotoNextPoint();
                break;
            case State.Chase:
                if (hero != null) agent!.SetDestination(hero.Position);
                Chase();
                break;
            case State.Run:
                // While a path is still being computed the remaining distance does not describe it
                // yet, and trusting it could skip points.
                if (!agent!.PathPending && agent.RemainingDistance < PointReached)
                {
                    // Walking speed returns only here, so a patrol that gave up a chase runs at
                    // ChaseSpeed to its first point.
                    agent.speed = LoopSpeed;
                    Anim?.SetBool(walkId, true);
                    Anim?.SetBool(runId, false);
                    GotoNextPoint();
                }
                break;
        }
    }

    public void Chase()
    {
        Anim?.SetBool(walkId, false);
        Anim?.SetBool(runId, true);
    }

    public void RangeAttacks()
    {
        if (hero == null) return;
        var look = hero.Position - Placement.Position;
        // With both positions practically equal, within a thousandth of a unit, there is no
        // direction to face and the old rotation stays.
        if (look.LengthSquared() > 1e-6f) Placement.Rotation = MathX.LookRotation(look);
        gun?.Shoot();
    }

    /// <summary>Gunmen only threaten; the fists of the soldiers are another kind.</summary>
    public void MeleeAttacks()
    {
    }

    public void Retrieve() => GotoNextPoint();

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Hitbox")) return;
        var parent = other.Placement.Parent;
        // A hitbox whose parent is tagged Enemy does not count, so enemies cannot hurt each other
        // this way.
        if (parent != null && parent.SceneObject.CompareTag("Enemy")) return;
        if (health >= 0) OnHit();
    }

    public void OnContact(Contact contact)
    {
        if (contact.Other.CompareTag("Head") || contact.Other.CompareTag("Leg")) OnHit();
    }

    public void OnHit()
    {
        if (isDead) return;
        Anim?.SetTrigger(onHitId);
        // Each hit costs one point whatever caused it: a health of 100 takes a hundred hits.
        health -= 1;
        if (health > 0) return;
        Destroy(GetComponentInChildren<MinimapMarker>(includeInactive: true));
        // Set before the rest of the sequence, so a hit arriving later cannot score or lower the
        // objectives twice.
        isDead = true;
        if (AfterDeath == null) DieParticleEfect?.SetActive(true);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        if (agent != null) agent.IsStopped = true;
        Anim?.Play("Death");
        SoundManager.Instance?.PlayEffect(SoundManager.Instance.Blast);
        if (GameManager.Instance.Mode == 1)
        {
            var level = LevelManager.Instance;
            if (level != null)
            {
                // Lowered before the check, which is then made with this kill counted.
                level.Objectives -= 1;
                level.OnLevelCheck();
            }
        }
        Death();
        // Death has only scheduled the removal, so the position and rotation can still be read
        // here and below.
        if (isHelicopter && DestroyedHeli != null)
            Destroy(Instantiate(DestroyedHeli, Placement.Position, Placement.Rotation), WreckSeconds);
        if (AfterDeath != null)
        {
            AfterDeath.Placement.Position = Placement.Position;
            AfterDeath.Placement.Rotation = Placement.Rotation;
            AfterDeath.SetActive(true);
        }
    }

    public void Death() => StartRoutine(ShowPoints());

    public IEnumerator ShowPoints()
    {
        // A patrol without a parent takes itself away instead.
        Destroy(Placement.Parent?.SceneObject ?? SceneObject, BodySeconds);
        // This local hides the patrol's own points array. It is fetched once, so the object
        // switched on is the one switched off later.
        var points = PlayerCanvas.Instance?.pointtext;
        points?.SetActive(true);
        yield return Wait.Seconds(PointsStepSeconds);
        SoundManager.Instance?.CoinAdd?.Play();
        yield return Wait.Seconds(PointsStepSeconds);
        points?.SetActive(false);
    }
}
