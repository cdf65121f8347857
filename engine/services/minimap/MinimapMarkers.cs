/*
 * Keeps the list that markers join on activation and leave on deactivation, and that the minimap
 * walks by index as it paints.
 */
namespace Skyguard.Engine.Services;

/// <summary>The live minimap markers of a runtime.</summary>
public sealed class MinimapMarkers
{
    readonly List<MinimapMarker> markers = new();

    MinimapMarkers() { }

    public static MinimapMarkers Of(EngineRuntime runtime) => runtime.GetService(static _ => new MinimapMarkers());

    public int Count => markers.Count;
    public MinimapMarker this[int index] => markers[index];

    /// <summary>
    /// Adding a marker twice keeps one entry, so one removal clears it.
    /// </summary>
    internal void Add(MinimapMarker marker) { if (!markers.Contains(marker)) markers.Add(marker); }
    internal void Remove(MinimapMarker marker) => markers.Remove(marker);
}
