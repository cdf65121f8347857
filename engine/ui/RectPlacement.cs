using System.Numerics;

namespace Skyguard.Engine.Ui;

/// <summary>
/// Where an interface element sits inside its parent's rectangle, beside the object's placement.
/// Units are canvas units (reference pixels), y up, from the parent's bottom-left corner. Anchors
/// are fractions of the parent's rectangle; the element's pivot lands at the anchor point plus the
/// anchored position; the size is the anchors' span plus the size delta. The placement's local
/// scale (x, y) and rotation about z (anticlockwise on screen) apply about the pivot.
/// </summary>
public sealed class RectPlacement : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    internal Matrix3x2 toScreen = Matrix3x2.Identity;
    internal Matrix3x2 fromScreen = Matrix3x2.Identity;
    internal Vector2 size;
    internal Vector2 anchorPoint;
    internal bool laidOut;

    /// <summary>The element's own size in canvas units, as of the last layout.</summary>
    public Vector2 Size => size;
    public float Width => size.X;
    public float Height => size.Y;
    /// <summary>True once the interface has laid the element out at least once.</summary>
    public bool IsLaidOut => laidOut;

    /// <summary>Bounds on screen in pixels from the top left, as of the last layout (rotated elements give their bounding box).</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var a = Vector2.Transform(Vector2.Zero, toScreen);
            var b = Vector2.Transform(new Vector2(size.X, 0f), toScreen);
            var c = Vector2.Transform(size, toScreen);
            var d = Vector2.Transform(new Vector2(0f, size.Y), toScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>A point in the element's own space (canvas units from its bottom-left corner) on screen.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, toScreen);
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, fromScreen);

    /// <summary>True when a screen pixel falls inside the element as drawn (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToLocal(screen);
        return p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
    }

    /// <summary>Moves the element so that its pivot lands on a screen pixel (from the top left), by the parent's last layout.</summary>
    public void SetScreenPoint(Vector2 screen)
    {
        var parent = ParentRect;
        if (parent == null)
        {
            Runtime.Log.Once($"ui-screen-point-{SceneObject.Path}", $"'{SceneObject.Path}' has no parent interface element; it cannot be put at a screen point");
            return;
        }
        anchoredPosition = parent.ScreenToLocal(screen) - anchorPoint;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Anchors, pivot and position at one point of the parent (0-1 each way), sized in canvas units.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 elementSize)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = elementSize;
    }

    /// <summary>Fills the parent, leaving margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1f - pivot.X) - right * pivot.X, bottom * (1f - pivot.Y) - top * pivot.Y);
    }

    /// <summary>Uniform scale of the element (the placement's local x scale), as tweens and pulses set it.</summary>
    public float UniformScale
    {
        get => Placement.LocalScale.X;
        set => Placement.LocalScale = new Vector3(value, value, 1f);
    }

    /// <summary>Rotation about the view axis in degrees, anticlockwise on screen.</summary>
    public float Rotation
    {
        get => Placement.LocalEulerAngles.Z;
        set => Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
    }

    RectPlacement? ParentRect
    {
        get
        {
            for (var p = Placement.Parent; p != null; p = p.Parent)
            {
                var rect = p.SceneObject.GetComponent<RectPlacement>();
                if (rect != null) return rect;
            }
            return null;
        }
    }

    /// <summary>Lays the element out in a parent of the given size and screen mapping.</summary>
    internal void Layout(in Matrix3x2 parentToScreen, Vector2 parentSize)
    {
        var spanMin = parentSize * anchorMin;
        var spanMax = parentSize * anchorMax;
        size = spanMax - spanMin + sizeDelta;
        anchorPoint = spanMin + (spanMax - spanMin) * pivot;
        var pivotLocal = size * pivot;
        var scale = Placement.LocalScale;
        float angle = RotationRadians(Placement.LocalRotation);
        var local = Matrix3x2.CreateTranslation(-pivotLocal)
            * Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(anchorPoint + anchoredPosition);
        SetScreenMapping(local * parentToScreen, size);
    }

    internal void SetScreenMapping(in Matrix3x2 mapping, Vector2 ownSize)
    {
        toScreen = mapping;
        size = ownSize;
        if (!Matrix3x2.Invert(mapping, out fromScreen)) fromScreen = new Matrix3x2(0f, 0f, 0f, 0f, float.NaN, float.NaN);
        laidOut = true;
    }

    static float RotationRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        return MathX.ToEuler(q).Z * MathX.Deg2Rad;
    }

    /// <summary>The element on an object, added when missing.</summary>
    public static RectPlacement Of(SceneObject obj) => obj.GetComponent<RectPlacement>() ?? obj.AddComponent<RectPlacement>();
}
