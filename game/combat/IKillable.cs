namespace Skyguard.Game.Combat;

/// <summary>What a health component asks to die when its health runs out.</summary>
public interface IKillable
{
    void Die();
    void Revive();
}
