using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>A perspective camera looking along its placement's forward.</summary>
public sealed class CameraView : Component, IActivationHook, IDeactivationHook
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 1000f;

    public void OnActivate() => RenderWorld.Of(Runtime).cameras.Add(this);
    public void OnDeactivate() => RenderWorld.Of(Runtime).cameras.Remove(this);

    float Aspect => (float)Runtime.Screen.Width / Math.Max(1, Runtime.Screen.Height);

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Placement.Position, Placement.Position + Placement.Forward, Placement.Up);

    /// <summary>Projection that also mirrors X, since the game's world has +X to the right of +Z.</summary>
    public Matrix4x4 Projection => ProjectionReaching(farClip);

    /// <summary>The projection with a nearer far plane (where the fog has hidden everything beyond).</summary>
    public Matrix4x4 ProjectionReaching(float far) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathX.Deg2Rad, Aspect, nearClip, Math.Clamp(far, nearClip + 0.01f, farClip)) * Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>x, y in 0-1 from the bottom left; z is the distance in front of the camera (≤ 0 behind).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Placement.InverseTransformDirection(world - Placement.Position);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float x = local.X / (local.Z * tanHalf * Aspect);
        float y = local.Y / (local.Z * tanHalf);
        return new Vector3(0.5f + x * 0.5f, 0.5f + y * 0.5f, local.Z);
    }

    /// <summary>Pixels from the bottom left, z the distance in front.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * Runtime.Screen.Width, v.Y * Runtime.Screen.Height, v.Z);
    }

    /// <summary>A ray from the camera through a pixel (from the bottom left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float x = (pixel.X / Math.Max(1, Runtime.Screen.Width) * 2f - 1f) * tanHalf * Aspect;
        float y = (pixel.Y / Math.Max(1, Runtime.Screen.Height) * 2f - 1f) * tanHalf;
        var direction = Vector3.Normalize(Placement.TransformDirection(new Vector3(x, y, 1f)));
        return (Placement.Position + direction * nearClip, direction);
    }
}
