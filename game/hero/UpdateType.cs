namespace Skyguard.Game.Hero;

/// <summary>Which hook moves the camera rig.</summary>
public enum UpdateType
{
    update = 0,
    lateUpdate = 1,
    fixedUpdate = 2,
}
