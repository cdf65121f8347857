using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Tests.Support;

/// <summary>
/// What a player's hands do, fed to the virtual input as the window's devices would: the pointer
/// moved onto a button and clicked through the interface's hit testing, keys tapped, adverts closed
/// by their close button. A button the pointer cannot reach (caught for mouse look, covered) fails.
/// </summary>
internal static class PlayerInput
{
    /// <summary>Once the button is drawn, moves the mouse over its middle, presses and releases it.</summary>
    public static void Click(HeadlessHost host, Button button)
    {
        var input = host.Runtime.Input;
        host.Step();
        Assert.True(button.SceneObject.ActiveInHierarchy, $"'{button.SceneObject.Path}' is hidden");
        input.PointerPosition = Centre(button);
        host.Step();
        Assert.False(input.PointerCaught, $"the pointer is caught for mouse look: '{button.SceneObject.Path}' cannot be clicked");
        var under = UiSystem.Of(host.Runtime).HitTest(input.PointerPosition);
        Assert.True(ReferenceEquals(under, button), $"the pointer over '{button.SceneObject.Path}' reaches {Describe(under)} instead");
        input.SetKey(KeyCode.Mouse0, true);
        host.Step();
        input.SetKey(KeyCode.Mouse0, false);
        host.Step();
    }

    public static void Click(HeadlessHost host, SceneObject button) =>
        Click(host, button.GetComponent<Button>() ?? throw new InvalidOperationException($"'{button.Path}' is not a button"));

    /// <summary>A key pressed and released between two frames, then one frame.</summary>
    public static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Runtime.Input.TapKey(key);
        host.Step();
    }

    /// <summary>Closes the full-screen advert on screen, if any, as soon as it lets the player: with its close button, or with a key.</summary>
    public static void CloseAdvert(HeadlessHost host, KeyCode? key = null)
    {
        var ads = AdvertService.Of(host.Runtime);
        if (ads.Showing == null) return;
        // A rewarded video is watched to its end; an interstitial is closed as soon as it lets us.
        Assert.True(host.RunUntil(() => ads.Showing is InterstitialAdvert { CanClose: true } or RewardedVideoAdvert { HasPaid: true }, 600),
            "the advert never offered its close button");
        host.Step();
        if (key is { } k) Tap(host, k);
        else Click(host, AdvertCloseButton(host.Runtime));
        host.Step();
        Assert.Null(ads.Showing);
    }

    public static Button AdvertCloseButton(EngineRuntime runtime) =>
        runtime.Scenes.Persistent.FindObject("House Adverts")?.GetComponentInChildren<Button>(includeInactive: true)
        ?? throw new InvalidOperationException("no house advert is drawn");

    static Vector2 Centre(Button button)
    {
        var rect = button.Rect.ScreenRect;
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    static string Describe(IPointerHandler? handler) => handler is Component c ? $"'{c.SceneObject.Path}'" : "nothing";
}
