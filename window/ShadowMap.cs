using System.Numerics;
using Raylib_cs;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>The sun's depth map: a framebuffer with only a depth texture, and the light's view fitted around the camera.</summary>
sealed class ShadowMap : IDisposable
{
    RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new Texture2D { Width = size, Height = size };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException("the shadow framebuffer is incomplete");
        Gl.MakeComparingDepthTexture(target.Depth.Id);
    }

    public int Size { get; }
    public RenderTexture2D Target => target;
    public uint DepthTexture => target.Depth.Id;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// Covers a sphere around the nearby part of the camera's view, snapped to whole texels so that
    /// shadow edges stay still while the camera moves.
    /// </summary>
    public void Fit(CameraView camera, Vector3 sunDirection, float distance)
    {
        var placement = camera.Placement;
        float reach = MathF.Min(distance, camera.farClip);
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = (float)camera.Runtime.Screen.Width / Math.Max(1, camera.Runtime.Screen.Height);
        // The sphere through the far corners of the slice, centred along the view axis.
        float farHalfDiagonal = reach * tanHalf * MathF.Sqrt(1f + aspect * aspect);
        float centreDepth = MathF.Min(reach, (reach * reach + farHalfDiagonal * farHalfDiagonal) / (2f * reach));
        float radius = MathF.Sqrt((reach - centreDepth) * (reach - centreDepth) + farHalfDiagonal * farHalfDiagonal);
        var centre = placement.Position + placement.Forward * centreDepth;

        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lookAtOrigin = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        var centreInLight = Vector3.Transform(centre, lookAtOrigin);
        float texel = radius * 2f / Size;
        centreInLight.X = MathF.Floor(centreInLight.X / texel) * texel;
        centreInLight.Y = MathF.Floor(centreInLight.Y / texel) * texel;
        Matrix4x4.Invert(lookAtOrigin, out var lightToWorld);
        var snapped = Vector3.Transform(centreInLight, lightToWorld);

        // Casters up to 200 units behind the slice (tall towers) still land in the map.
        const float behind = 200f;
        var eye = snapped - sunDirection * (radius + behind);
        View = Matrix4x4.CreateLookAt(eye, eye + sunDirection, up);
        Projection = Matrix4x4.CreateOrthographic(radius * 2f, radius * 2f, 0.5f, radius * 2f + behind);
        TexelSize = 1f / Size;
    }

    public float TexelSize { get; private set; }

    public void Dispose()
    {
        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
