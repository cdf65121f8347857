using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>A drawn element: its colour (with alpha, which fades tween) and whether the pointer hits it.</summary>
public abstract class Graphic : Component, IUiPaintable
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>Set by a selectable that uses this graphic to show its state; multiplies the colour.</summary>
    internal Color stateTint = Color.White;

    public bool RaycastTarget => raycastTarget;
    public RectPlacement Rect => RectPlacement.Of(SceneObject);

    /// <summary>Sets the colour's alpha only.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    protected Color DrawColor => color * stateTint;

    public abstract void Paint(UiPainter painter);
}
