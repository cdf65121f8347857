/*
 * Plays the first mission in a GameplayRun by simulated input and checks that what it shows
 * matches what it counts. The long test is one chain: the story leads to the movement panels,
 * those to the training steps, and those to the robot fight, so each stage needs the state left by
 * the one before. run.Seconds takes a condition and a time limit, and its result is asserted at
 * each stage. The second test plays nothing and compares the trigger volumes with their meshes and
 * minimap markers.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Tutorials;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Combat;
using Skyguard.Game.Tests.Support;
using Skyguard.Game.Tutorials;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Tutorials;

/// <summary>Mission 1 from the story's first words to the completion panel, played with keys, the stick and the mouse only.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TrainingDayRunTest(ITestOutputHelper output)
{
    [Fact]
    public void The_story_the_panels_and_the_steps_lead_to_the_robot_and_its_defeat_opens_level_2()
    {
        using var run = new GameplayRun(TrainingDayContent.Level);
        var level = run.Manager.Levels[0].LevelObject!;
        // The count goes down as the mission advances: it reads 2 once the training steps are
        // over, so five objectives are met by then.
        Assert.Equal(7, run.Manager.Objectives);

        var story = level.GetComponentInChildren<StoryScript>()!;
        // The failure text is built after the wait has run, so it quotes what the label reads at
        // the end of the wait, not at its start.
        Assert.True(run.Seconds(() => story.Story_text!.text == TrainingPanels.FirstMessage, 30f), $"story reads '{story.Story_text!.text}'");
        // Next has the focus: Enter reads on, and the fifth press closes the picture.
        for (int message = 0; message < TrainingPanels.Messages.Length; message++)
        {
            PlayerInput.Tap(run.Host, KeyCode.Return);
            string expected = TrainingPanels.Messages[message];
            Assert.True(run.Seconds(() => story.Story_text.text == expected, 30f), $"message {message + 2} reads '{story.Story_text.text}'");
        }
        // The closing press is made with the mouse, so both ways of pressing Next are used in one
        // run.
        PlayerInput.Click(run.Host, story.Story_image!.Placement.FindDeep(TrainingPanels.NextName)!.SceneObject);
        Assert.False(story.Story_image.ActiveSelf);

        var tutorial = level.GetComponentInChildren<GameTutorial>()!;
        // The panel's text is read after nextMsg turns true, here and after each later move to a
        // new panel.
        Assert.True(run.Seconds(() => tutorial.nextMsg, 2f));
        Assert.Equal("Walk into the gold ring: move with WASD.", Shown(tutorial));
        Assert.True(tutorial.buttons[0].ActiveInHierarchy, "the stick is not highlighted");

        var walk = Place(level, "Walk Place");
        // Steer is called inside the condition, so the heading is set anew at each check while the
        // hero moves. Reaching the ring shows as tutorial.x going from 1 to 2.
        Assert.True(run.Seconds(() => { run.Steer(walk); return tutorial.x == 2; }, 20f), $"never reached the walk place from {run.Position}");
        run.Let();
        Assert.True(run.Seconds(() => tutorial.nextMsg, 2f));
        Assert.Equal("Take off with Space, then fly into the gold light above.", Shown(tutorial));

        var sky = Place(level, "Sky Place");
        // Space stays down until the flight state is seen and is let go before the steering to the
        // light starts.
        run.Input.SetKey(KeyCode.Space, true);
        Assert.True(run.Seconds(() => run.Hero.curState == CharStates.onFlight, 2f), "Space did not take off");
        run.Input.SetKey(KeyCode.Space, false);
        Assert.True(run.Seconds(() => { run.Steer(sky); return tutorial.x == 3; }, 30f), $"never reached the light, hovering at {run.Position}");
        run.Let();
        Assert.True(run.Seconds(() => tutorial.nextMsg, 2f));
        Assert.Equal("Hold L Ctrl to come down, and land in the gold ring.", Shown(tutorial));

        var land = Place(level, "Landing Place");
        Assert.True(run.Seconds(() =>
        {
            run.Steer(land);
            // Ctrl goes down within 2 units of the ring, measured without height, so the hero
            // comes down over it and not on the way. The key then stays down past the count of 4,
            // until the hero stands on the ground.
            if (run.FlatDistance(land) < 2f) run.Input.SetKey(KeyCode.LeftControl, true);
            return tutorial.x == 4;
        }, 60f), $"never landed in the ring, at {run.Position}");
        run.Let();
        Assert.True(run.Seconds(() => run.Hero.states.onGround && tutorial.nextMsg, 10f), $"still up at {run.Position}");
        // Let go before the training steps, because the same key is the one that guards there and
        // has to be pressed afresh.
        run.Input.SetKey(KeyCode.LeftControl, false);
        Assert.Equal("Punch: press J.", Shown(tutorial));
        PlayerInput.Tap(run.Host, KeyCode.J);

        // The manager's object may still be inactive right after the punch, so the search includes
        // inactive objects and the next line waits for it to appear.
        var steps = level.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
        Assert.True(run.Seconds(() => steps.SceneObject.ActiveInHierarchy, 2f), "the training steps never came");
        // Two frames pass after each change of step before the card is read, which gives the new
        // text time to arrive.
        run.Host.Step(2);
        Assert.StartsWith("Look around: move the mouse", steps.expText!.text);
        // Mouse movement is fed in again at each check until the look step, order 0, gives way to
        // order 1.
        Assert.True(run.Seconds(() => { run.Input.AddAxisDelta("Mouse X", 2f); return steps.CurrentTutorial?.order == 1; }, 5f), "looking round did not count");
        run.Host.Step(2);
        Assert.Equal("Kick: press K.", steps.expText.text);
        Assert.True(steps.CurrentTutorial!.highlight!.ActiveInHierarchy, "the Kick control is not ringed");
        PlayerInput.Tap(run.Host, KeyCode.K);
        Assert.True(run.Seconds(() => steps.CurrentTutorial?.order == 2, 2f), "the kick did not count");
        run.Host.Step(2);
        Assert.Equal("Guard: hold L Ctrl for two seconds.", steps.expText.text);
        run.Input.SetKey(KeyCode.LeftControl, true);
        // The limit of three seconds leaves one to spare over the two that the guard has to be
        // held.
        Assert.True(run.Seconds(() => steps.CurrentTutorial?.order == 3, 3f), "guarding did not count");
        run.Input.SetKey(KeyCode.LeftControl, false);
        run.Host.Step(2);
        Assert.Equal("Walk to the blue box and press E to pick it up.", steps.expText.text);
        Assert.True(steps.indicator!.SceneObject.ActiveInHierarchy, "no arrow over the box");
        // Height is left out of the comparison, since the arrow may hang above the box.
        Assert.Equal(Flat(Place(level, TrainingDayContent.SupplyName)), Flat(steps.indicator.Position));

        var box = Place(level, TrainingDayContent.SupplyName);
        Assert.True(run.Seconds(() => { run.Steer(box); return run.Hero.states.canPick; }, 20f), $"never reached the box from {run.Position}");
        run.Let();
        PlayerInput.Tap(run.Host, KeyCode.E);
        Assert.True(run.Seconds(() => steps.expText.text == TutorialManager.Ending, 2f), $"the card reads '{steps.expText.text}'");
        // The manager's object goes inactive while its text label stays on screen, so in this
        // level the label cannot sit beneath that object.
        Assert.True(run.Seconds(() => !steps.SceneObject.ActiveInHierarchy, 3f), "the steps never ended");
        Assert.Equal(TutorialManager.Ending, steps.expText.text);
        Assert.True(steps.expText.SceneObject.ActiveInHierarchy, "the last task went off screen");
        Assert.Equal(2, run.Manager.Objectives);

        var robot = level.Placement.Find(TrainingDayContent.RobotName)!.SceneObject.GetComponent<EnemyAI>()!;
        // The robot gets up to 90 seconds to fall, and the fight is logged to the test output.
        Assert.True(run.Defeat(robot, 90f, output.WriteLine), "the robot still stands");
        Assert.True(run.Seconds(() => run.Shown == "LevelComplete", 5f), $"shown: {run.Shown}, objectives {run.Manager.Objectives}");
        Assert.True(Preferences.Instance.Level >= 2, "level 2 is still locked");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Drops the height, Y, and keeps the ground position as (X, Z).
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Every_training_place_and_the_box_are_drawn_where_they_count()
    {
        using var run = new GameplayRun(TrainingDayContent.Level);
        var level = run.Manager.Levels[0].LevelObject!;
        var volumes = new List<BoxCollider>();
        level.GetComponentsInChildren(volumes, includeInactive: true);
        // Keeps the volumes that count for the training, those with a Tutor or a SupplyPickUp, and
        // drops the level's other box colliders.
        volumes.RemoveAll(v => v.GetComponent<Tutor>() == null && v.GetComponent<SupplyPickUp>() == null);
        Assert.Equal(4, volumes.Count);
        foreach (var volume in volumes)
        {
            var drawn = new List<MeshRenderer>();
            volume.SceneObject.GetComponentsInChildren(drawn, includeInactive: true);
            Assert.NotEmpty(drawn);
            var centre = volume.Placement.Position;
            foreach (var look in drawn)
            {
                var at = look.Placement.Position;
                // A mesh must be centred inside the volume's footprint: with a size of 4 along X
                // its centre has to be less than 2 away. Height is not checked.
                Assert.True(MathF.Abs(at.X - centre.X) < volume.size.X / 2f && MathF.Abs(at.Z - centre.Z) < volume.size.Z / 2f,
                    $"'{look.SceneObject.Path}' is drawn at {at}, away from its volume at {centre}");
            }
            // The minimap marker has no such margin and must match the volume's ground position
            // exactly.
            var marker = volume.SceneObject.GetComponentInChildren<MinimapMarker>(includeInactive: true)!;
            Assert.Equal(Flat(centre), Flat(marker.Placement.Position));
        }
    }

    static Vector3 Place(SceneObject level, string name) => level.Placement.FindDeep(name)!.Position;

    /// <summary>
    /// tutorial.x counts from 1 and the array from 0, so x = 2 reads Instruction[1]. An x of 0
    /// would be out of range.
    /// </summary>
    static string Shown(GameTutorial tutorial) =>
        tutorial.Instruction[tutorial.x - 1].GetComponentInChildren<TextLabel>()!.text;
}
