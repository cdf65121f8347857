namespace Skyguard.Engine.Ui;

/// <summary>
/// A control that clicks when the pointer is pressed and released over it, or Enter, Space or the
/// gamepad's A is pressed while it has focus. Clicks call designer-bound operations and C# handlers; press and release
/// report a button being held. A cancel button is clicked by the back keys.
/// </summary>
public sealed class Button : Selectable
{
    public List<UiBinding> onClick = new();
    public List<UiBinding> onPress = new();
    public List<UiBinding> onRelease = new();
    /// <summary>Clicked by Escape or the gamepad's start (and B where the pointer is free) while it is shown.</summary>
    public bool cancel;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsHeld => IsPressed;

    /// <summary>Clicks as the player would: nothing happens when the button is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Runtime.Log.Info($"button '{SceneObject.Path}' pressed");
        UiBinding.InvokeAll(onClick, this, Runtime.Log);
        Raise(Clicked, "click");
    }

    protected override void PointerPressed(in PointerEvent pointer)
    {
        UiBinding.InvokeAll(onPress, this, Runtime.Log);
        Raise(Pressed, "press");
    }

    protected override void PointerReleased(in PointerEvent pointer, bool releasedOver)
    {
        UiBinding.InvokeAll(onRelease, this, Runtime.Log);
        Raise(Released, "release");
        if (releasedOver) Click();
    }

    internal override void Submit() => Click();

    public Button OnClick(Component target, string method)
    {
        onClick.Add(new UiBinding(target, method));
        return this;
    }

    public Button OnClick(Component target, string method, int argument)
    {
        onClick.Add(new UiBinding(target, method, argument));
        return this;
    }

    public Button OnClick(Component target, string method, string argument)
    {
        onClick.Add(new UiBinding(target, method, argument));
        return this;
    }

    void Raise(Action? handler, string what)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { Runtime.Log.HookFailed(this, $"button {what}", e); }
    }
}
