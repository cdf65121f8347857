using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>Keeps a row of buttons centred whichever of them the panel shows: the row is as wide as its shown buttons.</summary>
public sealed class ButtonRow : Component, IFrameHook
{
    public float spacing = 24f;

    public void OnFrame()
    {
        float width = 0f;
        int shown = 0;
        for (int i = 0; i < Placement.ChildCount; i++)
        {
            var child = Placement.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            width += RectPlacement.Of(child).sizeDelta.X;
            shown++;
        }
        if (shown > 1) width += spacing * (shown - 1);
        var rect = RectPlacement.Of(SceneObject);
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        var layout = GetComponent<ListLayout>();
        if (layout != null) layout.spacing = spacing;
    }
}
