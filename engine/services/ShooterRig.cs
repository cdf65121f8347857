using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Services;

/// <summary>
/// What the shooter character-controller package offers the game: the left hand's IK on a held
/// gun, switched on and off, and the third-person camera it drives.
/// </summary>
public sealed class ShooterRig : Component
{
    public bool leftHandIk = true;
    public CameraView? thirdPersonCamera;

    public void SetLeftHandIk(bool on) => leftHandIk = on;
}
