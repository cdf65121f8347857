namespace Skyguard.Engine.Rendering;

/// <summary>Quality switches the window reads each frame; the costly ones are off where the renderer is slow.</summary>
public sealed class RenderSettings
{
    /// <summary>The preset last applied; <see cref="RenderQualityPresets.Apply"/> sets it with the switches it decides.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.High;
    /// <summary>Sun shadows from a depth map fitted to the view.</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>Texels along one side of the shadow map.</summary>
    public int ShadowMapSize { get; set; } = 2048;
    /// <summary>How far from the camera shadows reach; beyond it everything is lit.</summary>
    public float ShadowDistance { get; set; } = 60f;
    /// <summary>The 3D scene's resolution as a share of the window's; the interface is always drawn at full size.</summary>
    public float RenderScale { get; set; } = 1f;
    /// <summary>Four-sample anti-aliasing; the window reads it when it opens.</summary>
    public bool Multisampling { get; set; }
    /// <summary>Skips renderers whose bounds lie outside the view.</summary>
    public bool FrustumCulling { get; set; } = true;
    /// <summary>Point and spot lights lighting the frame at once, the strongest near the camera first.</summary>
    public int MaxLights { get; set; } = 4;
}
