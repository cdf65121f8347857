using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Services;

/// <summary>
/// A waypoint drawn over the world: a ring where a target shows through the main camera, with its
/// distance from the player under it; off screen or behind the camera it sits on the screen's
/// edge with an arrow pointing the way. Stretch it over the canvas.
/// </summary>
public sealed class ScreenMarker : Graphic
{
    public bool hasTarget;
    public Vector3 target;
    /// <summary>The distance is measured from here; the camera when unset.</summary>
    public Placement? from;
    /// <summary>Canvas units kept clear between an edge marker and the screen's edge.</summary>
    public float edgeMargin = 70f;
    public float ringSize = 54f;
    public float fontSize = 26f;
    public Color textColor = Color.White;

    static readonly string?[] metreTexts = new string?[2000];
    int shownMetres = -1;
    string distanceText = string.Empty;

    public ScreenMarker()
    {
        color = Color.FromHex("#FFD23F");
        raycastTarget = false;
    }

    /// <summary>Drawn at the last frame (false with no target or no camera).</summary>
    public bool IsShown { get; private set; }
    /// <summary>The target was inside the view at the last frame, rather than clamped to an edge.</summary>
    public bool IsOnScreen { get; private set; }
    /// <summary>Where the marker was drawn, in canvas units from the bottom left.</summary>
    public Vector2 Point { get; private set; }
    /// <summary>The way to the target across the screen (unit, y up), for the edge arrow.</summary>
    public Vector2 Direction { get; private set; }
    public string DistanceText => distanceText;

    public override void Paint(UiPainter painter)
    {
        IsShown = false;
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (!hasTarget || camera == null) return;
        var size = painter.Size;
        var viewport = camera.WorldToViewport(target);
        var centre = size * 0.5f;
        var local = new Vector2(viewport.X, viewport.Y) * size;
        bool behind = viewport.Z <= 0f;
        var inner = new Vector2(MathF.Max(centre.X - edgeMargin, 1f), MathF.Max(centre.Y - edgeMargin, 1f));
        var offset = local - centre;
        // Behind the camera the projection mirrors; the way round is the other side.
        if (behind) offset = -offset;
        if (offset.LengthSquared() < 1e-4f) offset = new Vector2(0f, -1f);
        bool inside = !behind && MathF.Abs(offset.X) <= inner.X && MathF.Abs(offset.Y) <= inner.Y;
        if (!inside)
        {
            float k = MathF.Min(inner.X / MathF.Max(MathF.Abs(offset.X), 1e-6f), inner.Y / MathF.Max(MathF.Abs(offset.Y), 1e-6f));
            if (behind || k < 1f) offset *= k;
        }
        IsShown = true;
        IsOnScreen = inside;
        Point = centre + offset;
        Direction = Vector2.Normalize(offset);
        Metres(camera);

        var c = DrawColor;
        var ring = new Vector2(ringSize);
        var whole = new Vector4(0f, 0f, 1f, 1f);
        painter.Image(UiTextures.Ring, whole, Point - ring * 0.5f, ring, c);
        var dot = ring * 0.3f;
        painter.Image(UiTextures.Circle, whole, Point - dot * 0.5f, dot, c);
        if (inside)
        {
            // A notch under the ring pointing down at the place.
            var tip = Point - new Vector2(0f, ringSize * 0.95f);
            painter.Line(tip, tip + new Vector2(-12f, 14f), 4f, c);
            painter.Line(tip, tip + new Vector2(12f, 14f), 4f, c);
        }
        else
        {
            var tip = Point + Direction * ringSize * 0.95f;
            var back = -Direction * 22f;
            var side = new Vector2(-Direction.Y, Direction.X) * 14f;
            painter.Line(tip, tip + back + side, 5f, c);
            painter.Line(tip, tip + back - side, 5f, c);
        }
        float pixels = fontSize * painter.PixelsPerUnit.Y;
        var measured = painter.TextMetrics.Measure(distanceText, pixels, true) / painter.PixelsPerUnit;
        // Under the ring (and its notch), or over it when that would leave the screen.
        float top = Point.Y - ringSize * (inside ? 1.05f : 0.6f);
        if (top - measured.Y < 0f) top = Point.Y + ringSize * 0.6f + measured.Y;
        var topLeft = new Vector2(Point.X - measured.X * 0.5f, top);
        painter.Text(distanceText, topLeft, pixels, textColor, true);
    }

    void Metres(CameraView camera)
    {
        var origin = from != null ? from.Position : camera.Placement.Position;
        int metres = (int)MathF.Round(Vector3.Distance(origin, target));
        if (metres == shownMetres) return;
        shownMetres = metres;
        // Written once per distance, so flying about builds no new strings.
        if ((uint)metres >= (uint)metreTexts.Length) distanceText = Write(metres);
        else distanceText = metreTexts[metres] ??= Write(metres);
    }

    static string Write(int metres) => metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
}
