using System.Numerics;

namespace Skyguard.Engine.Ui;

/// <summary>
/// The root of an interface drawn over the scene. It scales with the window from a reference
/// resolution, matching the width, the height or a blend of both, and its rectangle always covers
/// the whole window, so anchored elements stay at their edges whatever the aspect ratio.
/// Canvases draw in sort order (then the order they appeared), later ones on top.
/// </summary>
public sealed class Canvas : Component, ICreationHook, IActivationHook, IDeactivationHook
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>0 scales by the width, 1 by the height, between blends the two logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;
    public int sortOrder;
    /// <summary>Arrows, d-pad and stick move through this canvas's controls; Enter, Space and A press them, the back keys its cancel button.</summary>
    public bool keyboardNavigation = true;

    internal int registration;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas rectangle in canvas units: the window divided by the scale.</summary>
    public Vector2 Size { get; private set; }
    public RectPlacement Rect => RectPlacement.Of(SceneObject);

    public void OnCreate() => RectPlacement.Of(SceneObject);

    public void OnActivate()
    {
        if (Placement.Parent?.SceneObject.GetComponentInParent<Canvas>() != null)
        {
            Runtime.Log.Once($"ui-nested-canvas-{SceneObject.Path}", $"canvas '{SceneObject.Path}' sits inside another canvas and is drawn as part of it");
            return;
        }
        UiSystem.Of(Runtime).Register(this);
    }

    public void OnDeactivate() => UiSystem.Of(Runtime).Unregister(this);

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public static float ScaleFor(Vector2 reference, float match, int screenWidth, int screenHeight)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(logWidth, logHeight, MathX.Clamp01(match)));
    }

    internal void LayoutRoot(int screenWidth, int screenHeight)
    {
        ScaleFactor = ScaleFor(referenceResolution, matchWidthOrHeight, screenWidth, screenHeight);
        Size = new Vector2(screenWidth, screenHeight) / ScaleFactor;
        // Canvas units run up from the bottom left; screen pixels run down from the top left.
        var mapping = Matrix3x2.CreateScale(ScaleFactor, -ScaleFactor) * Matrix3x2.CreateTranslation(0f, screenHeight);
        Rect.SetScreenMapping(mapping, Size);
    }
}
