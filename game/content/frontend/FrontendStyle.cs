/*
 * Supplies the shared palette and the building blocks from which the front-end screens are put
 * together. Each method wraps UiBuilder: it creates an element, applies the common colours,
 * borders and position, and returns the piece the caller needs to wire up. Larger pieces reuse the
 * smaller ones, as CoinCounter does with Coin and Text. Later siblings are drawn over earlier
 * ones, so the order of creation within a method, and of calls by a screen, decides what covers
 * what. LoadingScreen and Toast start hidden and need other code to show them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The look of the front-end screens: navy cards with a gold edge over a sunny city, orange for
/// the main action, sky blue for the others, white text.
/// </summary>
public static class FrontendStyle
{
    /// <summary>
    /// Slightly see-through, so a little of the scene shows behind cards; NavyLight is opaque, for
    /// strips and buttons lying on them.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#14213D").WithAlpha(0.92f);
    public static readonly Color NavyLight = Color.FromHex("#23365F");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Orange = Color.FromHex("#FF7B25");
    public static readonly Color Sky = Color.FromHex("#2D9CDB");
    public static readonly Color Green = Color.FromHex("#27AE60");
    public static readonly Color Red = Color.FromHex("#D64545");
    public static readonly Color Ink = Color.FromHex("#FFFFFF");
    public static readonly Color SoftInk = Color.FromHex("#D6E4FF");
    public static readonly Color Shade = new(0.03f, 0.06f, 0.14f, 0.55f);

    /// <summary>
    /// Screens made through here share one scaling setting, so the fixed sizes used across them
    /// keep the same proportions to each other.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = UiBuilder.CreateCanvas(scene, name, sortOrder);
        canvas.matchWidthOrHeight = 1f;
        return canvas;
    }

    /// <summary>The game's name in gold with a dark drop shadow, and a line under it.</summary>
    public static void Title(SceneObject parent, string text, float size, Vector2 position, string? tagline = null)
    {
        // Added before the gold title so that it lies beneath it, 6 units right and down. Both use
        // the same text, size and box; if one changed alone, the shadow would no longer line up.
        var shadow = UiBuilder.AddLabel(parent, "Title Shadow", text, size, new Vector2(1600f, size * 1.3f));
        shadow.Rect.anchoredPosition = position + new Vector2(6f, -6f);
        shadow.bold = true;
        shadow.color = new Color(0.05f, 0.08f, 0.2f, 0.7f);
        var title = UiBuilder.AddLabel(parent, "Title", text, size, new Vector2(1600f, size * 1.3f));
        title.Rect.anchoredPosition = position;
        title.bold = true;
        title.color = Gold;
        if (tagline == null) return;
        // Scales with the title: at size 200 the line is 64 high and sits 156 below the title's
        // centre.
        var line = UiBuilder.AddLabel(parent, "Tagline", tagline, size * 0.32f, new Vector2(1400f, size * 0.5f));
        line.Rect.anchoredPosition = position + new Vector2(0f, -size * 0.78f);
        line.bold = true;
        line.color = Ink;
    }

    /// <summary>A card: a navy panel with a gold border and a heading strip.</summary>
    public static Panel Card(SceneObject parent, string name, string heading, Vector2 size)
    {
        var card = UiBuilder.AddPanel(parent, name, size, Navy);
        card.borderColor = Gold;
        card.borderWidth = 5f;
        var strip = UiBuilder.AddPanel(card.SceneObject, "Heading Strip", Vector2.Zero, NavyLight);
        strip.Rect.anchorMin = new Vector2(0f, 1f);
        strip.Rect.anchorMax = new Vector2(1f, 1f);
        strip.Rect.pivot = new Vector2(0.5f, 1f);
        // The anchors span the card's top edge, so this width is relative: 10 less than the card,
        // or 5 a side. With the 5 unit drop below, the strip stays inside the gold border at
        // whatever size the card has.
        strip.Rect.sizeDelta = new Vector2(-10f, 96f);
        strip.Rect.anchoredPosition = new Vector2(0f, -5f);
        var label = UiBuilder.AddLabel(strip.SceneObject, "Heading", heading, 54f, Vector2.Zero);
        label.Rect.Stretch(20f, 0f, 20f, 0f);
        label.bold = true;
        label.color = Gold;
        return card;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 position, Color color, float fontSize = 44f)
    {
        var button = UiBuilder.AddButton(parent, name, caption, size, color, fontSize);
        button.Rect.anchoredPosition = position;
        // The edge is a clear panel with only a border, stretched to follow the button's size. It
        // lies over the button, so it must not be a raycast target or it would take the clicks.
        var frame = UiBuilder.AddPanel(button.SceneObject, "Edge", Vector2.Zero, Color.Clear);
        frame.Rect.Stretch();
        frame.borderColor = new Color(1f, 1f, 1f, 0.55f);
        frame.borderWidth = 3f;
        frame.raycastTarget = false;
        return button;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, float size, Vector2 box, Vector2 position, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiBuilder.AddLabel(parent, name, text, size, box, alignment);
        label.Rect.anchoredPosition = position;
        // Ink is not a compile-time constant and cannot be a default argument, so null stands for
        // it.
        label.color = color ?? Ink;
        return label;
    }

    /// <summary>A coin: a gold disc with a darker ring.</summary>
    public static Image Coin(SceneObject parent, string name, float size, Vector2 position)
    {
        var coin = UiBuilder.AddImage(parent, name, new Vector2(size, size), Gold, new Sprite(UiTextures.Circle));
        coin.Rect.anchoredPosition = position;
        coin.raycastTarget = false;
        // The ring is a child sized at 0.7 of the coin, so a 62 unit coin gets a ring of 43.4 and
        // the two move together.
        var ring = UiBuilder.AddImage(coin.SceneObject, "Ring", new Vector2(size * 0.7f, size * 0.7f), Color.FromHex("#E09F00"), new Sprite(UiTextures.Ring));
        ring.raycastTarget = false;
        return coin;
    }

    /// <summary>A coin and a balance label that keeps itself up to date, in a small pill.</summary>
    public static TextLabel CoinCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiBuilder.AddPanel(parent, "Coins", new Vector2(360f, 90f), Navy);
        pill.Rect.Place(anchor, position, new Vector2(360f, 90f));
        pill.borderColor = Gold;
        pill.borderWidth = 4f;
        Coin(pill.SceneObject, "Coin", 62f, new Vector2(-130f, 0f));
        var label = Text(pill.SceneObject, "Balance", "0", 50f, new Vector2(240f, 80f), new Vector2(35f, 0f), Gold, TextAlignment.MiddleRight);
        label.bold = true;
        // CoinBalance holds no shown value at first, so it writes the real balance on its first
        // frame and the "0" is soon replaced. The returned label is therefore not for callers to
        // set: their text would be overwritten at the next change of balance.
        pill.SceneObject.AddComponent<CoinBalance>().label = label;
        return label;
    }

    /// <summary>A full-screen shade that stops clicks reaching what lies under a dialog.</summary>
    public static Panel Blocker(SceneObject parent, string name)
    {
        // Unlike the decorative panels here, this one keeps its raycast target setting, since
        // catching clicks is its job. Dialog contents must be its children or come after it, or
        // the shade would cover them.
        var shade = UiBuilder.AddPanel(parent, name, Vector2.Zero, Shade);
        shade.Rect.Stretch();
        return shade;
    }

    /// <summary>A loading screen with a title, a filling bar and the bar's frame.</summary>
    public static ProgressBar LoadingScreen(SceneObject parent, out SceneObject screen)
    {
        var shade = UiBuilder.AddPanel(parent, "Loading Screen", Vector2.Zero, Color.FromHex("#0E1A33").WithAlpha(0.96f));
        shade.Rect.Stretch();
        screen = shade.SceneObject;
        Text(screen, "Loading", FrontendTexts.Loading, 72f, new Vector2(900f, 100f), new Vector2(0f, 80f), Gold).bold = true;
        // The frame is 12 units larger than the bar both ways, leaving a 6 unit gold rim, and is
        // added first so that the bar lies on top.
        var frame = UiBuilder.AddPanel(screen, "Bar Frame", new Vector2(1012f, 52f), Gold);
        frame.Rect.anchoredPosition = new Vector2(0f, -40f);
        // Runs from 0 to 1, so callers set the loaded fraction directly, with 0.5 for half full.
        var bar = UiBuilder.AddProgressBar(screen, "Fill Bar", new Vector2(1000f, 40f), 1f, 0f);
        bar.Rect.anchoredPosition = new Vector2(0f, -40f);
        bar.color = Orange;
        bar.backColor = Color.FromHex("#0B1530");
        // The caller must activate the screen object before progress can be seen; updating the
        // returned bar alone shows nothing.
        screen.SetActive(false);
        return bar;
    }

    /// <summary>The screen's message card, over everything else, its foot this far above the bottom, hidden until something must be said.</summary>
    public static Toast Toast(SceneObject parent, float fromBottom)
    {
        var holder = UiBuilder.CreateElement(parent, "Toast", Vector2.Zero);
        holder.Stretch();
        // The component lives on the holder while only the card is hidden, so the toast's own
        // object stays active and can bring the card back.
        var toast = holder.SceneObject.AddComponent<Toast>();
        var card = UiBuilder.AddPanel(holder.SceneObject, "Card", new Vector2(1100f, 100f), Navy);
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(1100f, 100f));
        card.borderColor = Gold;
        card.borderWidth = 3f;
        // The message lies over the other elements, so it lets clicks through to the buttons
        // beneath.
        card.raycastTarget = false;
        var label = Text(card.SceneObject, "Message", string.Empty, 38f, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above: the label fills the card with 24 units free at each
        // side.
        label.Rect.Stretch(24f, 0f, 24f, 0f);
        toast.card = card.SceneObject;
        toast.label = label;
        card.SceneObject.SetActive(false);
        return toast;
    }
}
