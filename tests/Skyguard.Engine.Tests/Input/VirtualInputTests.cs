/*
 * Checks how presses, keys, sticks and pointer motion become the button and axis values that game
 * code reads. Input is fed in between frames, and a world Step then makes the down and up edges
 * visible for that one frame. ButtonProbe records what components see from inside their hooks,
 * while the other tests query the input object directly. Held state can be read at once, but edges
 * need a Step.
 */
using Skyguard.Engine.Input;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.Input;

public class VirtualInputTests
{
    /// <summary>
    /// Records from both hooks into one list, so the order of entries also shows that physics steps
    /// run before the frame hook.
    /// </summary>
    sealed class ButtonProbe : Component, IFrameHook, IPhysicsStepHook
    {
        public readonly List<string> seen = new();
        public void OnFrame() => seen.Add($"frame down={Input.GetButtonDown("Fire1")} held={Input.GetButton("Fire1")} up={Input.GetButtonUp("Fire1")}");
        public void OnPhysicsStep() => seen.Add($"step down={Input.GetButtonDown("Fire1")}");
    }

    /// <summary>
    /// The caller takes over the world and has to dispose it, which the tests do with a using block
    /// around their steps.
    /// </summary>
    static (TestWorld, ButtonProbe) Make(float frameDelta = 0.02f)
    {
        var world = new TestWorld(frameDelta: frameDelta);
        return (world, world.Scene.CreateObject("probe").AddComponent<ButtonProbe>());
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_reports_went_down()
    {
        var (world, probe) = Make();
        using (world)
        {
            // Press and release both arrive before the frame, so that frame reports both edges
            // although the button is not held. Looking only at the held state would miss the tap.
            world.Runtime.Input.Tap("Fire1");
            world.Step();
            Assert.Equal("frame down=True held=False up=True", probe.seen[^1]);
            world.Step();
            Assert.Equal("frame down=False held=False up=False", probe.seen[^1]);
        }
    }

    [Fact]
    public void Went_down_lasts_one_frame_and_every_physics_step_of_that_frame_sees_it()
    {
        // A frame of 0.04 seconds runs two physics steps, and both must see the press before the
        // frame hook does.
        var (world, probe) = Make(frameDelta: 0.04f);
        using (world)
        {
            world.Runtime.Input.Press("Fire1");
            world.Step();
            Assert.Equal(["step down=True", "step down=True", "frame down=True held=True up=False"], probe.seen);
            probe.seen.Clear();
            world.Step();
            Assert.Equal("frame down=False held=True up=False", probe.seen[^1]);
            world.Runtime.Input.Release("Fire1");
            world.Step();
            Assert.Equal("frame down=False held=False up=True", probe.seen[^1]);
        }
    }

    [Fact]
    public void Two_keys_holding_one_button_release_it_after_the_last()
    {
        var input = new EngineRuntime(new EngineLog(toConsole: false)).Input;
        var set = new ControlSet("hero").Button("Jump", KeyCode.LeftControl, KeyCode.C).Button("Fire1", KeyCode.J, KeyCode.Mouse0);
        input.ShowControlSet(set);
        input.SetKey(KeyCode.LeftControl, true);
        input.SetKey(KeyCode.C, true);
        // The button stays down as long as one of its keys is held, so releasing the first key
        // must not release Jump. No Step is needed, as GetButton follows key changes directly.
        input.SetKey(KeyCode.LeftControl, false);
        Assert.True(input.GetButton("Jump"));
        input.SetKey(KeyCode.C, false);
        Assert.False(input.GetButton("Jump"));

        input.SetKey(KeyCode.J, true);
        input.SetKey(KeyCode.Mouse0, true);
        input.SetKey(KeyCode.J, false);
        Assert.True(input.GetButton("Fire1"));
    }

    [Fact]
    public void Hiding_a_control_set_releases_what_its_keys_held_and_the_next_set_binds_anew()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        var hero = new ControlSet("hero").Button("Fire3", KeyCode.Space);
        var dog = new ControlSet("dog").Button("Jump", KeyCode.Space);
        input.ShowControlSet(hero);
        input.SetKey(KeyCode.Space, true);
        world.Step();
        Assert.True(input.GetButton("Fire3"));

        // Space is still physically down here. Hiding the set must release Fire3 with a proper up
        // edge, and the newly shown set must not take the old hold as a press of Jump. Jump goes
        // down only after Space is released and pressed again.
        input.HideControlSet(hero);
        input.ShowControlSet(dog);
        world.Step();
        Assert.False(input.GetButton("Fire3"));
        Assert.True(input.GetButtonUp("Fire3"));
        Assert.False(input.GetButton("Jump"));

        input.SetKey(KeyCode.Space, false);
        input.SetKey(KeyCode.Space, true);
        world.Step();
        Assert.True(input.GetButtonDown("Jump"));
    }

    [Fact]
    public void Axes_combine_keys_sticks_and_pointer_motion()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.ShowControlSet(TestControls.Desktop());
        input.SetKey(KeyCode.D, true);
        // The vertical stick passes through unchanged at -0.6, while the horizontal axis stays at
        // exactly 1 from the key, with the 0.1 of the stick not added on top. Further down, a
        // stick value of 0.05 reads as 0, so small deflections are ignored.
        input.SetAnalog(AnalogAxis.LeftStickY, -0.6f);
        input.SetAnalog(AnalogAxis.LeftStickX, 0.1f);
        // Pointer motion counts for one frame only: the next Step reads 0 without anything
        // resetting it, unlike keys and sticks, which hold their last value.
        input.AddAxisDelta("Mouse X", 3f);
        world.Step();
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Equal(-0.6f, input.GetAxis("Vertical"), 4);
        Assert.Equal(3f, input.GetAxis("Mouse X"));

        input.SetKey(KeyCode.D, false);
        input.SetAnalog(AnalogAxis.LeftStickY, 0.05f);
        world.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Emulated_keys_report_edges()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        // TapKey also releases the key, yet the down edge must survive until the next frame and be
        // gone on the one after.
        input.TapKey(KeyCode.E);
        input.SetKey(KeyCode.LeftShift, true);
        world.Step();
        Assert.True(input.GetKeyDown(KeyCode.E));
        Assert.True(input.GetKey(KeyCode.LeftShift));
        world.Step();
        Assert.False(input.GetKeyDown(KeyCode.E));
    }
}
