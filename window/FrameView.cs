/*
 * Turns a world and a camera into the read-only values that LitProgram.SetFrame later sends to the
 * shaders. The constructor works in dependency order: view, projection, their product, then the
 * frustum cut from that product. Colours are reduced to plain vectors and alpha is dropped.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>What every pass of one frame shares: the camera's matrices and frustum, the sun, sky and fog.</summary>
readonly struct FrameView
{
    public FrameView(RenderWorld world, CameraView camera)
    {
        Camera = camera;
        Eye = camera.Placement.Position;
        View = camera.View;
        // Past the fog's end everything is the horizon's colour already: nothing there is drawn.
        Projection = camera.ProjectionReaching(world.FogEnd);
        // System.Numerics multiplies row vectors, so the view comes first; swapping the factors
        // would give a wrong matrix and a wrong frustum.
        ViewProjection = View * Projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
        var sun = world.Sun;
        // Without a sun the direction is still a fixed unit vector, while the colour becomes zero,
        // so it adds no light.
        SunDirection = sun != null ? Vector3.Normalize(sun.Placement.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        SunColor = sun != null ? new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity : Vector3.Zero;
        SunCastsShadows = sun != null && sun.castShadows;
        Ambient = Vec3(world.Ambient);
        Horizon = Vec3(world.SkyHorizon);
        Zenith = Vec3(world.SkyZenith);
        FogRange = new Vector2(world.FogStart, world.FogEnd);
    }

    public CameraView Camera { get; }
    public Vector3 Eye { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }
    public Vector3 SunDirection { get; }
    public Vector3 SunColor { get; }
    public bool SunCastsShadows { get; }
    public Vector3 Ambient { get; }
    public Vector3 Horizon { get; }
    public Vector3 Zenith { get; }
    public Vector2 FogRange { get; }

    static Vector3 Vec3(Color c) => new(c.R, c.G, c.B);
}
