namespace Skyguard.Engine.Ui;

/// <summary>Something the interface draws for its element each frame, in hierarchy order.</summary>
public interface IUiPaintable
{
    /// <summary>Whether the pointer can hit it; a hit element hides what lies beneath.</summary>
    bool RaycastTarget { get; }
    void Paint(UiPainter painter);
}
