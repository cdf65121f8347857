using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;

namespace Skyguard.Game.Content.Hero;

/// <summary>
/// The hero's controls. The keys sit on the hero's own set, shown while the hero is the form in
/// play: ground and flight use the same keys, and a key held through take-off (Space) must keep
/// climbing, which a set switch would release. The ground and flying sets hold the on-screen
/// buttons each state needs and are switched by the hero as it leaves and meets the ground.
/// </summary>
public sealed class HeroControls
{
    static readonly Color Punch = new(0.9f, 0.32f, 0.25f, 0.85f);
    static readonly Color Kick = new(0.95f, 0.6f, 0.2f, 0.85f);
    static readonly Color Guard = new(0.35f, 0.55f, 0.9f, 0.85f);
    static readonly Color Sky = new(0.3f, 0.8f, 0.95f, 0.85f);

    public required OnScreenControlSet Hero { get; init; }
    public required OnScreenControlSet Ground { get; init; }
    public required OnScreenControlSet Flying { get; init; }
    /// <summary>The take-off button (shown in the open world, hidden in missions).</summary>
    public required SceneObject TakeOffButton { get; init; }

    /// <summary>Keyboard, mouse and gamepad for the hero: the desktop base plus take-off/climb and guard/descend.</summary>
    public static ControlSet KeyBindings() => DesktopControls.Base()
        .Button("Fire3", KeyCode.Space, KeyCode.GamepadA, KeyCode.GamepadRightBumper)
        .Button("Jump", KeyCode.LeftControl, KeyCode.C, KeyCode.GamepadB, KeyCode.GamepadLeftBumper)
        .Button("Fire", KeyCode.F, KeyCode.GamepadRightTrigger);

    public static HeroControls Build(Scene scene)
    {
        var canvas = UiBuilder.CreateCanvas(scene, "Hero Controls Canvas", sortOrder: 5);
        var root = UiBuilder.CreateElement(canvas.SceneObject, "Hero Controls", Vector2.Zero);
        root.Stretch();
        var hero = root.SceneObject.AddComponent<OnScreenControlSet>();
        hero.setName = "Hero";
        hero.KeyBindings = KeyBindings();

        var look = UiBuilder.AddImage(root.SceneObject, "Look Area", Vector2.Zero, Color.Clear);
        look.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        look.Rect.sizeDelta = Vector2.Zero;
        look.SceneObject.AddComponent<DragArea>();

        var ground = Set(root.SceneObject, "Ground Controls", "HeroGround");
        Stick(ground.SceneObject);
        RoundButton(ground.SceneObject, "Punch", "Fire1", Punch, new Vector2(-150f, 150f), 150f);
        RoundButton(ground.SceneObject, "Kick", "Fire2", Kick, new Vector2(-330f, 110f), 120f);
        RoundButton(ground.SceneObject, "Guard", "Jump", Guard, new Vector2(-120f, 330f), 110f);
        var takeOff = RoundButton(ground.SceneObject, "Take Off", "Fire3", Sky, new Vector2(-300f, 300f), 120f);

        var flying = Set(root.SceneObject, "Flying Controls", "HeroFlying");
        Stick(flying.SceneObject);
        RoundButton(flying.SceneObject, "Up", "Fire3", Sky, new Vector2(-150f, 300f), 140f);
        RoundButton(flying.SceneObject, "Down", "Jump", Guard, new Vector2(-150f, 130f), 140f);
        flying.SceneObject.SetActive(false);

        return new HeroControls { Hero = hero, Ground = ground, Flying = flying, TakeOffButton = takeOff };
    }

    static OnScreenControlSet Set(SceneObject parent, string name, string setName)
    {
        var rect = UiBuilder.CreateElement(parent, name, Vector2.Zero);
        rect.Stretch();
        var set = rect.SceneObject.AddComponent<OnScreenControlSet>();
        set.setName = setName;
        return set;
    }

    static void Stick(SceneObject parent)
    {
        var rect = UiBuilder.CreateElement(parent, "Move Stick", Vector2.Zero);
        rect.Place(Vector2.Zero, new Vector2(70f, 70f), new Vector2(260f, 260f));
        rect.SceneObject.AddComponent<OnScreenStick>();
    }

    static SceneObject RoundButton(SceneObject parent, string name, string buttonName, Color color, Vector2 fromBottomRight, float size)
    {
        var image = UiBuilder.AddImage(parent, name, new Vector2(size), color, new Sprite(UiTextures.Circle));
        image.Rect.Place(new Vector2(1f, 0f), fromBottomRight, new Vector2(size));
        image.SceneObject.AddComponent<OnScreenButton>().buttonName = buttonName;
        var label = UiBuilder.AddLabel(image.SceneObject, "Label", name, size * 0.2f, Vector2.Zero);
        label.Rect.Stretch();
        label.bold = true;
        return image.SceneObject;
    }
}
