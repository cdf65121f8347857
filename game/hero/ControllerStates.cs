namespace Skyguard.Game.Hero;

/// <summary>The hero's flags, written by its controller and by the Parts that own the hero for a while.</summary>
[Serializable]
public sealed class ControllerStates
{
    public bool onGround;
    public bool weakAttack;
    public bool strongAttack;
    public bool onAttack;
    public bool onGuard;
    public bool interacting;
    public bool objectInfron;
    public bool canPick;
    public bool onCarrying;
    public bool onOverride;
}
