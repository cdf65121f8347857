using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game.Tests.Tutorials;

/// <summary>
/// Three instruction panels over a level: punch (the Punch control ringed), kick (the Kick control
/// ringed), then a training place; the panels are taken down by the player's keys and the hero.
/// </summary>
[Collection(GameStateCollection.Name)]
public class InstructionSequenceTests
{
    const int Objectives = 10;

    sealed class Sequence : IDisposable
    {
        public Sequence(int level = 1)
        {
            Level = new LevelFixture(2, _ => new Level_Data { Objective = Objectives, Instruction = "Train." }, level: level);
            var scene = Level.Runtime.Scenes.Active;
            // Ground to stand on: the taught controls are the ones shown on foot.
            var ground = scene.CreateObject("Ground");
            ground.Placement.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(400f, 1f, 400f);
            Level.Start();
            Level.Run(1f);
            var content = Level.Manager.Levels[level - 1].LevelObject!;
            var holder = scene.CreateObject("Instructions", content.Placement);
            holder.SetActive(false);
            Tutorial = holder.AddComponent<GameTutorial>();
            Tutorial.Instruction = [Panel(scene, holder, 1), Panel(scene, holder, 2), Panel(scene, holder, 3)];
            Tutorial.buttons = [Taught(scene, "Fire1"), Taught(scene, "Fire2")];
            Destination = scene.CreateObject("Destination", content.Placement);
            Destination.SetActive(false);
            Tutorial.destination = Destination;
            holder.SetActive(true);
            Level.Step(2);
        }

        public LevelFixture Level { get; }
        public GameTutorial Tutorial { get; }
        public SceneObject Destination { get; }
        public int Counted => Objectives - Level.Manager.Objectives;

        /// <summary>The panel up now, 1-based; 0 between panels and after the last.</summary>
        public int Shown => Array.FindIndex(Tutorial.Instruction, p => p.ActiveSelf) + 1;

        public void Press(KeyCode key)
        {
            Level.Runtime.Input.TapKey(key);
            Level.Step();
        }

        /// <summary>A training place around the hero that completes the panel of the named control, or of none.</summary>
        public Tutor Place(bool namesItsControl, string tag = "")
        {
            var scene = Level.Runtime.Scenes.Active;
            var place = scene.CreateObject("Training Place", Level.Manager.Levels[0].LevelObject!.Placement);
            place.SetActive(false);
            place.Placement.Position = HeroPosition;
            var volume = place.AddComponent<BoxCollider>();
            volume.size = new System.Numerics.Vector3(6f, 6f, 6f);
            volume.isTrigger = true;
            scene.CreateObject("Marker", place.Placement).AddComponent<Skyguard.Engine.Services.MinimapMarker>();
            var tutor = place.AddComponent<Tutor>();
            tutor.GT = Tutorial;
            tutor.buttonName = scene.CreateObject("Walk Control");
            tutor.buttonPressed = namesItsControl ? "Walk Control" : "Another Control";
            if (tag.Length > 0)
            {
                var passerBy = scene.CreateObject("Passer-by");
                passerBy.Tag = tag;
                passerBy.Placement.Position = HeroPosition + new System.Numerics.Vector3(0f, 1f, 0f);
                passerBy.AddComponent<PhysicsBody>().isKinematic = true;
                passerBy.AddComponent<SphereCollider>().radius = 0.5f;
                // The hero keeps away, so only the passer-by is inside.
                place.Placement.Position = HeroPosition + new System.Numerics.Vector3(0f, 40f, 0f);
                passerBy.Placement.Position = place.Placement.Position;
            }
            place.SetActive(true);
            Level.Step(3);
            return tutor;
        }

        System.Numerics.Vector3 HeroPosition => Level.Runtime.FindFirst<Skyguard.Game.Hero.StatesManager>()!.Placement.Position;

        static SceneObject Panel(Scene scene, SceneObject holder, int number)
        {
            var panel = scene.CreateObject($"Panel {number}", holder.Placement);
            panel.SetActive(false);
            return panel;
        }

        // The ring on the hero's on-screen control for this button, which reports its presses.
        SceneObject Taught(Scene scene, string button)
        {
            var controls = new List<OnScreenButton>();
            scene.FindAll(controls, includeInactive: true);
            var control = controls.Find(c => c.buttonName == button)!.SceneObject;
            var ring = scene.CreateObject("Highlight", control.Placement);
            var pressed = control.AddComponent<ButtonPressed>();
            pressed.GT = Tutorial;
            pressed.highlight = ring;
            return ring;
        }

        public void Dispose() => Level.Dispose();
    }

    [Fact]
    public void The_first_panel_and_its_control_ring_show_at_once()
    {
        using var run = new Sequence();
        Assert.Equal((1, 1, true), (run.Tutorial.x, run.Shown, run.Tutorial.nextMsg));
        Assert.True(run.Tutorial.buttons[0].ActiveSelf);
        Assert.False(run.Tutorial.buttons[1].ActiveSelf);
    }

    public static TheoryData<int, KeyCode[], float, int, int, int> Presses => new()
    {
        // level, keys pressed 0.2 s apart, seconds after, expected next step x, panel shown, objectives counted
        { 1, [KeyCode.J], 0.6f, 2, 2, 1 },
        { 1, [KeyCode.Mouse0], 0.6f, 2, 2, 1 },
        // The second press falls in the gap between panels: one step, one objective.
        { 1, [KeyCode.J, KeyCode.J], 0.6f, 2, 2, 1 },
        { 1, [KeyCode.J], 0.3f, 2, 0, 1 },
        // Kick is not what the punch panel teaches.
        { 1, [KeyCode.K], 0.6f, 1, 1, 0 },
        // Even the next panel's button counts only once that panel is up.
        { 1, [KeyCode.J, KeyCode.K], 0.6f, 2, 2, 1 },
        // Other levels count no objectives for a taught button.
        { 2, [KeyCode.J], 0.6f, 2, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_taught_button_takes_down_its_own_panel_once(int level, KeyCode[] keys, float after, int x, int shown, int counted)
    {
        using var run = new Sequence(level);
        foreach (var key in keys)
        {
            run.Press(key);
            run.Level.Run(0.2f);
        }
        run.Level.Run(after - 0.2f);
        Assert.Equal((x, shown, counted), (run.Tutorial.x, run.Shown, run.Counted));
    }

    [Fact]
    public void The_ring_moves_to_the_next_control_and_later_panels_ring_nothing()
    {
        using var run = new Sequence();
        run.Press(KeyCode.J);
        Assert.Equal((false, true), (run.Tutorial.buttons[0].ActiveSelf, run.Tutorial.buttons[1].ActiveSelf));
        run.Level.Run(0.6f);
        run.Press(KeyCode.K);
        run.Level.Run(0.6f);
        Assert.Equal(3, run.Shown);
        Assert.All(run.Tutorial.buttons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void The_last_panel_reveals_the_destination_and_counts_the_sequence_once()
    {
        using var run = new Sequence();
        run.Press(KeyCode.J);
        run.Level.Run(0.6f);
        run.Press(KeyCode.K);
        run.Level.Run(0.6f);
        Assert.False(run.Destination.ActiveSelf);
        run.Place(namesItsControl: true);
        Assert.Equal(0, run.Shown);
        Assert.Equal(3, run.Counted);
        run.Level.Run(0.6f);
        // The place's own objective, then the sequence's.
        Assert.Equal((4, true), (run.Counted, run.Destination.ActiveSelf));
        run.Press(KeyCode.J);
        run.Level.Run(2f);
        Assert.Equal(4, run.Counted);
    }

    public static TheoryData<bool, string, bool, int, bool> Visitors => new()
    {
        // names its control, who comes in (the hero unless tagged), panel taken down, objectives counted, place gone
        { true, "", true, 1, true },
        { false, "", false, 1, true },
        // Anything else passing through leaves the place for the hero.
        { true, "Enemy", false, 0, false },
        { true, "Untagged", false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void A_training_place_counts_for_the_hero_once_and_goes(bool namesItsControl, string tag, bool advanced, int counted, bool gone)
    {
        using var run = new Sequence();
        var place = run.Place(namesItsControl, tag);
        run.Level.Run(1f);
        Assert.Equal((advanced, counted, gone), (run.Tutorial.x == 2, run.Counted, !place.SceneObject.ActiveSelf));
        if (gone) Assert.False(place.GetComponentInChildren<Skyguard.Engine.Services.MinimapMarker>(includeInactive: true)!.SceneObject.ActiveSelf);
    }
}
