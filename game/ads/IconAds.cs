using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Services;
using Skyguard.Engine.Storage;

namespace Skyguard.Game.Ads;

/// <summary>
/// A promotional icon on a menu, from the second launch on, two seconds after the screen opens;
/// its alternative shows on every other such screen of a run.
/// </summary>
public sealed class IconAds : Component, IFirstFrameHook
{
    public static bool alternative;

    static readonly WaitSeconds BeforeIcon = Wait.Seconds(2f);

    public void OnFirstFrame() => StartRoutine(ShowIcon());

    IEnumerator ShowIcon()
    {
        yield return BeforeIcon;
        var store = SettingsStore.Shared;
        if (store.GetInt("FirstTime", 0) != 1)
        {
            store.SetInt("FirstTime", 1);
            store.Save();
            yield break;
        }
        if (Placement.ChildCount == 0) yield break;
        var icon = Placement.GetChild(0);
        icon.SceneObject.SetActive(true);
        if (alternative)
        {
            alternative = false;
            if (icon.ChildCount > 1) icon.GetChild(1).SceneObject.SetActive(true);
        }
        else alternative = true;
    }

    /// <summary>Opens the icon's store or web address in the browser.</summary>
    public void ClickOnAd(string path) => AddressOpener.Of(Runtime).Open(path);
}
