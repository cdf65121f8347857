/*
 * Keeps one selection in two forms, a 0-based index for stepping and a static 1-based number for
 * settings keys, prices and the next scene. Each arrow step updates both, then redraws the lock
 * state from the settings store and swaps the hero's texture, specs and particles. Buying goes
 * through Preferences, which stores coins and ownership together, and the lock state is then read
 * again. Starting an owned variant runs a routine that loads the gameplay scene, while the frame
 * hook copies its progress to the bar.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Storage;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Frontend;

/// <summary>
/// Character selection: browse the hero's variants left and right, buy locked ones with coins,
/// and start the level with an owned one. The choice reaches the gameplay scene through
/// <see cref="vehcileNumber"/>.
/// </summary>
public sealed class BusSelection : Component, IFirstFrameHook, IFrameHook
{
    public const string OwnedText = "Owned";
    public const string NotEnoughCoinsText = "Not enough coins yet: finish missions to earn more.";

    public playerMaterial playerMaterials = new();
    [Required] public SceneObject?[] specs = [];
    [Required] public SceneObject?[] leftparticles = [];
    [Required] public SceneObject?[] rightparticles = [];
    /// <summary>
    /// Price of variant n at index n - 1; needs an entry for each variant that can be shown
    /// unowned, since SetLock and BuyButton index it unchecked.
    /// </summary>
    public int[] prices = [];
    [Required] public SceneObject? lockImage;
    [Required] public SceneObject? buyButton;
    [Required] public TextLabel? totalEarning;
    [Required] public TextLabel? price;
    /// <summary>The chosen hero, 1-based.</summary>
    public static int vehcileNumber = 1;
    /// <summary>
    /// 0-based twin of vehcileNumber: the arrows set the number to this plus 1.
    /// </summary>
    public int activeObjectIdx;
    public Vector3 cameraOffset;
    public SceneObject? leftButton;
    public SceneObject? RightButton;
    [Required] public SceneObject? PlayBtn;
    public SceneObject? loading;
    SceneLoadOperation? async;
    public ProgressBar? FillBar;

    /// <summary>
    /// The texture count decides how many variants there are, and so where browsing wraps.
    /// </summary>
    int VariantCount => playerMaterials.hero.textures.Length;

    /// <summary>The settings key that says whether variant n is owned.</summary>
    public static string OwnershipKey(int variant) => "Vehicle" + variant.ToString(CultureInfo.InvariantCulture);

    public void OnFirstFrame()
    {
        // The static number outlives the scene, so a choice from an earlier visit is dropped here.
        // Variant 1 is then marked owned before SetLock reads the store, so it shows as playable
        // even on a first run.
        vehcileNumber = 1;
        SettingsStore.Shared.SetInt(OwnershipKey(1), 1);
        SettingsStore.Shared.Save();
        SetLock();
        if (FillBar != null) FillBar.Value = 0f;
    }

    void SetLock()
    {
        int owned = SettingsStore.Shared.GetInt(OwnershipKey(vehcileNumber), 0);
        if (owned == 1)
        {
            lockImage?.SetActive(false);
            buyButton?.SetActive(false);
            PlayBtn?.SetActive(true);
            if (price != null) price.text = OwnedText;
        }
        else if (owned == 0)
        {
            if (price != null) price.text = CoinText.Format(prices[vehcileNumber - 1]);
            lockImage?.SetActive(true);
            buyButton?.SetActive(true);
            PlayBtn?.SetActive(false);
        }
        // Refreshed here too, so the balance drops on screen right after a purchase.
        if (totalEarning != null) totalEarning.text = CoinText.Format(Preferences.Instance.Coins);
    }

    /// <summary>
    /// Hides the extras of all variants before showing the chosen one's, so it need not know which
    /// was shown before.
    /// </summary>
    void SetSpecsAndGUn()
    {
        int n = vehcileNumber;
        var hero = playerMaterials.hero;
        if (hero.meterial != null) hero.meterial.Texture = hero.textures[n - 1];
        for (int i = 0; i < hero.textures.Length; i++)
        {
            Show(specs, i, false);
            Show(leftparticles, i, false);
            Show(rightparticles, i, false);
        }
        Show(specs, n - 1, true);
        Show(leftparticles, n - 1, true);
        Show(rightparticles, n - 1, true);
    }

    /// <summary>
    /// Tolerates an array shorter than the texture list and empty slots: such a variant has nothing
    /// to show.
    /// </summary>
    static void Show(SceneObject?[] objects, int index, bool active)
    {
        if (index < objects.Length) objects[index]?.SetActive(active);
    }

    public void LeftFun()
    {
        // Wraps at the first variant: with 4 variants, index 0 goes to 3 and vehcileNumber becomes
        // 4.
        activeObjectIdx = activeObjectIdx == 0 ? VariantCount - 1 : activeObjectIdx - 1;
        vehcileNumber = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
    }

    public void RightFun()
    {
        activeObjectIdx = activeObjectIdx >= VariantCount - 1 ? 0 : activeObjectIdx + 1;
        vehcileNumber = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
    }

    public void BuyButton()
    {
        int n = vehcileNumber;
        if (SettingsStore.Shared.GetInt(OwnershipKey(n), 0) != 0) return;
        // Purchase returns false without changing anything when the coins fall short; on success
        // the key is already saved, so SetLock below finds the variant owned.
        if (!Preferences.Instance.Purchase(prices[n - 1], OwnershipKey(n)))
        {
            Toast.Say(this, NotEnoughCoinsText);
            return;
        }
        buyButton?.SetActive(false);
        SetLock();
    }

    public void SelectVehicle()
    {
        if (SettingsStore.Shared.GetInt(OwnershipKey(vehcileNumber), 0) != 1) return;
        loading?.SetActive(true);
        StartRoutine(LevelStart());
    }

    IEnumerator LevelStart()
    {
        AdsUtility.showAd(false);
        async = Runtime.Scenes.LoadAsync(4);
        yield return async;
    }

    public void OnFrame()
    {
        if (Input.GetKey(KeyCode.Escape))
        {
            Runtime.Scenes.Load(1);
            return;
        }
        // The load is null until LevelStart has run, so the bar stays at 0 before that.
        if (async != null && FillBar != null) FillBar.Value = async.ShownProgress;
    }

    public void BackButton() => Runtime.Scenes.Load(Runtime.Scenes.Active.BuildIndex - 1);
}
