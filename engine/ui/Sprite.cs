using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>A texture, or a rectangle of one (an icon in an atlas), as images show it.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    /// <summary>A part of the texture in pixels from its top-left corner.</summary>
    public Sprite(Texture texture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite rectangle {x},{y} {width}x{height} does not fit {texture}");
        Texture = texture;
        PixelRect = new Vector4(x, y, width, height);
        Source = new Vector4((float)x / texture.Width, (float)y / texture.Height, (float)width / texture.Width, (float)height / texture.Height);
    }

    public Texture Texture { get; }
    /// <summary>x, y, width, height in texture pixels.</summary>
    public Vector4 PixelRect { get; }
    /// <summary>The same rectangle in 0-1 texture coordinates, as the overlay takes it.</summary>
    public Vector4 Source { get; }
    public float Aspect => PixelRect.Z / PixelRect.W;

    public override string ToString() => $"sprite of {Texture.Name} at {PixelRect}";
}
