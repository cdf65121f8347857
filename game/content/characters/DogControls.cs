using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Dog;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The dog's control set: the stick and look pad, jump, attack, weapon and gait buttons, and
/// take-off, landing, bite and pounce buttons that call the shown dog; with its key bindings.
/// </summary>
public static class DogControls
{
    static readonly Color Attack = new(0.9f, 0.32f, 0.25f, 0.85f);
    static readonly Color Move = new(0.35f, 0.55f, 0.9f, 0.85f);
    static readonly Color Sky = new(0.3f, 0.8f, 0.95f, 0.85f);
    static readonly Color Gold = new(0.95f, 0.7f, 0.2f, 0.85f);

    /// <summary>
    /// Keyboard, mouse and gamepad. A/D and the left stick turn the dog (it steers by the look
    /// axis), Q/E side-step in the air and water; R/F and the right stick pitch the camera,
    /// which a flying or diving dog follows.
    /// </summary>
    public static ControlSet KeyBindings() => new ControlSet("Dog")
        .KeyAxis("Vertical", KeyCode.S, KeyCode.W)
        .KeyAxis("Vertical", KeyCode.DownArrow, KeyCode.UpArrow)
        .KeyAxis("Mouse X", KeyCode.A, KeyCode.D)
        .KeyAxis("Mouse X", KeyCode.LeftArrow, KeyCode.RightArrow)
        .KeyAxis("Horizontal", KeyCode.Q, KeyCode.E)
        .KeyAxis("Mouse Y", KeyCode.F, KeyCode.R)
        .Analog("Vertical", AnalogAxis.LeftStickY)
        .Analog("Mouse X", AnalogAxis.LeftStickX)
        .Analog("Mouse X", AnalogAxis.RightStickX)
        .Analog("Mouse Y", AnalogAxis.RightStickY, 0.5f)
        .Button("Jump", KeyCode.Space, KeyCode.GamepadA)
        .Button("Fire", KeyCode.Mouse0, KeyCode.J, KeyCode.GamepadX)
        .Button("Fire1", KeyCode.Mouse1, KeyCode.K, KeyCode.GamepadY)
        .Button("c", KeyCode.C, KeyCode.GamepadB)
        .Button("Run", KeyCode.LeftShift, KeyCode.GamepadLeftStick)
        .Button("Walk", KeyCode.X, KeyCode.GamepadDpadDown)
        .Button("Submit", KeyCode.Return, KeyCode.GamepadA)
        .Button("Cancel", KeyCode.Escape, KeyCode.GamepadStart);

    /// <summary>The controls inside the object the level shows while the dog plays, which they fill.</summary>
    public static void Build(SceneObject parent, HeroCtrl[] dogs)
    {
        RectPlacement.Of(parent).Stretch();
        var root = UiBuilder.CreateElement(parent, "Dog Control Set", Vector2.Zero);
        root.Stretch();
        var set = root.SceneObject.AddComponent<OnScreenControlSet>();
        set.setName = "Dog";
        set.KeyBindings = KeyBindings();

        var look = UiBuilder.AddImage(root.SceneObject, "Look Area", Vector2.Zero, Color.Clear);
        look.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        look.Rect.sizeDelta = Vector2.Zero;
        look.SceneObject.AddComponent<DragArea>();
        var stick = UiBuilder.CreateElement(root.SceneObject, "Move Stick", Vector2.Zero);
        stick.Place(Vector2.Zero, new Vector2(230f, 70f), new Vector2(260f, 260f));
        // Across, the stick turns the dog, which steers by the look axis.
        stick.SceneObject.AddComponent<OnScreenStick>().horizontalAxis = "Mouse X";

        Hold(root.SceneObject, "Jump", "Jump", Move, new Vector2(-150f, 150f), 150f);
        Hold(root.SceneObject, "Attack", "Fire", Attack, new Vector2(-330f, 110f), 120f);
        Hold(root.SceneObject, "Strong", "Fire1", Attack, new Vector2(-470f, 70f), 100f);
        Hold(root.SceneObject, "Sword", "c", Gold, new Vector2(-120f, 330f), 100f);
        Hold(root.SceneObject, "Run", "Run", Move, new Vector2(-600f, 60f), 90f);
        Call(root.SceneObject, "Fly", nameof(HeroCtrl.FlyStart), dogs, KeyCode.T, KeyCode.GamepadRightBumper, Sky, new Vector2(-290f, 300f));
        Call(root.SceneObject, "Land", nameof(HeroCtrl.flyend), dogs, KeyCode.G, KeyCode.GamepadLeftBumper, Sky, new Vector2(-290f, 430f));
        Call(root.SceneObject, "Bite", nameof(HeroCtrl.DogAttack1), dogs, KeyCode.Alpha1, KeyCode.GamepadDpadLeft, Attack, new Vector2(-440f, 230f));
        Call(root.SceneObject, "Pounce", nameof(HeroCtrl.DogAttack2), dogs, KeyCode.Alpha2, KeyCode.GamepadDpadRight, Attack, new Vector2(-440f, 360f));
        Call(root.SceneObject, "Paws", nameof(HeroCtrl.PunchChange), dogs, KeyCode.P, KeyCode.GamepadDpadUp, Gold, new Vector2(-120f, 460f));
        KeyHint.AddTo(root.SceneObject);
    }

    static void Hold(SceneObject parent, string caption, string buttonName, Color color, Vector2 fromBottomRight, float size)
    {
        var image = UiBuilder.AddImage(parent, caption, new Vector2(size), color, new Sprite(UiTextures.Circle));
        image.Rect.Place(new Vector2(1f, 0f), fromBottomRight, new Vector2(size));
        image.SceneObject.AddComponent<OnScreenButton>().buttonName = buttonName;
        var label = UiBuilder.AddLabel(image.SceneObject, "Label", caption, size * 0.22f, Vector2.Zero);
        label.Rect.Stretch();
        label.bold = true;
    }

    /// <summary>A button calling an operation of every dog variant: a scene shows one of them only, so what it leaves on the others never plays.</summary>
    static void Call(SceneObject parent, string caption, string method, HeroCtrl[] dogs, KeyCode key, KeyCode gamepadKey, Color color, Vector2 fromBottomRight)
    {
        var button = UiBuilder.AddButton(parent, caption, caption.ToUpperInvariant(), new Vector2(120f, 96f), color, 28f);
        button.Rect.Place(new Vector2(1f, 0f), fromBottomRight, new Vector2(120f, 96f));
        foreach (var dog in dogs) button.OnClick(dog, method);
        var shortcut = button.SceneObject.AddComponent<ButtonShortcut>();
        shortcut.key = key;
        shortcut.gamepadKey = gamepadKey;
    }
}
