using System.Numerics;

namespace Skyguard.Engine.Rendering;

public enum OverlayKind { Rectangle, Text, Image, Line }

/// <summary>One 2D drawing command in screen pixels from the top left.</summary>
public struct OverlayCommand
{
    public OverlayKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public Color Color;
    public string? Text;
    public float FontSize;
    public Texture? Texture;
    /// <summary>Part of the texture in 0-1 coordinates (x, y, width, height).</summary>
    public Vector4 Source;
    /// <summary>Degrees clockwise about <see cref="Pivot"/>.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public bool Bold;
}

/// <summary>2D commands gathered during a frame and drawn over the scene in order, then cleared.</summary>
public sealed class Overlay
{
    OverlayCommand[] commands = new OverlayCommand[256];

    public int Count { get; private set; }
    public ref readonly OverlayCommand this[int index] => ref commands[index];

    public void Rectangle(Vector2 position, Vector2 size, Color color) =>
        Add(new OverlayCommand { Kind = OverlayKind.Rectangle, Position = position, Size = size, Color = color });

    public void Text(string text, Vector2 position, float fontSize, Color color, bool bold = false) =>
        Add(new OverlayCommand { Kind = OverlayKind.Text, Position = position, Text = text, FontSize = fontSize, Color = color, Bold = bold });

    public void Image(Texture texture, Vector2 position, Vector2 size, Color tint, Vector4 source, float rotation = 0f, Vector2 pivot = default) =>
        Add(new OverlayCommand { Kind = OverlayKind.Image, Texture = texture, Position = position, Size = size, Color = tint, Source = source, Rotation = rotation, Pivot = pivot });

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new OverlayCommand { Kind = OverlayKind.Line, Position = from, Size = to, FontSize = thickness, Color = color });

    public void Add(in OverlayCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, Count * 2);
        commands[Count++] = command;
    }

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
    }
}
