namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// A touch pad: dragging on it adds the pointer's motion to the pointer axes ("Mouse X" right,
/// "Mouse Y" up) for the frame, as the camera reads them. Give it an image (clear is fine) to be hit.
/// </summary>
public sealed class DragArea : Component, IPointerHandler
{
    public string horizontalAxis = "Mouse X";
    public string verticalAxis = "Mouse Y";
    /// <summary>Axis units per screen pixel dragged.</summary>
    public float sensitivity = 0.1f;

    public bool IsDragging { get; private set; }

    public void OnPointerDown(in PointerEvent pointer) => IsDragging = true;

    public void OnPointerDrag(in PointerEvent pointer)
    {
        if (pointer.Delta.X != 0f && horizontalAxis.Length > 0) Input.AddAxisDelta(horizontalAxis, pointer.Delta.X * sensitivity);
        // Screen pixels run down; the axis runs up.
        if (pointer.Delta.Y != 0f && verticalAxis.Length > 0) Input.AddAxisDelta(verticalAxis, -pointer.Delta.Y * sensitivity);
    }

    public void OnPointerUp(in PointerEvent pointer, bool releasedOver) => IsDragging = false;
}
