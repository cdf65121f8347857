using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>Walks the capsule over the sandbox ground with the move axes, relative to where the camera looks.</summary>
public sealed class SandboxPlayer : Component, IActivationHook, IDeactivationHook, IFrameHook
{
    public float speed = 7f;
    /// <summary>Degrees per second the body turns toward where it walks.</summary>
    public float turnSpeed = 540f;
    public float radius = 0.5f;
    /// <summary>Half the walkable square's side, centred on the origin.</summary>
    public float areaHalfSize = 95f;
    /// <summary>Footprints of buildings to walk around: min x, min z, max x, max z.</summary>
    public List<Vector4> obstacles = new();

    readonly ControlSet controls = ControlSet.DesktopBase();

    public void OnActivate() => Input.ShowControlSet(controls);
    public void OnDeactivate() => Input.HideControlSet(controls);

    public void OnFrame()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        if (move.LengthSquared() < 1e-4f) return;

        var camera = RenderWorld.Of(Runtime).MainCamera;
        var forward = camera != null ? camera.Placement.Forward : Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var direction = forward * move.Z + right * move.X;

        var position = Placement.Position + direction * speed * Time.Delta;
        position.X = Math.Clamp(position.X, -areaHalfSize, areaHalfSize);
        position.Z = Math.Clamp(position.Z, -areaHalfSize, areaHalfSize);
        Placement.Position = PushOut(position);
        var facing = MathX.LookRotation(direction);
        Placement.Rotation = MathX.RotateTowards(Placement.Rotation, facing, turnSpeed * Time.Delta);
    }

    /// <summary>Slides the body out of any footprint it walked into, along the shallowest side.</summary>
    Vector3 PushOut(Vector3 p)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            float minX = o.X - radius, minZ = o.Y - radius, maxX = o.Z + radius, maxZ = o.W + radius;
            if (p.X <= minX || p.X >= maxX || p.Z <= minZ || p.Z >= maxZ) continue;
            float left = p.X - minX, right = maxX - p.X, back = p.Z - minZ, front = maxZ - p.Z;
            float least = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
            if (least == left) p.X = minX;
            else if (least == right) p.X = maxX;
            else if (least == back) p.Z = minZ;
            else p.Z = maxZ;
        }
        return p;
    }
}
