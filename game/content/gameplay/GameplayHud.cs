/*
 * Builds the in-game HUD in code and hands its pieces to the components that run it. Build creates
 * the canvas and a stretched root panel, then each helper adds one group of elements and stores
 * references on PlayerCanvas, LevelManager or Game_Dialogues. Those three objects are the shared
 * state, so the order of the helpers matters: Countdown fills ui.Timer, which Build reads at the
 * end, and later elements lie over earlier ones. Elements tied to a passing situation, such as the
 * timer, enemy bar and context buttons, are created switched off.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.City;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The play screen: health bar and objective line top left, countdown top centre with the enemy
/// bar under it, coins and pause top right, crosshair and hit overlays in the middle, context
/// buttons bottom right, the form switch bottom left.
/// </summary>
public static class GameplayHud
{
    public const int SortOrder = 6;
    public static readonly Vector2 MinimapSize = new(300f, 300f);
    /// <summary>World metres from the player to the minimap's sides: a few blocks each way.</summary>
    public const float MinimapRadius = 160f;

    /// <summary>
    /// Writes into manager and ui as well as returning the canvas component, so both must exist
    /// first, and ui.Dialogue should be set because the pause guard copies the reference during the
    /// build. Without a city the minimap is still made, but gets no map image.
    /// </summary>
    public static PlayerCanvas Build(Scene scene, LevelManager manager, Game_Dialogues ui, Health heroHealth, string objective, CityLayout? city = null)
    {
        // Over the hero's controls, whose look pad covers the right half, so the pause button stays reachable.
        var canvasObject = UiBuilder.CreateCanvas(scene, "HUD", SortOrder).SceneObject;
        var hud = canvasObject.AddComponent<PlayerCanvas>();
        var panel = UiBuilder.CreateElement(canvasObject, "Player Panel", Vector2.Zero);
        panel.Stretch();
        var root = panel.SceneObject;
        hud.playerPanel = root;
        root.AddComponent<BannerClearance>();
        hud.playerHealth = heroHealth;

        HealthAndObjective(root, hud, heroHealth, objective);
        Countdown(root, ui);
        EnemyBar(root, hud);
        Coins(root, manager, ui);
        Overlays(root, hud);
        var controls = Controls(root, hud, manager);
        // Both arrays are replaced here, not extended. GameplayScene later appends the hero's own
        // controls to the first and builds the dog's controls inside element 0 of the second, so
        // the HUD has to be built before that step and the dog element must stay first.
        manager.ControllsForCharater = [controls];
        manager.ControllsForDog = [UiBuilder.CreateElement(root, "Dog Controls", Vector2.Zero).SceneObject];
        // Last, so the waypoint shows over the HUD (a target below the flying hero sat under LAND).
        Guide(scene, canvasObject, root, city);
        // Needs the timer that Countdown stored on ui and the set returned by Controls, so it has
        // to follow both calls.
        manager.winOffThings = [controls, ui.Timer!];
        return hud;
    }

    static void HealthAndObjective(SceneObject root, PlayerCanvas hud, Health heroHealth, string objective)
    {
        var card = UiBuilder.AddPanel(root, "Health Card", new Vector2(560f, 150f), GameplayStyle.Strip);
        card.Rect.Place(new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(560f, 150f));
        var label = UiBuilder.AddLabel(card.SceneObject, "Health Label", "HEALTH", 26f, new Vector2(200f, 34f), TextAlignment.MiddleLeft);
        label.Rect.Place(new Vector2(0f, 1f), new Vector2(22f, -14f), new Vector2(200f, 34f));
        label.bold = true;
        label.color = GameplayStyle.Muted;
        // Range and value both come from the hero's starting health, so the bar begins full
        // whatever that number is. Its 516 width leaves 22 on each side of the 560 card.
        var bar = UiBuilder.AddProgressBar(card.SceneObject, "Health Bar", new Vector2(516f, 30f), heroHealth.startingHealth, heroHealth.startingHealth);
        bar.Rect.Place(new Vector2(0f, 1f), new Vector2(22f, -52f), new Vector2(516f, 30f));
        bar.color = GameplayStyle.Health;
        hud.playerHealthSlider = bar;
        var line = UiBuilder.AddLabel(card.SceneObject, "Objective", objective, 28f, new Vector2(516f, 56f), TextAlignment.MiddleLeft);
        line.Rect.Place(new Vector2(0f, 0f), new Vector2(22f, 8f), new Vector2(516f, 56f));
        line.color = GameplayStyle.Ink;
        hud.objectivesText = line;
    }

    static void Countdown(SceneObject root, Game_Dialogues ui)
    {
        var timer = UiBuilder.AddPanel(root, "Timer", new Vector2(230f, 84f), GameplayStyle.Strip);
        timer.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(230f, 84f));
        timer.borderColor = GameplayStyle.Gold.WithAlpha(0.6f);
        timer.borderWidth = 3f;
        var text = UiBuilder.AddLabel(timer.SceneObject, "Timer_txt", "00:00", 56f, Vector2.Zero);
        text.Rect.Stretch();
        text.bold = true;
        text.color = GameplayStyle.Ink;
        // The panel and its label are stored separately: one is switched on and off, the other has
        // its text changed.
        ui.Timer = timer.SceneObject;
        ui.Timer_txt = text;
        timer.SceneObject.SetActive(false);
    }

    static void EnemyBar(SceneObject root, PlayerCanvas hud)
    {
        // The 100 values are only the bar's initial setting, as no enemy is known at build time.
        var bar = UiBuilder.AddProgressBar(root, "Enemy Health", new Vector2(420f, 18f), 100f, 100f);
        // The timer above takes 28 + 84 = 112 from the top edge, so 130 leaves a gap of 18 even
        // while both show.
        bar.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(420f, 18f));
        bar.color = GameplayStyle.Danger;
        hud.enemyHealthSlider = bar;
        bar.SceneObject.SetActive(false);
    }

    static void Coins(SceneObject root, LevelManager manager, Game_Dialogues ui)
    {
        var card = UiBuilder.AddPanel(root, "Coins", new Vector2(300f, 84f), GameplayStyle.Strip);
        // The pause button fills 28 to 112 from the right edge, so an offset of 136 leaves 24
        // between it and this card. Moving or widening the button means moving the card too.
        card.Rect.Place(new Vector2(1f, 1f), new Vector2(-136f, -28f), new Vector2(300f, 84f));
        var coin = UiBuilder.AddImage(card.SceneObject, "Coin", new Vector2(52f, 52f), GameplayStyle.Gold, new Sprite(UiTextures.Circle));
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(52f, 52f));
        var total = UiBuilder.AddLabel(card.SceneObject, "TotalMoney", "0", 44f, new Vector2(210f, 70f), TextAlignment.MiddleRight);
        total.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(210f, 70f));
        total.bold = true;
        total.color = GameplayStyle.Gold;
        manager.TotalMoney = total;

        var pause = UiBuilder.AddButton(root, "Pause Button", "II", new Vector2(84f, 84f), GameplayStyle.Neutral, 40f);
        pause.Rect.Place(new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(84f, 84f));
        pause.cancel = true;
        // The click is bound by method name; nameof makes a rename of PauseGame show up at compile
        // time instead of leaving a stale string.
        pause.OnClick(manager, nameof(LevelManager.PauseGame));
        var guard = pause.SceneObject.AddComponent<PauseButtonGuard>();
        guard.pauseButton = pause;
        guard.dialogue = ui.Dialogue;
        // FocusPause and the guard above are given the same button, so replacing it means updating
        // both references.
        pause.SceneObject.AddComponent<FocusPause>().pauseButton = pause;
    }

    static void Overlays(SceneObject root, PlayerCanvas hud)
    {
        var crosshair = UiBuilder.AddImage(root, "Crosshair", new Vector2(46f, 46f), GameplayStyle.Ink.WithAlpha(0.85f), new Sprite(UiTextures.Ring));
        // The crosshair lies in the middle of the screen, so it must not catch touches meant for
        // the controls beneath.
        crosshair.raycastTarget = false;
        hud.Crosshair = crosshair;

        var points = UiBuilder.AddLabel(root, "Points", "+100", 72f, new Vector2(400f, 100f));
        points.Rect.anchoredPosition = new Vector2(0f, 220f);
        points.bold = true;
        points.color = GameplayStyle.Gold;
        hud.pointtext = points.SceneObject;
        points.SceneObject.SetActive(false);

        // Collects the four edge strips and the arrow, five images in all, for hud.damageImages.
        // They are created with zero alpha, so nothing shows until their colour is changed.
        var flash = new List<Image>();
        Edge(root, "Damage Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 70f), flash);
        Edge(root, "Damage Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 70f), flash);
        Edge(root, "Damage Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(70f, 0f), flash);
        Edge(root, "Damage Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(70f, 0f), flash);

        var indicator = UiBuilder.CreateElement(root, "Hit Indicator", new Vector2(10f, 10f));
        var arrow = UiBuilder.AddImage(indicator.SceneObject, "Arrow", new Vector2(70f, 22f), GameplayStyle.Danger.WithAlpha(0f));
        // The arrow sits 170 above its parent's centre, so turning the parent swings the arrow
        // around the crosshair on a circle of that radius. That is why hud.indicator gets the
        // parent's placement and not the arrow's.
        arrow.Rect.anchoredPosition = new Vector2(0f, 170f);
        arrow.raycastTarget = false;
        flash.Add(arrow);
        hud.indicator = indicator.Placement;
        hud.damageImages = flash.ToArray();
    }

    /// <summary>The waypoint over the world and the minimap under the coins, both kept on the current target by the guide.</summary>
    static void Guide(Scene scene, SceneObject canvasObject, SceneObject root, CityLayout? city)
    {
        var guide = canvasObject.AddComponent<QuestGuide>();
        var frame = UiBuilder.CreateElement(root, "Minimap", MinimapSize);
        // Shares the coin row's right margin of 28 and begins 130 down, 18 below that row's lower
        // edge at 112.
        frame.Place(new Vector2(1f, 1f), new Vector2(-28f, -130f), MinimapSize);
        var map = frame.SceneObject.AddComponent<Minimap>();
        // Half the 300 wide frame stands for 160 m, so one metre is 150 / 160, or about 0.94
        // canvas units; changing the size or the radius alone changes the zoom.
        map.worldRadius = MinimapRadius;
        map.color = GameplayStyle.Strip;
        map.borderColor = GameplayStyle.Gold.WithAlpha(0.6f);
        // The image and the world area it covers come from one call, so they always match; setting
        // one without the other would shift the map against the markers.
        if (city != null) map.mapImage = CityMapImage.Build(city, out map.mapWorldBounds);
        guide.map = map;

        // A plain scene object outside the canvas, since the marker stands for a place in the
        // world. It stays off until there is a target to show.
        var target = scene.CreateObject("Minimap Target");
        var marker = target.AddComponent<MinimapMarker>();
        marker.color = GameplayStyle.Gold;
        marker.size = 28f;
        marker.clampToEdge = true;
        target.SetActive(false);
        guide.mapTarget = marker;

        // After the minimap too: a target up and to the right shows its distance over the map's frame.
        var waypoint = UiBuilder.CreateElement(root, "Waypoint", Vector2.Zero);
        waypoint.Stretch();
        guide.marker = waypoint.SceneObject.AddComponent<ScreenMarker>();
        guide.marker.color = GameplayStyle.Gold;
    }

    /// <summary>
    /// Adds one red strip along a screen side. The anchors span the side, so the size is zero along
    /// it and 70 across it.
    /// </summary>
    static void Edge(SceneObject root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness, List<Image> flash)
    {
        var image = UiBuilder.AddImage(root, name, thickness, GameplayStyle.Danger.WithAlpha(0f));
        image.Rect.SetAnchors(anchorMin, anchorMax);
        // Using the lower anchor as pivot makes each strip grow inwards: the top one has pivot (0,
        // 1) and extends down, the right one (1, 0) and extends left. Other anchor pairs need
        // checking against this.
        image.Rect.pivot = anchorMin;
        image.raycastTarget = false;
        flash.Add(image);
    }

    /// <summary>The context buttons sit bottom centre, between the stick and the hero's round buttons.</summary>
    public static readonly Vector2 ContextButtonSize = new(230f, 96f);

    /// <summary>
    /// Returns only the hero's set, which Build registers with the manager; the form switch and the
    /// pickup ring hang on root and are stored on the manager separately, so they do not go on and
    /// off with that set.
    /// </summary>
    static SceneObject Controls(SceneObject root, PlayerCanvas hud, LevelManager manager)
    {
        var controls = UiBuilder.CreateElement(root, "Hero Controls", Vector2.Zero);
        controls.Stretch();
        // The frame driver asks for the E key itself, so the button holds that key.
        var pick = ContextButton(controls.SceneObject, "Pick Button", "PICK UP", GameplayStyle.Go, new Vector2(-130f, 40f));
        var pickHold = pick.AddComponent<OnScreenButton>();
        pickHold.buttonName = string.Empty;
        pickHold.key = KeyCode.E;
        hud.pickButton = pick;
        pick.SetActive(false);
        var land = ContextButton(controls.SceneObject, "Land Button", "LAND", GameplayStyle.Action, new Vector2(130f, 40f));
        land.AddComponent<OnScreenButton>().buttonName = "Jump";
        hud.landButton = land;
        land.SetActive(false);

        // Above the hero's stick, which fills the bottom left corner.
        var form = UiBuilder.CreateElement(root, "Form Switch", new Vector2(150f, 150f));
        form.Place(new Vector2(0f, 0f), new Vector2(70f, 380f), new Vector2(150f, 150f));
        var convert = UiBuilder.AddButton(form.SceneObject, "ConverButton", "DOG", new Vector2(150f, 150f), GameplayStyle.Action, 40f);
        convert.OnClick(manager, nameof(LevelManager.ChangeCharacter));
        var shortcut = convert.SceneObject.AddComponent<ButtonShortcut>();
        shortcut.key = KeyCode.Tab;
        shortcut.gamepadKey = KeyCode.GamepadBack;
        // The manager gets both the holder and the button inside it, so either can be switched
        // without the other.
        manager.ChangeCharacterButton = form.SceneObject;
        manager.ConverButton = convert.SceneObject;
        // Called twice because the form switch is not a child of the hero's controls.
        KeyHint.AddTo(controls.SceneObject);
        KeyHint.AddTo(form.SceneObject);

        var pickup = UiBuilder.AddImage(root, "Pickup Indicator", new Vector2(64f, 64f), GameplayStyle.Gold, new Sprite(UiTextures.Ring));
        // The context buttons end at 40 + 96 = 136 from the bottom, so the ring at 150 clears them
        // by 14.
        pickup.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(64f, 64f));
        pickup.raycastTarget = false;
        manager.pickupImg = pickup.SceneObject;
        return controls.SceneObject;
    }

    /// <summary>
    /// Makes just the image and caption; the caller adds the OnScreenButton that gives it an input.
    /// The caption ignores raycasts so that a press on the text still reaches the image.
    /// </summary>
    static SceneObject ContextButton(SceneObject parent, string name, string caption, Color color, Vector2 fromBottomCentre)
    {
        var button = UiBuilder.AddImage(parent, name, ContextButtonSize, color);
        button.Rect.Place(new Vector2(0.5f, 0f), fromBottomCentre, ContextButtonSize);
        var label = UiBuilder.AddLabel(button.SceneObject, "Caption", caption, 36f, Vector2.Zero);
        label.Rect.Stretch(0f, 30f, 0f, 0f);
        label.bold = true;
        label.raycastTarget = false;
        return button.SceneObject;
    }
}
