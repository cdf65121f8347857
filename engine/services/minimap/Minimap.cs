using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Services;

/// <summary>
/// A corner map seen from above, north (+Z) up and east (+X) right, centred on an object (the
/// player; the main camera when unset), with every live marker where its object is now.
/// </summary>
public sealed class Minimap : Graphic
{
    /// <summary>The object at the centre; the main camera when unset.</summary>
    public Placement? center;
    /// <summary>World metres from the centre to the map's side edges.</summary>
    public float worldRadius = 120f;
    /// <summary>An image of the world from above, covering <see cref="mapWorldBounds"/>.</summary>
    public Sprite? mapImage;
    /// <summary>The world rectangle the map image covers: min x, min z, max x, max z.</summary>
    public Vector4 mapWorldBounds;
    public Color borderColor = new(1f, 1f, 1f, 0.8f);
    public Color centerColor = Color.White;

    public Minimap()
    {
        color = new Color(0.1f, 0.14f, 0.12f, 0.8f);
        raycastTarget = false;
    }

    Vector3? CenterPosition
    {
        get
        {
            if (center != null) return center.Position;
            var camera = RenderWorld.Of(Runtime).MainCamera;
            return camera != null ? camera.Placement.Position : null;
        }
    }

    /// <summary>Where a world point falls on the map, in the map's own space (canvas units from its bottom left).</summary>
    public bool TryMapPoint(Vector3 world, bool clampToEdge, out Vector2 local)
    {
        local = default;
        var c = CenterPosition;
        var size = Rect.Size;
        if (c == null || worldRadius <= 0f || size.X <= 0f) return false;
        float unitsPerMetre = size.X * 0.5f / worldRadius;
        var offset = new Vector2(world.X - c.Value.X, world.Z - c.Value.Z) * unitsPerMetre;
        var half = size * 0.5f;
        if (MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y)
        {
            if (!clampToEdge) return false;
            float k = MathF.Min(half.X / MathF.Max(MathF.Abs(offset.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(offset.Y), 1e-6f));
            offset *= k;
        }
        local = half + offset;
        return true;
    }

    /// <summary>Where a marker shows now, or false when it is off the map.</summary>
    public bool TryGetMarkerPoint(MinimapMarker marker, out Vector2 local)
    {
        local = default;
        if (marker == null || !marker.IsLive) return false;
        return TryMapPoint(marker.Placement.Position, marker.clampToEdge, out local);
    }

    public override void Paint(UiPainter painter)
    {
        var size = painter.Size;
        painter.FillRect(Vector2.Zero, size, DrawColor);
        var c = CenterPosition;
        if (c == null || worldRadius <= 0f || size.X <= 0f) return;
        PaintMapImage(painter, c.Value, size);

        var markers = MinimapMarkers.Of(Runtime);
        var whole = new Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!TryMapPoint(marker.Placement.Position, marker.clampToEdge, out var p)) continue;
            var markerSize = new Vector2(marker.size);
            if (marker.icon != null) painter.Image(marker.icon.Texture, marker.icon.Source, p - markerSize * 0.5f, markerSize, marker.color);
            else painter.Image(UiTextures.Circle, whole, p - markerSize * 0.5f, markerSize, marker.color);
        }
        var dot = new Vector2(14f);
        painter.Image(UiTextures.Circle, whole, size * 0.5f - dot * 0.5f, dot, centerColor);
        float b = 3f;
        painter.FillRect(Vector2.Zero, new Vector2(size.X, b), borderColor);
        painter.FillRect(new Vector2(0f, size.Y - b), new Vector2(size.X, b), borderColor);
        painter.FillRect(Vector2.Zero, new Vector2(b, size.Y), borderColor);
        painter.FillRect(new Vector2(size.X - b, 0f), new Vector2(b, size.Y), borderColor);
    }

    void PaintMapImage(UiPainter painter, Vector3 c, Vector2 size)
    {
        var image = mapImage;
        float boundsW = mapWorldBounds.Z - mapWorldBounds.X, boundsH = mapWorldBounds.W - mapWorldBounds.Y;
        if (image == null || boundsW <= 0f || boundsH <= 0f) return;
        float radiusZ = worldRadius * size.Y / size.X;
        // The part of the world in view, cut to what the image covers.
        float minX = MathF.Max(c.X - worldRadius, mapWorldBounds.X), maxX = MathF.Min(c.X + worldRadius, mapWorldBounds.Z);
        float minZ = MathF.Max(c.Z - radiusZ, mapWorldBounds.Y), maxZ = MathF.Min(c.Z + radiusZ, mapWorldBounds.W);
        if (minX >= maxX || minZ >= maxZ) return;
        float unitsPerMetre = size.X * 0.5f / worldRadius;
        var min = new Vector2((minX - c.X) * unitsPerMetre, (minZ - c.Z) * unitsPerMetre) + size * 0.5f;
        var extent = new Vector2((maxX - minX) * unitsPerMetre, (maxZ - minZ) * unitsPerMetre);
        var s = image.Source;
        // Image rows run from the top (north), world z runs up the map.
        var source = new Vector4(
            s.X + s.Z * (minX - mapWorldBounds.X) / boundsW,
            s.Y + s.W * (mapWorldBounds.W - maxZ) / boundsH,
            s.Z * (maxX - minX) / boundsW,
            s.W * (maxZ - minZ) / boundsH);
        painter.Image(image.Texture, source, min, extent, Color.White);
    }
}
