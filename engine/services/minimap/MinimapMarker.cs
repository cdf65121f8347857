using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Services;

/// <summary>
/// Shows its object on the minimap while live: hide the object (or disable the marker) to take
/// it off, destroy it to remove it for good.
/// </summary>
public sealed class MinimapMarker : Component, IActivationHook, IDeactivationHook
{
    public Color color = Color.Red;
    /// <summary>Diameter on the map in canvas units.</summary>
    public float size = 22f;
    /// <summary>An icon in place of the dot.</summary>
    public Sprite? icon;
    /// <summary>Kept at the map's edge when out of range (objective targets), rather than left off.</summary>
    public bool clampToEdge;

    public void OnActivate() => MinimapMarkers.Of(Runtime).Add(this);
    public void OnDeactivate() => MinimapMarkers.Of(Runtime).Remove(this);
}
