using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>A growable array of draw items reused every frame.</summary>
sealed class DrawList
{
    DrawItem[] items = new DrawItem[1024];

    public int Count { get; private set; }
    public ref DrawItem this[int index] => ref items[index];

    public void Add(MeshRenderer renderer, float distanceSquared)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = new DrawItem { Renderer = renderer, DistanceSquared = distanceSquared };
    }

    public void SortFarToNear() => Array.Sort(items, 0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
