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
    /// <summary>Top speed of a held descent, metres a second; 0 leaves the descent to gravity.</summary>
    public float descentSpeed;
    /// <summary>Speed of a held descent at the touch-down, metres a second.</summary>
    public float landingSpeed;
}
