namespace Skyguard.Engine.Input;

/// <summary>
/// A named group of bindings from keys, buttons and sticks to virtual buttons and axes. Sets are
/// shown and hidden as the game's on-screen control sets are; a hidden set releases what it held.
/// </summary>
public sealed class ControlSet
{
    public ControlSet(string name) => Name = name;

    public string Name { get; }
    public List<(KeyCode key, string button)> Buttons { get; } = new();
    public List<(KeyCode negative, KeyCode positive, string axis)> KeyAxes { get; } = new();
    public List<(AnalogAxis analog, string axis, float scale)> AnalogAxes { get; } = new();

    public ControlSet Button(string button, params KeyCode[] keys)
    {
        foreach (var key in keys) Buttons.Add((key, button));
        return this;
    }

    public ControlSet KeyAxis(string axis, KeyCode negative, KeyCode positive)
    {
        KeyAxes.Add((negative, positive, axis));
        return this;
    }

    public ControlSet Analog(string axis, AnalogAxis analog, float scale = 1f)
    {
        AnalogAxes.Add((analog, axis, scale));
        return this;
    }
}
