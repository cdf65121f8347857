using System.Text;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// An instruction that names its controls as the device in the player's hands has them bound, so it
/// is always true: in the label's text "{Fire1}" becomes the key (or gamepad button) the shown
/// control sets give that virtual button, "{Horizontal+Vertical}" the keys or stick for those axes,
/// "{#E}" the key itself. Whoever writes the label writes the template; it is read again when it changes.
/// </summary>
public sealed class KeyText : Component, IActivationHook, IFrameHook
{
    [Required] public TextLabel? label;

    string template = string.Empty;
    string written = string.Empty;
    int setsSeen = -1;
    ControlSet? lastSetSeen;
    bool gamepadSeen;
    readonly Dictionary<string, KeyHint> describers = new(StringComparer.Ordinal);
    readonly StringBuilder text = new();

    // Named as it appears, so no frame shows the template.
    public void OnActivate() => OnFrame();

    public void OnFrame()
    {
        if (label == null) return;
        var sets = Input.ActiveControlSets;
        bool gamepad = DeviceInUse.Of(Runtime).Gamepad;
        var last = sets.Count > 0 ? sets[^1] : null;
        bool rewritten = !ReferenceEquals(label.text, written);
        if (!rewritten && gamepad == gamepadSeen && sets.Count == setsSeen && ReferenceEquals(last, lastSetSeen)) return;
        if (rewritten) template = label.text;
        gamepadSeen = gamepad;
        setsSeen = sets.Count;
        lastSetSeen = last;
        written = Resolve(template, sets, gamepad);
        label.text = written;
    }

    /// <summary>The template with every control named for these sets and device.</summary>
    public string Resolve(string source, IReadOnlyList<ControlSet> sets, bool gamepad)
    {
        text.Clear();
        int at = 0;
        while (at < source.Length)
        {
            int open = source.IndexOf('{', at);
            int close = open < 0 ? -1 : source.IndexOf('}', open);
            if (close < 0)
            {
                text.Append(source, at, source.Length - at);
                break;
            }
            text.Append(source, at, open - at);
            var name = Describer(source.Substring(open + 1, close - open - 1)).Describe(sets, gamepad);
            text.Append(name.Length > 0 ? name : "?");
            at = close + 1;
        }
        return text.ToString();
    }

    // The key caps' own reading of the bindings, kept one per control named.
    KeyHint Describer(string token)
    {
        if (describers.TryGetValue(token, out var hint)) return hint;
        hint = new KeyHint();
        int plus = token.IndexOf('+');
        if (token.StartsWith('#') && Enum.TryParse<KeyCode>(token[1..], out var key)) hint.key = key;
        else if (plus > 0) (hint.horizontalAxis, hint.verticalAxis) = (token[..plus], token[(plus + 1)..]);
        else hint.buttonName = token;
        describers[token] = hint;
        return hint;
    }
}
