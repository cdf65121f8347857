using System.Numerics;

namespace Skyguard.Engine.Rendering;

public enum OverlayKind { Rectangle, Text, Image, Line, RadialFill }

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
    /// <summary>Degrees clockwise about <see cref="Pivot"/>; rectangles, texts, images and radial fills turn.</summary>
    public float Rotation;
    /// <summary>The point turned about, as an offset in pixels from <see cref="Position"/>.</summary>
    public Vector2 Pivot;
    public bool Bold;
    /// <summary>Radial fill: where the filled wedge starts, degrees clockwise from straight up.</summary>
    public float FillStart;
    /// <summary>Radial fill: how far the wedge reaches, degrees clockwise (negative runs anticlockwise).</summary>
    public float FillSweep;
}

/// <summary>2D commands gathered during a frame and drawn over the scene in order, then cleared.</summary>
public sealed class Overlay
{
    /// <summary>Most points <see cref="RadialFan"/> writes: the centre, both wedge edges and four corners.</summary>
    public const int MaxFanPoints = 7;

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

    /// <summary>The part of a rectangle (textured or not) inside a wedge about its centre, as a cooldown clock is drawn.</summary>
    public void RadialFill(Texture? texture, Vector2 position, Vector2 size, Color tint, Vector4 source, float fillStart, float fillSweep, float rotation = 0f, Vector2 pivot = default) =>
        Add(new OverlayCommand
        {
            Kind = OverlayKind.RadialFill, Texture = texture, Position = position, Size = size, Color = tint, Source = source,
            FillStart = fillStart, FillSweep = fillSweep, Rotation = rotation, Pivot = pivot,
        });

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

    /// <summary>
    /// A radial fill as a triangle fan in screen pixels: points[0] is the centre, then the edge
    /// points in the order of the sweep; triangles are (0, i, i + 1). uvs are texture coordinates
    /// within the command's source. Returns the number of points (0 for an empty wedge).
    /// </summary>
    public static int RadialFan(in OverlayCommand command, Span<Vector2> points, Span<Vector2> uvs)
    {
        if (points.Length < MaxFanPoints || uvs.Length < MaxFanPoints)
            throw new ArgumentException($"a radial fan needs room for {MaxFanPoints} points", nameof(points));
        float sweep = Math.Clamp(command.FillSweep, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f || command.Size.X <= 0f || command.Size.Y <= 0f) return 0;
        var half = command.Size * 0.5f;
        var local = points;
        float start = command.FillStart;
        float direction = MathF.Sign(sweep);
        int count = 0;
        local[count++] = half;
        local[count++] = half + EdgeOffset(start, half);
        // Corners of the rectangle (by angle clockwise from up) that lie inside the wedge, in sweep order.
        float cornerAngle = MathF.Atan2(half.X, half.Y) * (180f / MathF.PI);
        Span<float> along = stackalloc float[4];
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        int inside = 0;
        for (int i = 0; i < 4; i++)
        {
            float a = Along(corners[i], start, direction);
            if (a > 1e-3f && a < MathF.Abs(sweep) - 1e-3f) { along[inside] = a; corners[inside] = corners[i]; inside++; }
        }
        for (int i = 1; i < inside; i++)
        {
            float a = along[i], c = corners[i];
            int j = i - 1;
            while (j >= 0 && along[j] > a) { along[j + 1] = along[j]; corners[j + 1] = corners[j]; j--; }
            along[j + 1] = a;
            corners[j + 1] = c;
        }
        for (int i = 0; i < inside; i++) local[count++] = half + EdgeOffset(corners[i], half);
        local[count++] = half + EdgeOffset(start + sweep, half);

        float rad = command.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < count; i++)
        {
            var p = local[i];
            uvs[i] = new Vector2(command.Source.X + p.X / command.Size.X * command.Source.Z, command.Source.Y + p.Y / command.Size.Y * command.Source.W);
            var d = p - command.Pivot;
            points[i] = command.Position + command.Pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return count;
    }

    static Vector2 EdgeOffset(float degreesFromUp, Vector2 half)
    {
        float rad = degreesFromUp * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return d * MathF.Min(tx, ty);
    }

    /// <summary>Degrees from the wedge's start to an angle, in the sweep's direction, 0 to 360.</summary>
    static float Along(float angle, float start, float direction)
    {
        float along = (angle - start) * direction;
        return along - 360f * MathF.Floor(along / 360f);
    }
}
