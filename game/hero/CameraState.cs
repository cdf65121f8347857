using System.Numerics;

namespace Skyguard.Game.Hero;

/// <summary>One named camera set-up: distance, pivot offset, pitch limits and field of view.</summary>
[Serializable]
public sealed class CameraState
{
    public string id = string.Empty;
    public float minAngle;
    public float maxAngle;
    public bool useDefualtPosition;
    public Vector3 pivotPosition;
    public bool useDefualtCameraZ;
    public float cameraZ;
    public bool useDefualtFov;
    public float cameraFov;
    public UpdateType updateType;
}
