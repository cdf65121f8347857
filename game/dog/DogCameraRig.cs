using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Dog;

/// <summary>
/// The dog's camera: behind the shown dog at its heading, pitched by the look axis ("Mouse Y"),
/// pulled in front of walls. Its forward axis is where a flying or diving dog goes.
/// </summary>
public sealed class DogCameraRig : Component, IActivationHook, ILateFrameHook
{
    /// <summary>The dog variants; the camera follows the one shown.</summary>
    public Placement[] targets = [];
    /// <summary>The camera it moves; the rig's first child when unset.</summary>
    public Placement? cameraTrans;
    public float distance = 4.5f;
    public float height = 1.4f;
    public float pitch = 8f;
    public float minPitch = -45f;
    public float maxPitch = 75f;
    /// <summary>Degrees of pitch per unit of the look axis.</summary>
    public float pitchSpeed = 2f;
    /// <summary>How quickly the heading catches up with the dog's (per second).</summary>
    public float followSharpness = 8f;
    public int wallLayers = Layers.DefaultRaycastLayers;
    public float wallMargin = 0.25f;

    Quaternion heading = Quaternion.Identity;

    public void OnActivate()
    {
        var target = Shown();
        if (target != null) heading = Heading(target);
        OnLateFrame();
    }

    public void OnLateFrame()
    {
        var target = Shown();
        var view = cameraTrans ?? (Placement.ChildCount > 0 ? Placement.GetChild(0) : null);
        if (target == null || view == null) return;
        pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * pitchSpeed, minPitch, maxPitch);
        heading = MathX.Slerp(heading, Heading(target), Time.Delta * followSharpness);
        var look = heading * MathX.Euler(pitch, 0f, 0f);
        var pivot = target.Position + Vector3.UnitY * height;
        var back = Vector3.Transform(-Vector3.UnitZ, look);
        float reach = distance;
        if (PhysicsWorld.Of(Runtime).Raycast(pivot, back, out var hit, distance + wallMargin, wallLayers))
            reach = MathF.Max(0.4f, hit.Distance - wallMargin);
        Placement.Position = pivot;
        view.SetPositionAndRotation(pivot + back * reach, look);
    }

    Placement? Shown()
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] != null && targets[i].SceneObject.ActiveInHierarchy) return targets[i];
        return null;
    }

    static Quaternion Heading(Placement target)
    {
        var f = target.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(f);
    }
}
