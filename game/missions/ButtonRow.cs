/*
 * Resizes its own rectangle each frame to the widths of its active child buttons plus the gaps
 * between them. OnFirstFrame has to run first: it captures the rectangle and the children, and a
 * child added later is not measured.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Missions;

/// <summary>Keeps a row of buttons centred whichever of them the panel shows: the row is as wide as its shown buttons.</summary>
public sealed class ButtonRow : Component, IFirstFrameHook, IFrameHook
{
    public float spacing = 24f;
    RectPlacement? rect;
    RectPlacement[] buttons = [];

    public void OnFirstFrame()
    {
        rect = RectPlacement.Of(SceneObject);
        buttons = new RectPlacement[Placement.ChildCount];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = RectPlacement.Of(Placement.GetChild(i).SceneObject);
        var layout = GetComponent<ListLayout>();
        if (layout != null) layout.spacing = spacing;
    }

    public void OnFrame()
    {
        float width = 0f;
        int shown = 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!buttons[i].SceneObject.ActiveSelf) continue;
            width += buttons[i].sizeDelta.X;
            shown++;
        }
        // Gaps lie only between buttons: three shown, each 100 wide, give 300 + 24 * 2 = 348.
        if (shown > 1) width += spacing * (shown - 1);
        rect!.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
    }
}
