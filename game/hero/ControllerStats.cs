namespace Skyguard.Game.Hero;

/// <summary>The hero's tuning asset; ground speed comes from the animations, not from here.</summary>
[Serializable]
public sealed class ControllerStats
{
    public float moveSpeed;
    public float runSpeed;
    public float flightSpeed;
    public float crouchSpeed;
    public float rotateSpeed;
    public float flyingHeight;
    public float flightForce;
}
