/*
 * Paints the background by running the sky fragment program over a rectangle the size of the
 * target. The constructor looks up the uniform locations once, and Draw fills them from the
 * frame's view. Draw has to run before the scene, since it clears what the target holds.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>The sky gradient and sun disc behind everything, one full-screen rectangle.</summary>
sealed class SkyPass : IDisposable
{
    readonly ShaderProgram sky;
    readonly int resolution, inverseViewProjection, viewPosition, horizon, zenith, sunDirection, sunColor;

    public SkyPass(EngineLog log)
    {
        sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, log);
        resolution = sky.Location("resolution");
        inverseViewProjection = sky.Location("inverseViewProjection");
        viewPosition = sky.Location("viewPosition");
        horizon = sky.Location("horizonColor");
        zenith = sky.Location("zenithColor");
        sunDirection = sky.Location("sunDirection");
        sunColor = sky.Location("sunColor");
    }

    /// <summary>Clears colour and depth, then paints the sky over the whole target.</summary>
    public void Draw(in FrameView view, int width, int height)
    {
        // Horizon channels are expected in 0 to 1, as the byte cast does not clamp; 0.5 becomes
        // 127.
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(view.Horizon.X * 255f), (byte)(view.Horizon.Y * 255f), (byte)(view.Horizon.Z * 255f), (byte)255));
        // The shader uses the inverse to carry screen positions back into the world.
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        // Width and height must be the target's pixel size, because the shader divides
        // gl_FragCoord by them.
        sky.Set(resolution, new Vector2(width, height));
        sky.Set(inverseViewProjection, inverse);
        sky.Set(viewPosition, view.Eye);
        sky.Set(horizon, view.Horizon);
        sky.Set(zenith, view.Zenith);
        sky.Set(sunDirection, view.SunDirection);
        sky.Set(sunColor, view.SunColor);
        Raylib.BeginShaderMode(sky.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => sky.Dispose();
}
