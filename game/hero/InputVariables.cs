using System.Numerics;

namespace Skyguard.Game.Hero;

/// <summary>The hero's input record: the frame driver writes it, the controller reads it.</summary>
[Serializable]
public sealed class InputVariables
{
    public float horizontal;
    public float vertical;
    public float moveAmount;
    public bool interact;
    public bool flight;
    public bool drop;
    public Vector3 moveDirection;
    public Vector3 rotateDirection;
    public Vector3 aimPosition;
}
