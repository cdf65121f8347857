/*
 * Builds the scene in which the player picks a mode and then a mission. Build puts one LevelSelect
 * component on the canvas root and passes it to the helpers, which bind their clicks to it by
 * method name. The helpers return the scene objects that LevelSelect has to control: highlights
 * and badges from ModeCard, and the hidden mission list from BuildLevelPanel. Build stores these
 * in LevelSelect's fields, along with the loading screen and its fill bar, so the choices made
 * later act on objects that already exist.
 */
using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>Level selection: the two modes with their pictures, then the ten mission buttons, then loading.</summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";
    /// <summary>
    /// Shared by the card and its highlight. The highlight adds 36 to both sides, giving 796 by
    /// 676, so an 18-unit rim shows all round the card.
    /// </summary>
    static readonly Vector2 CardSize = new(760f, 640f);

    public static void Build(Scene scene)
    {
        FrontendBackdrop.Build(scene);
        AdvertsObject.Add(scene);
        var canvas = FrontendStyle.Canvas(scene, "Level Canvas");
        var root = canvas.SceneObject;
        root.AddComponent<BannerClearance>();
        // Created before the cards and buttons because their click bindings need the component as
        // their target.
        var select = root.AddComponent<LevelSelect>();
        FrontendStyle.Title(root, FrontendTexts.ModeTitle, 100f, new Vector2(0f, 440f));
        FrontendStyle.CoinCounter(root, new Vector2(1f, 1f), new Vector2(-30f, -30f));

        // The number is the mode handed to ModeSelect: 1 for missions, 2 for the open world. With
        // centres at -420 and 420 and a width of 760, the cards' inner edges lie at -40 and 40,
        // which leaves a gap of 80.
        var missions = ModeCard(root, select, 1, FrontendTexts.MissionsName, FrontendTexts.MissionsText, ModePictures.Missions, new Vector2(-420f, 20f));
        var openWorld = ModeCard(root, select, 2, FrontendTexts.OpenWorldName, FrontendTexts.OpenWorldText, ModePictures.OpenWorld, new Vector2(420f, 20f));
        // Elements 1 and 2 light up for the missions, 0 and 3 for the open world.
        select.Modepics = [openWorld.highlight, missions.highlight, missions.badge, openWorld.badge];

        var next = FrontendStyle.Button(root, "Continue", FrontendTexts.Continue, new Vector2(440f, 110f), new Vector2(0f, -420f), FrontendStyle.Orange, 56f);
        next.OnClick(select, nameof(LevelSelect.startNext));
        var back = FrontendStyle.Button(root, "Back", FrontendTexts.Back, new Vector2(220f, 80f), Vector2.Zero, FrontendStyle.Sky, 38f);
        // Place sets the corner, offset and size together, so it replaces the zero position given
        // when the button was made. The offset of 30 right and 30 down keeps it inside the upper
        // left corner.
        back.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(220f, 80f));
        back.OnClick(select, nameof(LevelSelect.BackBtn));

        // Made after the mode cards, which lie behind it. The panel comes back inactive, and
        // LevelSelect keeps the reference to it.
        select.Levelselection = BuildLevelPanel(root, select);
        select.FillBar = FrontendStyle.LoadingScreen(root, out var loadScreen);
        select.Load_Screen = loadScreen;
    }

    /// <summary>
    /// Returns the two objects that mark a mode as chosen. Neither is switched on or off here; that
    /// is left to LevelSelect, which receives them through Modepics in a fixed order.
    /// </summary>
    static (SceneObject highlight, SceneObject badge) ModeCard(SceneObject root, LevelSelect select, int mode, string name, string text, Texture picture, Vector2 position)
    {
        // A sibling made before the card rather than a child of it, so the card covers its middle
        // and only the gold rim is seen.
        var highlight = UiBuilder.AddPanel(root, name + " Highlight", CardSize + new Vector2(36f, 36f), FrontendStyle.Gold);
        highlight.Rect.anchoredPosition = position;
        // Decoration must not catch the pointer, or clicks on it would miss the card's button. The
        // picture and the badge are set the same way.
        highlight.raycastTarget = false;

        var card = UiBuilder.AddButton(root, name, string.Empty, CardSize, FrontendStyle.Navy.WithAlpha(1f));
        card.Rect.anchoredPosition = position;
        card.OnClick(select, nameof(LevelSelect.ModeSelect), mode);
        var image = UiBuilder.AddImage(card.SceneObject, "Picture", new Vector2(700f, 400f), Color.White, new Sprite(picture));
        image.Rect.anchoredPosition = new Vector2(0f, 90f);
        image.raycastTarget = false;
        var heading = FrontendStyle.Text(card.SceneObject, "Name", name, 64f, new Vector2(700f, 80f), new Vector2(0f, -170f), FrontendStyle.Gold);
        heading.bold = true;
        FrontendStyle.Text(card.SceneObject, "About", text, 34f, new Vector2(680f, 90f), new Vector2(0f, -250f), FrontendStyle.SoftInk);

        var badge = UiBuilder.AddPanel(card.SceneObject, "Selected", new Vector2(260f, 64f), FrontendStyle.Green);
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(260f, 64f));
        badge.raycastTarget = false;
        FrontendStyle.Text(badge.SceneObject, "Text", FrontendTexts.Selected, 38f, new Vector2(240f, 60f), Vector2.Zero).bold = true;
        return (highlight.SceneObject, badge.SceneObject);
    }

    static readonly Color LockedTile = Color.FromHex("#1A2746");

    /// <summary>
    /// Builds the mission list as a panel with one tile per entry in MissionNames.Names, five to a
    /// row. Two rows are laid out for, so more than ten names would need a new layout.
    /// </summary>
    static SceneObject BuildLevelPanel(SceneObject root, LevelSelect select)
    {
        var panel = FrontendStyle.Blocker(root, "Level Selection").SceneObject;
        var card = FrontendStyle.Card(panel, "Card", FrontendTexts.LevelTitle, new Vector2(1640f, 820f));
        // Opaque: the mode pictures behind must not show through the tiles.
        card.color = FrontendStyle.Navy.WithAlpha(1f);
        for (int i = 0; i < MissionNames.Names.Length; i++)
        {
            // For i = 7 the column is 2 and the row is 1, so the tile sits at x = -640 + 640 = 0
            // and y = 130 - 300 = -170. Five tiles 280 wide at steps of 320 span 1560 of the
            // card's 1640.
            int column = i % 5, row = i / 5;
            var position = new Vector2(-640f + column * 320f, 130f - row * 300f);
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = UiBuilder.AddButton(card.SceneObject, "Level " + number, number, new Vector2(280f, 260f), FrontendStyle.Sky, 96f);
            button.Rect.anchoredPosition = position;
            // Levels count from 1 while the array counts from 0, so the tile at index 7 plays
            // level 8.
            button.OnClick(select, nameof(LevelSelect.PlayLevel), i + 1);
            var caption = UiBuilder.CaptionOf(button)!;
            caption.Rect.Stretch(8f, 60f, 8f, 10f);
            var title = FrontendStyle.Text(button.SceneObject, "Name", MissionNames.Names[i], 30f, new Vector2(260f, 60f), new Vector2(0f, -90f));
            title.bold = true;
            // Added in mission order, so the button at index i belongs to level i + 1.
            select.LevelButtons.Add(button);

            // A solid cover: the lock, "Locked" and the mission's name on lines of their own.
            var badge = UiBuilder.AddPanel(button.SceneObject, "Lock", Vector2.Zero, LockedTile);
            // The panel is made with zero size and gets its extent here, covering the whole tile.
            badge.Rect.Stretch();
            badge.raycastTarget = false;
            var padlock = UiBuilder.AddPanel(badge.SceneObject, "Padlock", new Vector2(76f, 58f), FrontendStyle.Gold);
            padlock.Rect.anchoredPosition = new Vector2(0f, 40f);
            var shackle = UiBuilder.AddImage(badge.SceneObject, "Shackle", new Vector2(62f, 62f), FrontendStyle.Gold, new Sprite(UiTextures.Ring));
            shackle.Rect.anchoredPosition = new Vector2(0f, 80f);
            shackle.raycastTarget = false;
            FrontendStyle.Text(badge.SceneObject, "Locked", FrontendTexts.Locked, 32f, new Vector2(260f, 44f), new Vector2(0f, -30f), FrontendStyle.Gold).bold = true;
            // The cover is opaque and hides the name written on the tile itself, so the name is
            // repeated on top of it.
            FrontendStyle.Text(badge.SceneObject, "Name", MissionNames.Names[i], 26f, new Vector2(260f, 40f), new Vector2(0f, -82f), FrontendStyle.SoftInk.WithAlpha(0.7f));
            // Sits on the button and is given both the button and its cover, so one component per
            // tile can handle the locked state.
            var lockState = button.SceneObject.AddComponent<LevelButtonLock>();
            lockState.button = button;
            lockState.lockBadge = badge.SceneObject;
        }
        var back = FrontendStyle.Button(card.SceneObject, "Back", FrontendTexts.Back, new Vector2(260f, 80f), new Vector2(0f, -350f), FrontendStyle.Red, 38f);
        var close = back.SceneObject.AddComponent<PanelSwitch>();
        close.panel = panel;
        back.OnClick(close, nameof(PanelSwitch.Hide));
        // Esc and B close the list; focus lands on the first mission that can be played.
        back.cancel = true;
        panel.AddComponent<ModalPanel>();
        // Hidden only once its contents are complete; it stays out of sight until something
        // activates it.
        panel.SetActive(false);
        return panel;
    }
}
