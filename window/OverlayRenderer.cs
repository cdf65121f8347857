/*
 * Plays back the overlay's command list through raylib, in list order, so later commands cover
 * earlier ones. Draw picks the call by kind; radial fills and images go to their own methods,
 * which get card textures from GpuResources and so also mark them as used. Some fields change
 * meaning with the kind of command.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>Draws the frame's 2D commands in order over the scene.</summary>
sealed unsafe class OverlayRenderer(FontSet fonts, GpuResources resources)
{
    readonly Utf8Text utf8 = new();
    /// <summary>
    /// Filled by Overlay.RadialFan and read back by Vertex; they are reused for each wedge, so
    /// drawing one allocates no arrays.
    /// </summary>
    readonly Vector2[] fanPoints = new Vector2[Overlay.MaxFanPoints];
    readonly Vector2[] fanUvs = new Vector2[Overlay.MaxFanPoints];

    public void Draw(Overlay overlay)
    {
        for (int i = 0; i < overlay.Count; i++)
        {
            ref readonly var c = ref overlay[i];
            var color = SceneRenderer.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case OverlayKind.Rectangle:
                    // Raylib places the origin point at the rectangle's position, so the pivot is
                    // added there and also passed as the origin. For position (100, 50) and pivot
                    // (20, 10), the shape turns about (120, 60), and at zero rotation its corner
                    // is back at (100, 50).
                    if (c.Rotation == 0f) Raylib.DrawRectangleV(c.Position, c.Size, color);
                    else Raylib.DrawRectanglePro(new Rectangle(c.Position + c.Pivot, c.Size), c.Pivot, c.Rotation, color);
                    break;
                case OverlayKind.Text:
                    if (string.IsNullOrEmpty(c.Text)) break;
                    var font = c.Bold ? fonts.Bold : fonts.Regular;
                    if (c.Rotation == 0f) Raylib.DrawTextEx(font, utf8.Encode(c.Text), c.Position, c.FontSize, fonts.Spacing(c.FontSize), color);
                    else Raylib.DrawTextPro(font, utf8.Encode(c.Text), c.Position + c.Pivot, c.Pivot, c.Rotation, c.FontSize, fonts.Spacing(c.FontSize), color);
                    break;
                case OverlayKind.RadialFill:
                    DrawRadialFill(c, color);
                    break;
                case OverlayKind.Image:
                    DrawImage(c, color);
                    break;
                case OverlayKind.Line:
                    // For a line, Size holds the end point and FontSize the thickness, which is
                    // kept to at least one pixel.
                    Raylib.DrawLineEx(c.Position, c.Size, MathF.Max(1f, c.FontSize), color);
                    break;
            }
        }
    }

    /// <summary>The wedge as a triangle fan round its centre; drawn both ways round, as the fan may run either way.</summary>
    void DrawRadialFill(in OverlayCommand c, Raylib_cs.Color tint)
    {
        int count = Overlay.RadialFan(c, fanPoints, fanUvs);
        if (count < 3) return;
        // Raylib's default texture is plain white, so an untextured wedge shows just the tint.
        uint texture = c.Texture != null ? resources.Texture(c.Texture) : Rlgl.GetTextureIdDefault();
        // Rlgl queues vertices and draws them later, so earlier shapes are flushed before culling
        // is switched off, and the wedge is flushed before it is switched on again. Without the
        // second flush the wedge could be drawn with culling on and vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each triangle joins the centre, point 0, to two neighbouring rim points: five points
        // give (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i < count - 1; i++)
        {
            Vertex(0);
            Vertex(i);
            Vertex(i + 1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    void Vertex(int i)
    {
        Rlgl.TexCoord2f(fanUvs[i].X, fanUvs[i].Y);
        Rlgl.Vertex2f(fanPoints[i].X, fanPoints[i].Y);
    }

    void DrawImage(in OverlayCommand c, Raylib_cs.Color tint)
    {
        if (c.Texture == null) return;
        uint id = resources.Texture(c.Texture);
        var texture = new Texture2D { Id = id, Width = c.Texture.Width, Height = c.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // An all-zero source means the whole image. Otherwise it holds offset and size as
        // fractions: (0.5, 0, 0.5, 1) on a 256-pixel-wide texture starts at x = 128 and is 128
        // wide.
        var s = c.Source == Vector4.Zero ? new Vector4(0f, 0f, 1f, 1f) : c.Source;
        var source = new Rectangle(s.X * c.Texture.Width, s.Y * c.Texture.Height, s.Z * c.Texture.Width, s.W * c.Texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(c.Position + c.Pivot, c.Size), c.Pivot, c.Rotation, tint);
    }
}
