/*
 * Checks that the hints on on-screen controls name keys that really work them, on keyboard and on
 * gamepad, and that shortcuts and pointer presses reach the same input. Board builds a screen with
 * a main control set, a nested set that starts hidden, and a plain button with a shortcut. Tests
 * send keys or pointer presses through the fixture's input, then read the hint text, the button
 * state or the click count. The names the tests expect follow from the bindings given in the Board
 * constructor.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;

namespace Skyguard.Engine.Tests.Ui;

public class KeyHintTests
{
    sealed class Board : IDisposable
    {
        public Board()
        {
            var root = UiBuilder.CreateElement(Ui.Root, "Controls", Vector2.Zero);
            root.Stretch();
            Set = root.SceneObject.AddComponent<OnScreenControlSet>();
            Set.setName = "Hero";
            // Jump has two keyboard keys and one pad button. The hint shows the first key, "L
            // Ctrl", and on a gamepad "B".
            Set.KeyBindings = ControlSet.DesktopBase().Button("Jump", KeyCode.LeftControl, KeyCode.C, KeyCode.GamepadB);
            var stick = UiBuilder.CreateElement(root.SceneObject, "Stick", Vector2.Zero);
            stick.Place(Vector2.Zero, new Vector2(70f, 70f), new Vector2(260f, 260f));
            stick.SceneObject.AddComponent<OnScreenStick>();
            Button(root.SceneObject, "Punch", new Vector2(-150f, 150f)).buttonName = "Fire1";
            Button(root.SceneObject, "Guard", new Vector2(-350f, 150f)).buttonName = "Jump";
            var pick = Button(root.SceneObject, "Pick", new Vector2(-550f, 150f));
            pick.buttonName = string.Empty;
            // Pick holds a single key and has no gamepad binding, so its hint disappears once a
            // gamepad is in use.
            pick.key = KeyCode.E;

            var flying = UiBuilder.CreateElement(root.SceneObject, "Flying", Vector2.Zero);
            flying.Stretch();
            Flying = flying.SceneObject.AddComponent<OnScreenControlSet>();
            Flying.setName = "Flying";
            Flying.KeyBindings = new ControlSet("Flying keys").Button("Fire3", KeyCode.Space, KeyCode.GamepadA);
            Button(flying.SceneObject, "Up", new Vector2(-150f, 400f)).buttonName = "Fire3";
            // Hidden before the hints are added, yet Up must have a working hint as soon as the
            // set is shown.
            flying.SceneObject.SetActive(false);

            var dog = UiBuilder.AddButton(root.SceneObject, "Dog", "DOG", new Vector2(150f, 150f));
            dog.Rect.Place(Vector2.Zero, new Vector2(70f, 400f), new Vector2(150f, 150f));
            dog.Clicked += () => DogClicks++;
            var shortcut = dog.SceneObject.AddComponent<ButtonShortcut>();
            shortcut.key = KeyCode.Tab;
            shortcut.gamepadKey = KeyCode.GamepadBack;
            // Comes after the controls are built, so that there is something to attach hints to,
            // and the step after it lets them update before a test reads them.
            KeyHint.AddTo(root.SceneObject);
            Ui.Step();
        }

        static OnScreenButton Button(SceneObject parent, string name, Vector2 at)
        {
            var image = UiBuilder.AddImage(parent, name, new Vector2(150f), Color.White);
            // The anchor is at the right edge, which is why the buttons' X offsets are negative.
            image.Rect.Place(new Vector2(1f, 0f), at, new Vector2(150f));
            return image.SceneObject.AddComponent<OnScreenButton>();
        }

        public UiFixture Ui { get; } = new();
        public OnScreenControlSet Set { get; }
        public OnScreenControlSet Flying { get; }
        public int DogClicks { get; private set; }

        public SceneObject Find(string name)
        {
            var all = new List<RectPlacement>();
            Ui.Root.GetComponentsInChildren(all, includeInactive: true);
            // Single throws when a name is missing or used twice, so names under the root must
            // stay unique. Inactive objects are searched too, because tests look up hidden
            // controls.
            return all.Single(r => r.SceneObject.Name == name).SceneObject;
        }

        /// <summary>What each hint reads, its cap hidden when it names nothing.</summary>
        public string Read(string control)
        {
            var hint = Find(control).GetComponent<KeyHint>()!;
            return hint.cap!.ActiveSelf ? hint.label!.text : "(none)";
        }

        public void Tap(KeyCode key)
        {
            // One frame with the key down and one with it up, so that a second Tap of the same key
            // is a new press.
            Ui.Input.SetKey(key, true);
            Ui.Step();
            Ui.Input.SetKey(key, false);
            Ui.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Hints_name_the_keyboard_binding_and_switch_to_the_gamepad_once_one_is_used()
    {
        using var board = new Board();
        string[] controls = ["Stick", "Punch", "Guard", "Pick", "Dog"];
        Assert.Equal(["WASD", "J", "L Ctrl", "E", "Tab"], controls.Select(board.Read));
        // Y is not the button any of these hints names. Using the gamepad at all is enough to
        // switch them, and a mouse button switches them back.
        board.Tap(KeyCode.GamepadY);
        Assert.Equal(["Left stick", "X", "B", "(none)", "Back"], controls.Select(board.Read));
        board.Tap(KeyCode.Mouse1);
        Assert.Equal("J", board.Read("Punch"));
    }

    [Fact]
    public void The_key_a_hint_names_is_one_that_holds_its_button()
    {
        using var board = new Board();
        foreach (var (control, button) in new[] { ("Punch", "Fire1"), ("Guard", "Jump") })
        {
            // Works back from the hint's text to the keys that carry that name, leaving out value
            // 0 and Count. Several keys may share a name, and each of them must hold the button.
            var named = Enumerable.Range(1, (int)KeyCode.Count - 1).Select(k => (KeyCode)k).Where(k => KeyNames.Of(k) == board.Read(control)).ToList();
            Assert.NotEmpty(named);
            foreach (var key in named)
            {
                board.Ui.Input.SetKey(key, true);
                Assert.True(board.Ui.Input.GetButton(button), $"{key} named on {control} does not hold {button}");
                board.Ui.Input.SetKey(key, false);
            }
        }
    }

    [Fact]
    public void A_hint_follows_its_set_shown_and_hidden()
    {
        using var board = new Board();
        board.Flying.SceneObject.SetActive(true);
        board.Ui.Step();
        Assert.Equal("Space", board.Read("Up"));
        board.Tap(KeyCode.GamepadX);
        Assert.Equal("A", board.Read("Up"));
        board.Flying.SceneObject.SetActive(false);
        board.Ui.Step();
        Assert.False(board.Ui.Input.GetButton("Fire3"));
    }

    [Fact]
    public void A_shortcut_presses_its_button_only_while_the_game_runs_and_the_button_is_shown()
    {
        using var board = new Board();
        board.Tap(KeyCode.Tab);
        board.Tap(KeyCode.GamepadBack);
        // One click from Tab and one from the gamepad's Back button.
        Assert.Equal(2, board.DogClicks);
        board.Ui.Runtime.Time.TimeScale = 0f;
        board.Tap(KeyCode.Tab);
        // Time runs again before the button is hidden, so in the last tap only the hiding can hold
        // back the click.
        board.Ui.Runtime.Time.TimeScale = 1f;
        board.Find("Dog").SetActive(false);
        board.Tap(KeyCode.Tab);
        Assert.Equal(2, board.DogClicks);
    }

    [Fact]
    public void A_free_pointer_on_the_pick_button_presses_the_key_it_names()
    {
        using var board = new Board();
        // The centre is taken from the laid-out rectangle, so the press lands on the button
        // wherever the layout puts it.
        var centre = RectPlacement.Of(board.Find("Pick")).ScreenRect.Center;
        board.Ui.Press(centre);
        Assert.True(board.Ui.Input.GetKeyDown(KeyCode.E));
        Assert.True(board.Ui.Input.GetKey(KeyCode.E));
        board.Ui.Release(centre);
        Assert.False(board.Ui.Input.GetKey(KeyCode.E));
    }
}
