using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>
/// A short message at the foot of a screen for what did not happen (no coins, no browser, a video
/// closed early). Sits on an object that stays on; its card shows for a few seconds of real time,
/// so it also shows over a frozen game.
/// </summary>
public sealed class Toast : Component
{
    public const float Seconds = 3.5f;

    [Required] public SceneObject? card;
    [Required] public TextLabel? label;
    int shown;

    public void Show(string message)
    {
        if (card == null || label == null) return;
        label.text = message;
        card.SetActive(true);
        StartRoutine(HideLater(++shown));
    }

    IEnumerator HideLater(int which)
    {
        yield return Wait.RealSeconds(Seconds);
        if (which == shown) card?.SetActive(false);
    }

    /// <summary>Shows the message on the scene's toast; logged when the scene has none.</summary>
    public static void Say(Component from, string message)
    {
        var toast = from.Scene.FindFirst<Toast>();
        if (toast != null) toast.Show(message);
        else from.Runtime.Log.Warning($"no toast in the scene to say \"{message}\"");
    }
}
