using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>
/// Follows a target from behind and above. The pointer axes orbit it; a click locks the pointer so
/// the mouse can look around, and Cancel (Esc) lets it go again.
/// </summary>
public sealed class SandboxCamera : Component, ILateFrameHook
{
    public Placement? target;
    public float distance = 11f;
    /// <summary>Height above the target's feet that the camera looks at.</summary>
    public float lookHeight = 1.6f;
    public float yaw;
    public float pitch = 22f;
    public float minPitch = -5f;
    public float maxPitch = 70f;
    /// <summary>Degrees per unit of pointer axis.</summary>
    public float orbitSpeed = 12f;
    public float smoothTime = 0.12f;

    Vector3 focus;
    Vector3 focusVelocity;
    bool placed;

    public void OnLateFrame()
    {
        if (target == null) return;
        if (Input.GetButtonDown("Fire1")) Input.PointerLocked = true;
        if (Input.GetButtonDown("Cancel")) Input.PointerLocked = false;
        Input.PointerVisible = !Input.PointerLocked;

        yaw += Input.GetAxis("Mouse X") * orbitSpeed;
        pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * orbitSpeed, minPitch, maxPitch);

        var wanted = target.Position + new Vector3(0f, lookHeight, 0f);
        if (!placed)
        {
            focus = wanted;
            placed = true;
        }
        else focus = MathX.SmoothDamp(focus, wanted, ref focusVelocity, smoothTime, Time.FrameDelta);

        var rotation = MathX.Euler(pitch, yaw, 0f);
        var offset = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        var position = focus + offset;
        if (position.Y < 0.4f) position.Y = 0.4f;
        Placement.Position = position;
        Placement.LookAt(focus);
    }
}
