namespace Skyguard.Game.Content.Combat;

/// <summary>The characters that fight with the soldiers' state machine.</summary>
public enum EnemyKind
{
    MeleeSoldier,
    RangedSoldier,
    TutorialRobot,
    BossRobot,
}
