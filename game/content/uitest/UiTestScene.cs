/*
 * Fills a canvas with panels of sample widgets and connects them to one WidgetBoard component.
 * Build creates the canvas and the board first, then hands both to helper methods that each lay
 * out one area. The helpers store the widgets the board works with in its fields and bind buttons
 * to its methods by name, so the board has to exist before they run. Movement seen here comes from
 * looping tweens started during the build, and nothing in this class runs per frame. The banner
 * advert comes last and waits for the advert service to call back.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Tweens;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Content.Frontend;
using Skyguard.Game.Showcase;

namespace Skyguard.Game.Content.UiTest;

/// <summary>A screen with every interface widget on it, to look at and click through.</summary>
public static class UiTestScene
{
    static readonly Color Ink = new(0.92f, 0.95f, 1f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.CreateCanvas(scene, "Widget Canvas");
        var root = canvas.SceneObject;
        // One board receives the references from the helpers below. BuildTexts is the exception:
        // its labels only display and animate themselves, so it takes no board.
        var board = scene.CreateObject("Widget Board").AddComponent<WidgetBoard>();

        var backdrop = UiBuilder.AddPanel(root, "Backdrop", Vector2.Zero, new Color(0.09f, 0.11f, 0.16f));
        backdrop.Rect.Stretch();

        var title = UiBuilder.AddLabel(root, "Title", "SKYGUARD  -  interface test", 64f, new Vector2(1200f, 90f));
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 90f));
        title.bold = true;
        title.color = Gold;

        BuildMenu(root, board);
        BuildImages(root, board);
        BuildTexts(root);
        BuildBars(root, board);
        BuildControls(root, board);
        BuildMinimap(scene, root, board);

        board.status = UiBuilder.AddLabel(root, "Status", "Last pressed: nothing yet", 34f, new Vector2(900f, 50f), TextAlignment.MiddleLeft);
        board.status.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(900f, 50f));
        board.status.color = Ink;

        // House adverts are applied before Initialize, and the banner is created inside the
        // callback, so no banner exists until the service has called back. Load comes before Show
        // on the same banner.
        var ads = AdvertService.Of(scene.Runtime);
        HouseAdverts.Apply(ads);
        ads.Initialize(() =>
        {
            var banner = ads.CreateBanner(BannerPosition.BottomRight, 320f, 50f);
            banner.Load();
            banner.Show();
        });
    }

    /// <summary>
    /// The menu shares its top offset of 150 and height of 520 with the Images and Texts panels, so
    /// the three line up along the top and bottom; change those numbers together.
    /// </summary>
    static void BuildMenu(SceneObject root, WidgetBoard board)
    {
        var menu = UiBuilder.AddPanel(root, "Menu", new Vector2(460f, 520f));
        menu.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(460f, 520f));
        menu.borderColor = Gold;
        menu.borderWidth = 3f;
        var heading = UiBuilder.AddLabel(menu.SceneObject, "Heading", "Buttons", 38f, new Vector2(400f, 60f));
        heading.Rect.anchoredPosition = new Vector2(0f, 210f);
        heading.color = Ink;

        // Each string serves as object name, caption and the argument passed to Pressed, and the
        // checks in the loop compare against it too. Renaming an entry here without its check
        // silently drops that button's special treatment.
        string[] names = ["Play", "Levels", "Options", "Quit"];
        for (int i = 0; i < names.Length; i++)
        {
            var button = UiBuilder.AddButton(menu.SceneObject, names[i], names[i], new Vector2(360f, 80f));
            // Steps of 100 with buttons 80 high leave gaps of 20: the four centres fall at 110,
            // 10, -90 and -190. A fifth would land at -290, past the panel's lower edge at -260.
            button.Rect.anchoredPosition = new Vector2(0f, 110f - i * 100f);
            button.onClick.Add(new UiBinding(board, nameof(WidgetBoard.Pressed), names[i]));
            // Options still gets its Pressed binding above; only the interactable flag sets it
            // apart, so it shows the disabled look beside working buttons.
            if (names[i] == "Options") button.interactable = false;
            if (names[i] == "Quit")
            {
                button.cancel = true;
                // Relies on AddButton putting an Image on the button's own object; the
                // null-forgiving operator means a missing one would throw here.
                button.GetComponent<Image>()!.color = new Color(0.7f, 0.2f, 0.2f);
            }
            if (names[i] == "Play")
            {
                // A pulse that chains itself: up, then down, then up again.
                Pulse(button.Placement, TweenSystem.Of(root.Scene!.Runtime));
            }
        }
    }

    /// <summary>
    /// Grows to 1.06 in 0.6 seconds, shrinks back to 1 in another 0.6, then calls itself from the
    /// second tween's completion, giving a 1.2 second cycle with no end condition. The next call
    /// starts only when a tween has completed, so the chain doesn't nest deeper as it goes on.
    /// </summary>
    static void Pulse(Placement placement, TweenSystem tweens)
    {
        tweens.Scale(placement, 1.06f, 0.6f).SetEase(Ease.InOutSine).SetRealTime()
            .OnComplete(() => tweens.Scale(placement, 1f, 0.6f).SetEase(Ease.InOutSine).SetRealTime().OnComplete(() => Pulse(placement, tweens)));
    }

    static void BuildImages(SceneObject root, WidgetBoard board)
    {
        var panel = UiBuilder.AddPanel(root, "Images", new Vector2(620f, 520f));
        panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-90f, -150f), new Vector2(620f, 520f));
        var heading = UiBuilder.AddLabel(panel.SceneObject, "Heading", "Images and fills", 38f, new Vector2(600f, 60f));
        heading.Rect.anchoredPosition = new Vector2(0f, 210f);
        heading.color = Ink;

        // One checker sprite is shared by the plain, tinted, fading and radial images, so the
        // texture is built once and the differences between them come from colour, rotation and
        // fill.
        var sprite = new Sprite(Checker());
        var plain = UiBuilder.AddImage(panel.SceneObject, "Sprite", new Vector2(150f, 150f), Color.White, sprite);
        plain.Rect.anchoredPosition = new Vector2(-200f, 90f);
        var tinted = UiBuilder.AddImage(panel.SceneObject, "Tinted", new Vector2(150f, 150f), new Color(0.4f, 0.8f, 1f), sprite);
        tinted.Rect.anchoredPosition = new Vector2(0f, 90f);
        tinted.Rect.Rotation = 20f;
        // The image starts at 20 degrees and turns to 380, which is exactly one full turn in 6
        // seconds. Each loop therefore ends at the angle where the next begins; a target of 360
        // would make it jump by 20 degrees.
        TweenSystem.Of(root.Scene!.Runtime).Rotate(tinted.Placement, 380f, 6f).SetLoops(-1).SetRealTime();
        var faded = UiBuilder.AddImage(panel.SceneObject, "Fading", new Vector2(150f, 150f), Gold, sprite);
        faded.Rect.anchoredPosition = new Vector2(200f, 90f);
        // Yoyo runs the fade back the way it came, so the alpha returns gradually instead of
        // snapping from 0.15 to its starting value at each loop.
        faded.FadeTo(0.15f, 1.2f).SetLoops(-1, LoopType.Yoyo).SetRealTime();

        board.horizontalFill = Filled(panel.SceneObject, "Horizontal Fill", FillMethod.Horizontal, new Vector2(-200f, -110f), new Vector2(150f, 60f), new Color(0.3f, 0.9f, 0.4f), null);
        board.verticalFill = Filled(panel.SceneObject, "Vertical Fill", FillMethod.Vertical, new Vector2(0f, -110f), new Vector2(60f, 150f), new Color(0.95f, 0.5f, 0.2f), null);
        board.radialFill = Filled(panel.SceneObject, "Radial Fill", FillMethod.Radial, new Vector2(200f, -110f), new Vector2(150f, 150f), Color.White, sprite);
    }

    /// <summary>
    /// Places two images of equal size at the same spot: a half-transparent black back, then the
    /// coloured one with the fill on top. Only the front image is filled and returned, so the back
    /// keeps showing the full extent while the board changes the amount. The fill starts at 0.6.
    /// </summary>
    static Image Filled(SceneObject parent, string name, FillMethod method, Vector2 at, Vector2 size, Color color, Sprite? sprite)
    {
        var back = UiBuilder.AddImage(parent, name + " Back", size, new Color(0f, 0f, 0f, 0.5f));
        back.Rect.anchoredPosition = at;
        var image = UiBuilder.AddImage(parent, name, size, color, sprite);
        image.Rect.anchoredPosition = at;
        image.fillMethod = method;
        image.FillAmount = 0.6f;
        return image;
    }

    static void BuildTexts(SceneObject root)
    {
        var panel = UiBuilder.AddPanel(root, "Texts", new Vector2(620f, 520f));
        panel.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(620f, 520f));
        var heading = UiBuilder.AddLabel(panel.SceneObject, "Heading", "Text labels", 38f, new Vector2(600f, 60f));
        heading.Rect.anchoredPosition = new Vector2(0f, 210f);
        heading.color = Ink;

        var wrapped = UiBuilder.AddLabel(panel.SceneObject, "Wrapped",
            "Long text wraps at word boundaries to fit the width of its rectangle, line after line.", 30f, new Vector2(560f, 150f), TextAlignment.UpperLeft);
        wrapped.Rect.anchoredPosition = new Vector2(0f, 90f);
        wrapped.color = Ink;
        var boldRight = UiBuilder.AddLabel(panel.SceneObject, "Bold", "Bold, right aligned", 32f, new Vector2(560f, 50f), TextAlignment.MiddleRight);
        boldRight.Rect.anchoredPosition = new Vector2(0f, -20f);
        boldRight.bold = true;
        boldRight.color = Gold;
        var centred = UiBuilder.AddLabel(panel.SceneObject, "Centred", "Centred and coloured", 32f, new Vector2(560f, 50f));
        centred.Rect.anchoredPosition = new Vector2(0f, -80f);
        centred.color = new Color(0.5f, 1f, 0.6f);
        var fading = UiBuilder.AddLabel(panel.SceneObject, "Fading Text", "Fading in and out", 32f, new Vector2(560f, 50f), TextAlignment.MiddleLeft);
        fading.Rect.anchoredPosition = new Vector2(0f, -140f);
        fading.color = Ink;
        fading.FadeTo(0.1f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime();

        var group = UiBuilder.CreateElement(panel.SceneObject, "Locked Group", new Vector2(560f, 60f));
        group.anchoredPosition = new Vector2(0f, -210f);
        // The group carries the lock: alpha 0.6 and interactable off are set on the CanvasGroup,
        // while the button inside keeps its own settings. This shows a parent disabling a child,
        // unlike Options in the menu, which is disabled on the button itself.
        var canvasGroup = group.SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0.6f;
        canvasGroup.interactable = false;
        var locked = UiBuilder.AddButton(group.SceneObject, "Locked", "In a locked group", new Vector2(560f, 60f), fontSize: 28f);
        locked.Rect.Stretch();
    }

    static void BuildBars(SceneObject root, WidgetBoard board)
    {
        var panel = UiBuilder.AddPanel(root, "Bars", new Vector2(620f, 250f));
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-90f, 110f), new Vector2(620f, 250f));
        var heading = UiBuilder.AddLabel(panel.SceneObject, "Heading", "Slider and progress bar", 34f, new Vector2(600f, 50f));
        heading.Rect.anchoredPosition = new Vector2(0f, 90f);
        heading.color = Ink;

        // The slider runs from 0 to 1 and starts at 0.7, while the health bar below it counts in
        // points and starts at 70 of 100, so both open at the same proportion.
        board.volume = UiBuilder.AddSlider(panel.SceneObject, "Volume", new Vector2(480f, 24f), 0f, 1f, 0.7f);
        board.volume.Rect.anchoredPosition = new Vector2(0f, 25f);
        board.health = UiBuilder.AddProgressBar(panel.SceneObject, "Health", new Vector2(360f, 34f), 100f, 70f);
        // The bar is 360 wide and centred on -60, so it spans -240 to 120 and shares its left edge
        // with the 480 wide slider. The Hit button spans 150 to 250, leaving a gap of 30.
        board.health.Rect.anchoredPosition = new Vector2(-60f, -55f);
        var hit = UiBuilder.AddButton(panel.SceneObject, "Hit", "-10", new Vector2(100f, 50f), new Color(0.75f, 0.25f, 0.2f), 30f);
        hit.Rect.anchoredPosition = new Vector2(200f, -55f);
        // The binding carries the integer 10 to Damage, matching the "-10" caption; the two are
        // separate values and must be changed together.
        hit.onClick.Add(new UiBinding(board, nameof(WidgetBoard.Damage), 10));
    }

    static void BuildControls(SceneObject root, WidgetBoard board)
    {
        var set = UiBuilder.CreateElement(root, "Touch Controls", Vector2.Zero);
        set.Stretch();
        // The stick, drag area and fire button are created beneath this set's object, which also
        // holds the desktop key bindings.
        var controls = set.SceneObject.AddComponent<OnScreenControlSet>();
        controls.setName = "Test";
        controls.KeyBindings = DesktopControls.Base();

        var area = UiBuilder.AddImage(set.SceneObject, "Look Area", new Vector2(500f, 250f), new Color(1f, 1f, 1f, 0.06f));
        area.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 110f), new Vector2(560f, 250f));
        area.SceneObject.AddComponent<DragArea>();
        var areaLabel = UiBuilder.AddLabel(area.SceneObject, "Label", "Drag to look", 28f, new Vector2(400f, 40f));
        areaLabel.Rect.anchoredPosition = new Vector2(0f, 90f);
        areaLabel.color = new Color(1f, 1f, 1f, 0.6f);

        var stickRect = UiBuilder.CreateElement(set.SceneObject, "Stick", Vector2.Zero);
        stickRect.Place(new Vector2(0f, 0f), new Vector2(320f, 110f), new Vector2(220f, 220f));
        board.stick = stickRect.SceneObject.AddComponent<OnScreenStick>();
        board.stickReadout = UiBuilder.AddLabel(stickRect.SceneObject, "Readout", "Stick 0.00, 0.00", 24f, new Vector2(260f, 30f));
        // The stick is 220 high, so its upper edge lies 110 above the centre. At 135 the 30 high
        // readout spans 120 to 150 and clears the edge by 10.
        board.stickReadout.Rect.anchoredPosition = new Vector2(0f, 135f);
        board.stickReadout.color = Ink;

        // Fire is a child of the look area and lies within it, so it moves with the area and shows
        // a button overlapping a drag surface.
        var fire = UiBuilder.AddImage(area.SceneObject, "Fire Button", new Vector2(110f, 110f), new Color(0.9f, 0.3f, 0.25f, 0.9f), new Sprite(UiTextures.Circle));
        fire.Rect.anchoredPosition = new Vector2(170f, -30f);
        fire.SceneObject.AddComponent<OnScreenButton>().buttonName = "Fire1";
        var fireLabel = UiBuilder.AddLabel(fire.SceneObject, "Label", "Fire", 28f, Vector2.Zero);
        fireLabel.Rect.Stretch();
        fireLabel.bold = true;
    }

    static void BuildMinimap(Scene scene, SceneObject root, WidgetBoard board)
    {
        var rect = UiBuilder.CreateElement(root, "Minimap", Vector2.Zero);
        rect.Place(new Vector2(0f, 0f), new Vector2(40f, 110f), new Vector2(250f, 250f));
        var map = rect.SceneObject.AddComponent<Minimap>();
        map.worldRadius = 120f;
        var player = scene.CreateObject("Map Player");
        map.center = player.Placement;
        var colours = new[] { Color.Red, Gold, new Color(0.3f, 0.7f, 1f) };
        // Spots pair with colours by index, so colours needs at least as many entries. From the
        // world origin the first two lie about 72 and 76 units away, inside the map's radius of
        // 120; the third, at 500, lies far outside.
        var spots = new[] { new Vector3(40f, 0f, 60f), new Vector3(-70f, 0f, -30f), new Vector3(500f, 0f, 0f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = scene.CreateObject("Map Spot " + i);
            spot.Placement.Position = spots[i];
            var marker = spot.AddComponent<MinimapMarker>();
            marker.color = colours[i];
            // Only the out-of-range third spot is clamped, which shows a marker held at the map's
            // edge.
            marker.clampToEdge = i == 2;
        }
        var wanderer = scene.CreateObject("Map Wanderer");
        wanderer.AddComponent<MinimapMarker>().color = new Color(0.4f, 1f, 0.4f);
        board.wanderer = wanderer.Placement;
    }

    static Texture Checker()
    {
        var texture = new Texture("ui-test-checker", 64, 64) { Smooth = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Integer division groups pixels into squares of 8, giving 8 by 8 squares. Pixel
                // (10, 10) gives 1 + 1 = 2, even and light; pixel (10, 5) gives 1 + 0 = 1, odd and
                // dark.
                bool light = ((x / 8) + (y / 8)) % 2 == 0;
                // The border is three pixels wide on each side: 0 to 2 and 61 to 63. It is tested
                // first when choosing the colour, so it covers the checks beneath.
                bool frame = x < 3 || y < 3 || x > 60 || y > 60;
                texture.SetPixel(x, y, frame ? new Color(1f, 0.82f, 0.3f) : light ? new Color(0.85f, 0.88f, 0.95f) : new Color(0.25f, 0.3f, 0.45f));
            }
        // Called once after the loops, when the pixels are complete, rather than for each
        // SetPixel.
        texture.MarkChanged();
        return texture;
    }
}
