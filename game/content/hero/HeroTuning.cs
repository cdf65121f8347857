using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Hero;

/// <summary>
/// The hero's tuning: a quick turn, about fifteen metres a second in flight, a launch to some
/// twenty-eight metres and a hover ceiling of about 174 over the ground below, clear of the
/// tallest roof (139) with room to spare; a held descent dives at up to forty metres a second
/// and touches down at three.
/// </summary>
public static class HeroTuning
{
    public static ControllerStats Stats() => new()
    {
        moveSpeed = 2f,
        runSpeed = 5f,
        flightSpeed = 45f,
        crouchSpeed = 1f,
        rotateSpeed = 8f,
        // The hover settles at flyingHeight × (1 − g / flightForce): 190 × 0.918 − 0.7 ≈ 174 m.
        flyingHeight = 190f,
        flightForce = 120f,
        descentSpeed = 40f,
        landingSpeed = 3f,
    };
}
