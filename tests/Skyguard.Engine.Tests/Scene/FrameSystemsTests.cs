/*
 * Checks that input, tweens and service callbacks reach components at a fixed point of the frame,
 * whatever the order in which their users were created. The small components record what they see
 * in their own hooks, and the tests compare that with the state after the step. A last test covers
 * runtimes whose physics or animation has been replaced by a fake.
 */
using System.Numerics;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Support;
using Skyguard.Engine.Tests.Ui;
using Skyguard.Engine.Tweens;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.SceneGraph;

/// <summary>Each system runs at its own step of the frame, never where its first user happened to be.</summary>
public class FrameSystemsTests
{
    /// <summary>A mouse as the window polls it: the pointer and the left button.</summary>
    sealed class ScriptedMouse : IInputDevice
    {
        public Vector2 position;
        public bool down;

        /// <summary>
        /// Reports the button's current state at each poll, so a press or a release comes from
        /// changing the field between two steps.
        /// </summary>
        public void Poll(VirtualInput input)
        {
            input.PointerPosition = position;
            input.SetKey(KeyCode.Mouse0, down);
        }
    }

    [Fact]
    public void A_press_from_a_device_added_after_the_interface_went_live_reaches_its_button_that_frame()
    {
        using var ui = new UiFixture(1280, 720);
        var button = UiBuilder.AddButton(ui.Root, "Play", "Play", new Vector2(400f, 200f));
        // Makes the interface live before the mouse exists; without this step the test would not
        // cover a device added late.
        ui.Step();
        // The game's first scene is live before the window adds its mouse.
        var mouse = new ScriptedMouse { position = new Vector2(640f, 360f) };
        ui.Runtime.AddInputDevice(mouse);
        int clicks = 0;
        button.Clicked += () => clicks++;

        mouse.down = true;
        ui.Step();
        // Held in the very step that first polls the press, so the devices must be polled before
        // the interface reads them.
        Assert.True(button.IsHeld);
        mouse.down = false;
        ui.Step();
        // The click counts on release, after a press and a release over the same button, and only
        // once.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Keeps the scale as it was during the frame hook. If the tweens advanced after the hooks,
    /// this value would lag behind the final scale of the frame.
    /// </summary>
    sealed class ScaleReader : Component, IFrameHook
    {
        public Placement? watched;
        public float seen;
        public void OnFrame() => seen = watched!.LocalScale.X;
    }

    sealed class TweenStarter : Component, IFirstFrameHook
    {
        public void OnFirstFrame() => TweenSystem.Of(Runtime).Scale(Placement, 2f, 1f);
    }

    [Fact]
    public void Tweens_advance_before_the_frame_hooks_of_components_made_before_and_after_the_first_tween()
    {
        using var world = new TestWorld(scene =>
        {
            var grown = scene.CreateObject("Grown");
            grown.AddComponent<TweenStarter>();
            scene.CreateObject("Early").AddComponent<ScaleReader>().watched = grown.Placement;
        });
        var grown = world.Scene.FindObject("Grown")!.Placement;
        world.Step(5);
        // Created while the tween is already running, whereas the Early reader existed before the
        // first tween began.
        var late = world.Scene.CreateObject("Late").AddComponent<ScaleReader>();
        late.watched = grown;
        var early = world.Scene.FindFirst<ScaleReader>()!;
        world.Step(5);

        Assert.Equal(grown.LocalScale.X, early.seen);
        Assert.Equal(grown.LocalScale.X, late.seen);
        // Guards the two equalities above: with a tween that had not started or had already ended,
        // the scale would stand still and they would hold whatever the order.
        Assert.InRange(grown.LocalScale.X, 1.1f, 1.9f);
    }

    sealed class Poster : Component, IFrameHook
    {
        public List<string> journal = new();
        public void OnFrame()
        {
            journal.Add($"frame {Time.FrameCount}");
            // Copied to a local so that the callback names the frame that posted it; reading
            // Time.FrameCount inside the callback would give the frame it runs in.
            long posted = Time.FrameCount;
            // The count is 1 only right after the first entry, so a single callback is posted.
            if (journal.Count == 1) ServiceClock.Of(Runtime).Post(() => journal.Add($"callback posted in frame {posted}"));
        }
    }

    [Fact]
    public void A_service_callback_posted_in_a_frame_hook_arrives_before_the_next_frames_hooks()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene => scene.CreateObject("Poster").AddComponent<Poster>().journal = journal);
        world.Step(2);
        // Two frames have run and FrameCount belongs to the second, so the first is one less.
        long first = world.Time.FrameCount - 1;
        Assert.Equal([$"frame {first}", $"callback posted in frame {first}", $"frame {first + 1}"], journal);
    }

    /// <summary>
    /// Fills both roles, so the same type name appears in both error messages.
    /// </summary>
    sealed class FakeStepper : IPhysicsStepper, IAnimationPass
    {
        public void Step(float fixedDelta) { }
        public void Animate(float delta) { }
    }

    [Fact]
    public void A_system_swapped_out_by_a_test_fails_clearly_where_the_real_one_is_needed()
    {
        using var world = new TestWorld();
        world.Runtime.Physics = new FakeStepper();
        world.Runtime.Animation = new FakeStepper();
        Assert.Equal("this runtime steps physics with FakeStepper, not a physics world",
            Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Of(world.Runtime)).Message);
        Assert.Equal("this runtime animates with FakeStepper, not the animation system",
            Assert.Throws<InvalidOperationException>(() => AnimationSystem.Of(world.Runtime)).Message);
        // A null is refused on assignment, not later in the frame. Contains is used because
        // ArgumentNullException adds the parameter name to its message.
        Assert.Contains("the frame needs a physics stepper", Assert.Throws<ArgumentNullException>(() => world.Runtime.Physics = null!).Message);
        Assert.Contains("the frame needs an animation pass", Assert.Throws<ArgumentNullException>(() => world.Runtime.Animation = null!).Message);
    }
}
