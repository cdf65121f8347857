using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>A growable array of draw items reused every frame.</summary>
sealed class DrawList
{
    static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    DrawItem[] items = new DrawItem[1024];

    public int Count { get; private set; }
    public ref DrawItem this[int index] => ref items[index];

    public void Add(MeshRenderer renderer, int part, in Bounds bounds, float distanceSquared)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = new DrawItem { Renderer = renderer, Part = part, Bounds = bounds, DistanceSquared = distanceSquared };
    }

    /// <summary>As blended surfaces must be drawn.</summary>
    public void SortFarToNear() => items.AsSpan(0, Count).Sort(FarFirst);

    /// <summary>As opaque surfaces draw cheapest: what is hidden behind a near wall fails the depth test before it is shaded.</summary>
    public void SortNearToFar() => items.AsSpan(0, Count).Sort(NearFirst);

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
