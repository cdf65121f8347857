namespace Skyguard.Engine.Ui;

/// <summary>
/// An element that takes the pointer: the nearest handler at or above the element hit receives
/// the press, then every drag and the release even when the pointer has left it.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent pointer);
    void OnPointerDrag(in PointerEvent pointer);
    /// <param name="releasedOver">True when the pointer was released over this handler.</param>
    void OnPointerUp(in PointerEvent pointer, bool releasedOver);
}
