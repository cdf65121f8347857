namespace Skyguard.Window;

/// <summary>What the last frame sent to the card: draw calls and triangles of each pass.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int ShadowDrawCalls { get; private set; }
    public int ShadowTriangles { get; private set; }

    internal void Clear() => DrawCalls = Triangles = ShadowDrawCalls = ShadowTriangles = 0;

    internal void Drawn(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void ShadowDrawn(int triangles)
    {
        ShadowDrawCalls++;
        ShadowTriangles += triangles;
    }
}
