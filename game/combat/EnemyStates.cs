namespace Skyguard.Game.Combat;

/// <summary>A soldier's flags as designers set them; no behaviour reads them yet.</summary>
public sealed class EnemyStates
{
    public bool onGround;
    public bool interacting;
    public bool onStun;
}
