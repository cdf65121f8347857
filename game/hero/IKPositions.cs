using System.Numerics;

namespace Skyguard.Game.Hero;

/// <summary>A weapon's main-hand IK offsets.</summary>
[Serializable]
public sealed class IKPositions
{
    public Vector3 pos;
    public Vector3 rot;
}
