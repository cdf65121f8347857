/*
 * Holds an image as one byte array with four bytes per pixel, written by SetPixel and Fill and
 * read by GetPixel. Writes leave Version alone. After a batch of edits the caller raises it
 * through MarkChanged, so a change can be told by comparing numbers.
 */
namespace Skyguard.Engine.Rendering;

/// <summary>An image made by code: RGBA bytes, row by row from the top.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a size, not {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Nearest-neighbour sampling keeps pixel-art icons crisp.</summary>
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; } = true;

    public void SetPixel(int x, int y, Color color)
    {
        // Rows follow one another without padding, so in a 4-wide texture pixel (1, 2) starts at
        // byte (2 * 4 + 1) * 4 = 36. x must stay below Width, since x = Width addresses the next
        // row.
        int i = (y * Width + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Call after changing pixels.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"texture {Name} {Width}x{Height}";
}
