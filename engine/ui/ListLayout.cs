using System.Numerics;

namespace Skyguard.Engine.Ui;

/// <summary>
/// Stacks the active children one after another, top down or left to right, each keeping its own
/// height (or width) and stretched across the other way; rows cloned from a template line up.
/// </summary>
public sealed class ListLayout : Component
{
    public bool horizontal;
    public float spacing = 8f;
    public float padding;

    internal void Arrange()
    {
        float along = padding;
        var children = Placement;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = RectPlacement.Of(child);
            if (horizontal)
            {
                rect.anchorMin = new Vector2(0f, 0f);
                rect.anchorMax = new Vector2(0f, 1f);
                rect.pivot = new Vector2(0f, 0.5f);
                rect.anchoredPosition = new Vector2(along, 0f);
                rect.sizeDelta = new Vector2(rect.sizeDelta.X, -2f * padding);
                along += rect.sizeDelta.X * child.Placement.LocalScale.X + spacing;
            }
            else
            {
                rect.anchorMin = new Vector2(0f, 1f);
                rect.anchorMax = new Vector2(1f, 1f);
                rect.pivot = new Vector2(0.5f, 1f);
                rect.anchoredPosition = new Vector2(0f, -along);
                rect.sizeDelta = new Vector2(-2f * padding, rect.sizeDelta.Y);
                along += rect.sizeDelta.Y * child.Placement.LocalScale.Y + spacing;
            }
        }
    }
}
