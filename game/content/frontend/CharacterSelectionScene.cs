/*
 * Builds the hero selection screen and hands its working parts to one BusSelection component,
 * which receives the button clicks. CharacterStage supplies the 3D scene and the sparkle objects;
 * the rest is interface on a single canvas. The sparkles, description panels, prices and costume
 * textures are parallel lists, so one index must mean the same variant in them all. The scene
 * starts on index 0: its texture, panel and sparkles are the ones showing. The loading screen and
 * the toast are added last so that they lie over the other elements.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>Character selection: the hero on its turntable, a panel per variant, price, lock, buy and play.</summary>
public static class CharacterSelectionScene
{
    public const string Name = "CharacterSelection";
    /// <summary>
    /// Row order of the stat bars; SpecPanel lists a variant's values in this same order, so a new
    /// or moved name needs the same change there.
    /// </summary>
    static readonly string[] StatNames = ["Speed", "Power", "Flight"];

    public static void Build(Scene scene)
    {
        CharacterStage.Build(scene, out var leftEffects, out var rightEffects);
        AdvertsObject.Add(scene);
        var canvas = FrontendStyle.Canvas(scene, "Hero Canvas");
        var root = canvas.SceneObject;
        root.AddComponent<BannerClearance>();
        var selection = root.AddComponent<BusSelection>();
        // CharacterStage puts this same material on the hero, so swapping its texture recolours
        // the figure on the turntable without touching the model.
        selection.playerMaterials.hero.meterial = HeroCostumes.SharedMaterial;
        selection.playerMaterials.hero.textures = HeroCostumes.Textures;
        // The scene opens on the first variant.
        HeroCostumes.SharedMaterial.Texture = HeroCostumes.Textures[0];
        selection.prices = HeroVariants.Prices();
        selection.leftparticles = leftEffects;
        selection.rightparticles = rightEffects;

        FrontendStyle.Title(root, FrontendTexts.HeroTitle, 96f, new Vector2(0f, 450f));
        var back = FrontendStyle.Button(root, "Back", FrontendTexts.Back, new Vector2(220f, 80f), Vector2.Zero, FrontendStyle.Sky, 38f);
        // Pins the button to the top-left corner, replacing the zero position passed above.
        back.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(220f, 80f));
        back.OnClick(selection, nameof(BusSelection.BackButton));
        selection.totalEarning = BalancePill(root);

        var left = FrontendStyle.Button(root, "Left", "<", new Vector2(130f, 170f), new Vector2(-780f, 40f), FrontendStyle.Orange, 96f);
        left.OnClick(selection, nameof(BusSelection.LeftFun));
        selection.leftButton = left.SceneObject;
        var right = FrontendStyle.Button(root, "Right", ">", new Vector2(130f, 170f), new Vector2(120f, 40f), FrontendStyle.Orange, 96f);
        right.OnClick(selection, nameof(BusSelection.RightFun));
        selection.RightButton = right.SceneObject;

        // One panel per variant, all stacked in the same place, so just one may be active at a
        // time. Adding a variant to HeroVariants.All adds its panel here, but it also needs a
        // texture and a price at the same index.
        var specs = new SceneObject[HeroVariants.All.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            specs[i] = SpecPanel(root, HeroVariants.All[i]);
            specs[i].SetActive(i == 0);
        }
        selection.specs = specs;

        BuildShop(root, selection);
        // The screen comes back inactive. The selection needs both parts: the bar to show progress
        // and the screen object to reveal it.
        selection.FillBar = FrontendStyle.LoadingScreen(root, out var loading);
        selection.loading = loading;
        // Clear of the shop card at the foot of the screen.
        FrontendStyle.Toast(root, 240f);
    }

    static TextLabel BalancePill(SceneObject root)
    {
        // Looks like FrontendStyle.CoinCounter but carries no CoinBalance, so the label does not
        // refresh itself. It starts at "0" and is given to the selection as totalEarning.
        var pill = UiBuilder.AddPanel(root, "Coins", new Vector2(360f, 90f), FrontendStyle.Navy);
        pill.Rect.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(360f, 90f));
        pill.borderColor = FrontendStyle.Gold;
        pill.borderWidth = 4f;
        FrontendStyle.Coin(pill.SceneObject, "Coin", 62f, new Vector2(-130f, 0f));
        var label = FrontendStyle.Text(pill.SceneObject, "Balance", "0", 50f, new Vector2(240f, 80f), new Vector2(35f, 0f), FrontendStyle.Gold, TextAlignment.MiddleRight);
        label.bold = true;
        return label;
    }

    static SceneObject SpecPanel(SceneObject root, HeroVariant variant)
    {
        var card = FrontendStyle.Card(root, variant.Name, variant.Name, new Vector2(640f, 560f));
        // At 640 wide and centred on 560, the card spans 240 to 880, clear of the right arrow,
        // which ends at 185, and of the shop panel, which ends at 160.
        card.Rect.anchoredPosition = new Vector2(560f, 40f);
        var swatch = UiBuilder.AddPanel(card.SceneObject, "Colours", new Vector2(560f, 16f), variant.Suit);
        swatch.Rect.anchoredPosition = new Vector2(0f, 165f);
        FrontendStyle.Text(card.SceneObject, "About", variant.Description, 36f, new Vector2(570f, 130f), new Vector2(0f, 85f), FrontendStyle.SoftInk);
        int[] values = [variant.Speed, variant.Power, variant.Flight];
        for (int s = 0; s < StatNames.Length; s++)
        {
            // Rows step down by 78 from just below the description: -40, -118 and -196.
            float y = -40f - s * 78f;
            FrontendStyle.Text(card.SceneObject, StatNames[s], StatNames[s], 36f, new Vector2(180f, 60f), new Vector2(-190f, y), FrontendStyle.Ink, TextAlignment.MiddleLeft).bold = true;
            // Stats are drawn on a scale of 0 to 5, so a value of 3 fills three fifths of the bar.
            var bar = UiBuilder.AddProgressBar(card.SceneObject, StatNames[s] + " Bar", new Vector2(340f, 30f), 5f, values[s]);
            bar.Rect.anchoredPosition = new Vector2(90f, y);
            bar.color = variant.Emblem;
            bar.backColor = Color.FromHex("#0B1530");
        }
        return card.SceneObject;
    }

    static void BuildShop(SceneObject root, BusSelection selection)
    {
        var shop = UiBuilder.AddPanel(root, "Shop", new Vector2(980f, 150f), FrontendStyle.Navy);
        shop.Rect.anchoredPosition = new Vector2(-330f, -400f);
        shop.borderColor = FrontendStyle.Gold;
        shop.borderWidth = 5f;

        var lockImage = UiBuilder.AddPanel(shop.SceneObject, "Lock", new Vector2(70f, 56f), FrontendStyle.Gold);
        lockImage.Rect.anchoredPosition = new Vector2(-420f, -12f);
        lockImage.raycastTarget = false;
        var shackle = UiBuilder.AddImage(lockImage.SceneObject, "Shackle", new Vector2(60f, 60f), FrontendStyle.Gold, new Sprite(UiTextures.Ring));
        // The ring's centre is 40 above the lock body's. Its lower edge is at 10 and the body's
        // top at 28, so the overlap hides the ring's foot and the two read as a padlock.
        shackle.Rect.anchoredPosition = new Vector2(0f, 40f);
        shackle.raycastTarget = false;
        selection.lockImage = lockImage.SceneObject;

        FrontendStyle.Coin(shop.SceneObject, "Coin", 64f, new Vector2(-320f, 0f));
        selection.price = FrontendStyle.Text(shop.SceneObject, "Price", BusSelection.OwnedText, 56f, new Vector2(300f, 90f), new Vector2(-120f, 0f), FrontendStyle.Gold, TextAlignment.MiddleLeft);
        selection.price.bold = true;

        // Buy and Play have the same size and position, so only one can usefully show at a time.
        // Both objects go to the selection, which needs them to switch between the two.
        var buy = FrontendStyle.Button(shop.SceneObject, "Buy", FrontendTexts.Buy, new Vector2(300f, 110f), new Vector2(300f, 0f), FrontendStyle.Green, 56f);
        buy.OnClick(selection, nameof(BusSelection.BuyButton));
        selection.buyButton = buy.SceneObject;
        var play = FrontendStyle.Button(shop.SceneObject, "Play", FrontendTexts.Play, new Vector2(300f, 110f), new Vector2(300f, 0f), FrontendStyle.Orange, 60f);
        play.OnClick(selection, nameof(BusSelection.SelectVehicle));
        selection.PlayBtn = play.SceneObject;
    }
}
