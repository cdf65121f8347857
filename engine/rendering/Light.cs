namespace Skyguard.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light shining along its placement's forward (directional and spot) or all around (point).</summary>
public sealed class Light : Component, IActivationHook, IDeactivationHook
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights in units.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float spotAngle = 30f;
    public bool castShadows;

    public void OnActivate() => RenderWorld.Of(Runtime).lights.Add(this);
    public void OnDeactivate() => RenderWorld.Of(Runtime).lights.Remove(this);
}
