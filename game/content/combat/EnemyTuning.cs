namespace Skyguard.Game.Content.Combat;

/// <summary>
/// How one kind of enemy fights: health in hero hits of 5, walking and running speeds that match
/// the clips, how far it sees, and what its attack deals.
/// </summary>
public sealed record EnemyTuning(
    float Health,
    float PatrolSpeed,
    float ChaseSpeed,
    float AttackDistance,
    float FieldOfView,
    float DetectionRadius,
    bool Ranged,
    float Damage,
    float FireRate = 0.5f)
{
    // The street fight's squads stand further apart than the riflemen see (13), and the near one
    // beyond that from the spawn, so a careful hero meets one squad at a time.
    public static EnemyTuning Of(EnemyKind kind) => kind switch
    {
        // One clean punch; a baton every second that hurts but leaves time to answer, or to guard. It
        // steps in close enough for the hero's fists to answer.
        EnemyKind.MeleeSoldier => new(5f, 1.5f, 3.4f, 1.6f, 80f, 11f, Ranged: false, Damage: 2f),
        // Keeps its distance and peppers the hero, slowly enough that the batons are the danger; close in to stop it.
        EnemyKind.RangedSoldier => new(10f, 1.5f, 3.2f, 10f, 80f, 13f, Ranged: true, Damage: 1f, FireRate: 1.5f),
        // The training target: slow, sees little, hits softly.
        EnemyKind.TutorialRobot => new(40f, 1f, 2.2f, 1.8f, 60f, 10f, Ranged: false, Damage: 3f),
        EnemyKind.BossRobot => new(300f, 1.2f, 2.8f, 2.4f, 90f, 22f, Ranged: false, Damage: 15f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no tuning for this enemy"),
    };
}
