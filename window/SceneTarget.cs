using Raylib_cs;

namespace Skyguard.Window;

/// <summary>
/// Where the 3D scene is drawn: a texture at the render scale, stretched over the window
/// afterwards so the interface stays sharp at full size; straight into the window at scale 1.
/// </summary>
sealed class SceneTarget : IDisposable
{
    RenderTexture2D texture;
    bool scaled;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Begin(int screenWidth, int screenHeight, float scale)
    {
        scale = Math.Clamp(scale, 0.25f, 1f);
        scaled = scale < 0.999f;
        Width = scaled ? Math.Max(1, (int)MathF.Round(screenWidth * scale)) : screenWidth;
        Height = scaled ? Math.Max(1, (int)MathF.Round(screenHeight * scale)) : screenHeight;
        if (!scaled) return;
        if (texture.Id == 0 || texture.Texture.Width != Width || texture.Texture.Height != Height)
        {
            Release();
            texture = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(texture);
    }

    /// <summary>Back to the window, with the scene stretched over it when it was drawn smaller.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        if (!scaled) return;
        Raylib.EndTextureMode();
        // Render textures are stored bottom up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        // Drawn now rather than with the interface's batch, so that its cost shows as its own stage.
        Rlgl.DrawRenderBatchActive();
    }

    void Release()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
    }

    public void Dispose() => Release();
}
