/*
 * Pins the life of objects and components: when the creation, activation, first-frame and destroy
 * hooks run, what hiding or disabling stops, and when a destroyed object starts to read as
 * missing. Most tests build a small TestWorld, step it a known number of frames and compare the
 * journal that a Recorder component fills in. Creation and activation happen at once on a live
 * object, the first-frame hook waits for the next frame, and destruction waits for the end of the
 * frame.
 */
using System.Collections;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    /// <summary>
    /// Builds a world with one recorded object. The active flag is set while the scene is still
    /// being built, so an object that starts inactive has run no hook when the world is returned.
    /// The caller owns the world and must dispose it.
    /// </summary>
    static (TestWorld world, List<string> journal, SceneObject obj) WorldWith(bool startActive = true)
    {
        var journal = new List<string>();
        SceneObject? made = null;
        var world = new TestWorld(scene =>
        {
            made = scene.CreateObject("thing");
            made.AddComponent<Recorder>().journal = journal;
            made.SetActive(startActive);
        });
        return (world, journal, made!);
    }

    [Fact]
    public void Scene_start_runs_every_creation_hook_before_any_first_frame_hook()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var r = scene.CreateObject("o" + i).AddComponent<Recorder>();
                r.journal = journal;
                r.label = "o" + i;
            }
        });
        world.Step();
        int lastCreate = journal.FindLastIndex(e => e.EndsWith(":create", StringComparison.Ordinal));
        int firstStart = journal.FindIndex(e => e.EndsWith(":first", StringComparison.Ordinal));
        // If the last creation comes before the first start, it holds for every pairing of the
        // three objects.
        Assert.True(lastCreate < firstStart, string.Join(", ", journal));
        Assert.Equal(3, journal.Count(e => e.EndsWith(":first", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_when_first_shown_and_starts_once()
    {
        var (world, journal, obj) = WorldWith(startActive: false);
        using (world)
        {
            world.Step(2);
            Assert.Empty(journal);

            obj.SetActive(true);
            // Both hooks run inside SetActive, with no step in between; only the first-frame hook
            // is left for the next frame.
            Assert.Equal(["r:create", "r:activate"], journal);
            world.Step();
            Assert.Equal("r:first", journal[2]);
            Assert.True(journal.IndexOf("r:first") < journal.IndexOf("r:physics"));

            // Hiding and showing again repeats the activation, giving two in all, but neither the
            // creation nor the first-frame hook.
            obj.SetActive(false);
            obj.SetActive(true);
            world.Step();
            Assert.Equal(1, journal.Count(e => e == "r:first"));
            Assert.Equal(1, journal.Count(e => e == "r:create"));
            Assert.Equal(2, journal.Count(e => e == "r:activate"));
        }
    }

    [Fact]
    public void Hiding_a_parent_silences_its_children_and_stops_their_routines_for_good()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        Ticker? ticker = null;
        using var world = new TestWorld(scene =>
        {
            parent = scene.CreateObject("parent");
            var child = scene.CreateObject("child", parent.Placement);
            child.AddComponent<Recorder>().journal = journal;
            ticker = child.AddComponent<Ticker>();
        });
        world.Step(3);
        // Taken before hiding, as the value the routine must still have at the end.
        int ticks = ticker!.ticks;
        Assert.True(ticks >= 2);

        parent!.SetActive(false);
        Assert.Contains("r:deactivate", journal);
        journal.Clear();
        world.Step(3);
        Assert.Empty(journal);
        Assert.Equal(ticks, ticker.ticks);
        // The child's own flag stays true; it is inactive only through its parent, so showing the
        // parent is enough to bring it back.
        Assert.False(ticker.SceneObject.ActiveInHierarchy);
        Assert.True(ticker.SceneObject.ActiveSelf);

        parent.SetActive(true);
        world.Step(3);
        // The child's hooks return but its routine does not: hiding ended it, and OnFirstFrame,
        // which started it, runs only once.
        Assert.Equal(ticks, ticker.ticks);
        Assert.Contains("r:frame", journal);
    }

    /// <summary>
    /// Ticks once when the routine starts and then once per frame, so the count shows whether the
    /// routine is still alive.
    /// </summary>
    sealed class Ticker : Component, IFirstFrameHook
    {
        public int ticks;
        public void OnFirstFrame() => StartRoutine(Tick());
        IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_but_not_its_routines()
    {
        using var world = new TestWorld(scene => scene.CreateObject("t").AddComponent<Ticker>());
        var ticker = world.Scene.FindFirst<Ticker>()!;
        world.Step(2);
        // Unlike hiding the object, this leaves the routine running, hence exactly three more
        // ticks over three frames.
        ticker.Enabled = false;
        int ticks = ticker.ticks;
        world.Step(3);
        Assert.Equal(ticks + 3, ticker.ticks);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_reads_as_missing()
    {
        var (world, journal, obj) = WorldWith();
        using (world)
        {
            var recorder = obj.GetComponent<Recorder>()!;
            world.Step();
            recorder.Destroy(obj);
            // The comparison with null is the engine's own: it turns true once the object is
            // destroyed, although the variable still holds a reference. Until the end of the frame
            // the object can still be found and used.
            Assert.False(obj == null);
            Assert.Equal(obj, world.Scene.FindObject("thing"));
            journal.Clear();
            world.Step();
            Assert.True(obj == null);
            Assert.True(recorder == null);
            Assert.Null(world.Scene.FindObject("thing"));
            // The object still gets all its hooks in its last frame; deactivation and destruction
            // follow after the late hook.
            Assert.Equal(["r:physics", "r:frame", "r:late", "r:deactivate", "r:destroy"], journal);
            journal.Clear();
            world.Step();
            Assert.Empty(journal);
        }
    }

    [Fact]
    public void A_destroyed_sibling_leaves_child_zero_only_at_frame_end()
    {
        using var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("parent");
            scene.CreateObject("first", parent.Placement);
            scene.CreateObject("second", parent.Placement);
        });
        var parentPlacement = world.Scene.FindObject("parent")!.Placement;
        // Asks the lifecycle directly, with no delay. The child keeps its index until the frame
        // ends, so a loop that destroys child zero until none are left would not finish within one
        // frame.
        parentPlacement.GetChild(0).SceneObject.Scene!.Runtime.Lifecycle.RequestDestroy(parentPlacement.GetChild(0).SceneObject, 0f);
        Assert.Equal("first", parentPlacement.GetChild(0).SceneObject.Name);
        world.Step();
        Assert.Equal("second", parentPlacement.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void Delayed_destruction_counts_game_seconds()
    {
        var (world, _, obj) = WorldWith();
        using (world)
        {
            obj.GetComponent<Recorder>()!.Destroy(obj, 1f);
            // At 0.02 s a frame, 49 frames make 0.98 s, just short of the delay. The 100 frames at
            // time scale 0 add nothing, and two more bring it to 1.02 s.
            world.Step(49);
            Assert.False(obj == null);
            world.Time.TimeScale = 0f;
            world.Step(100);
            Assert.False(obj == null);
            world.Time.TimeScale = 1f;
            world.Step(2);
            Assert.True(obj == null);
        }
    }

    sealed class SelfDestroyer : Component, ICreationHook, IActivationHook, IFirstFrameHook, IFrameHook
    {
        public List<string> journal = new();
        /// <summary>
        /// The request is made before activation, so the later hooks show whether a pending
        /// destruction already holds them back.
        /// </summary>
        public void OnCreate() { journal.Add("create"); Destroy(SceneObject); }
        public void OnActivate() => journal.Add("activate");
        public void OnFirstFrame() => journal.Add("first");
        public void OnFrame() => journal.Add("frame");
    }

    [Fact]
    public void An_object_destroyed_in_its_own_creation_hook_runs_no_further_hooks()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var obj = world.Scene.CreateObject("doomed");
        // Passes a ready-made instance because the creation hook runs inside AddComponent; a
        // journal assigned afterwards would miss its entry.
        obj.AddComponent(new SelfDestroyer { journal = journal });
        world.Step(2);
        // Destruction itself waits for the end of the frame, yet activation is already skipped
        // within the same call.
        Assert.Equal(["create"], journal);
        Assert.True(obj == null);
    }

    sealed class Thrower : Component, IFrameHook
    {
        public int calls;
        public void OnFrame()
        {
            // Counted before the throw, so each attempt shows.
            calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_throwing_hook_is_logged_once_with_the_object_path_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("City");
            scene.CreateObject("Robot", parent.Placement).AddComponent<Thrower>();
            // Comes after the throwing object, so its frame entries prove that the exception did
            // not end the frame.
            scene.CreateObject("after").AddComponent<Recorder>().journal = journal;
        });
        world.Step(3);
        // The component is not switched off after a failure: it is called in all three frames, but
        // the log holds a single error for it.
        Assert.Equal(3, world.Scene.FindFirst<Thrower>()!.calls);
        Assert.Equal(3, journal.Count(e => e == "r:frame"));
        var errors = world.Lines.Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains("City/Robot", errors[0], StringComparison.Ordinal);
        Assert.Contains("boom", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Adding_a_component_to_a_live_object_runs_its_creation_at_once()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var obj = world.Scene.CreateObject("late");
        obj.AddComponent(new Recorder { journal = journal });
        // No step is needed: on a live scene, adding the component runs creation and activation
        // before the call returns.
        Assert.Equal(["r:create", "r:activate"], journal);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_unless_asked()
    {
        using var world = new TestWorld(scene =>
        {
            var root = scene.CreateObject("root");
            var hidden = scene.CreateObject("hidden", root.Placement);
            // The hidden object is created before the shown one, so a search that ignored activity
            // would return it first, as the includeInactive lookup below does.
            hidden.AddComponent<Recorder>().label = "hidden";
            hidden.Tag = "Enemy";
            hidden.SetActive(false);
            var shown = scene.CreateObject("shown", root.Placement);
            shown.AddComponent<Recorder>().label = "shown";
        });
        var root = world.Scene.FindObject("root")!;
        Assert.Equal("shown", root.GetComponentInChildren<Recorder>()!.label);
        Assert.Equal("hidden", root.GetComponentInChildren<Recorder>(includeInactive: true)!.label);
        Assert.Null(world.Scene.FindWithTag("Enemy"));
        // Lookups by name and by tag skip inactive objects too, even though this one exists and
        // matches.
        Assert.Null(world.Scene.FindObject("hidden"));
        var all = new List<Recorder>();
        world.Scene.FindAll(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        // GetComponentInParent starts at the object itself: it returns the placement of "shown",
        // whose parent is the root. Starting one level up would return the root's own placement
        // instead.
        Assert.Same(root.Placement, root.Placement.Find("shown")!.GetComponentInParent<Placement>()!.Parent);
    }
}
