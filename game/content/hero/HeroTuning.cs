using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Hero;

/// <summary>The hero's tuning: a quick turn, a launch to five metres, hovering up to some forty-five over the roofs, about fifteen metres a second in flight.</summary>
public static class HeroTuning
{
    public static ControllerStats Stats() => new()
    {
        moveSpeed = 2f,
        runSpeed = 5f,
        flightSpeed = 45f,
        crouchSpeed = 1f,
        rotateSpeed = 8f,
        flyingHeight = 60f,
        flightForce = 45f,
    };
}
