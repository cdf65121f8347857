using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game.Content.Tutorials;

/// <summary>
/// Mission 1's interface: the story picture with its dialogue box and Next button, the instruction
/// panels with a gold ring on the control each one teaches, and the card of the training steps.
/// </summary>
public sealed class TrainingPanels
{
    public const string NextName = "Next Button";

    /// <summary>The opening story: the first message is the dialogue's own text, then these four.</summary>
    public const string FirstMessage = "Wake up, hero. The city needs a new protector, and that is you.";
    public static readonly string[] Messages =
    [
        "Soldiers and robots have been seen in the streets. Before you face them, let's train.",
        "Gold panels at the top tell you what to do. Gold places show you where to go.",
        "Walk, punch, fly and land, then a few more moves. Do what each panel says.",
        "A training robot waits at the far end of the plaza. Beat it and your first rescue opens.",
    ];

    /// <summary>Instruction panels in order: walk to the place, take off into the light, land, punch.</summary>
    public static readonly string[] Instructions =
    [
        "Walk into the gold ring: move with {Horizontal+Vertical}.",
        "Take off with {Fire3}, then fly into the gold light above.",
        "Hold {Jump} to come down, and land in the gold ring.",
        "Punch: press {Fire1}.",
    ];

    static readonly Vector2 CardSize = new(960f, 124f);
    const float CardTop = -200f;

    public required StoryScript Story { get; init; }
    /// <summary>The gold rings on the taught controls, in panel order: stick, Up, Down, Punch.</summary>
    public required SceneObject[] Highlights { get; init; }
    /// <summary>Holds the steps' card and manager; shown after the last panel.</summary>
    public required SceneObject Steps { get; init; }
    public required TextLabel StepText { get; init; }

    public static TrainingPanels Build(Scene scene, Placement root, HeroControls controls, GameTutorial tutorial)
    {
        var canvas = UiBuilder.CreateCanvas(scene, "Training Canvas", sortOrder: GameplayHud.SortOrder + 1);
        canvas.Placement.SetParent(root, keepWorldPlacement: false);

        var ground = controls.Ground.Placement;
        var flying = controls.Flying.Placement;
        SceneObject[] highlights =
        [
            // Just round the stick's ring, so its key cap below stays in sight.
            Highlight(ground.Find("Move Stick")!.SceneObject, 1.1f),
            Highlight(flying.Find("Up")!.SceneObject),
            Highlight(flying.Find("Down")!.SceneObject),
            Highlight(ground.Find("Punch")!.SceneObject),
        ];

        var panelsObject = UiBuilder.CreateElement(canvas.SceneObject, "Instructions", Vector2.Zero);
        panelsObject.Stretch();
        var panels = new SceneObject[Instructions.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = Card(panelsObject.SceneObject, $"Instruction {i + 1}", Instructions[i], out _);
            panels[i].SetActive(false);
        }
        tutorial.Instruction = panels;
        tutorial.buttons = highlights;

        var punch = ground.Find("Punch")!.SceneObject.AddComponent<ButtonPressed>();
        punch.GT = tutorial;
        punch.highlight = highlights[3];

        var steps = UiBuilder.CreateElement(canvas.SceneObject, "Training Steps", Vector2.Zero);
        steps.Stretch();
        Card(steps.SceneObject, "Step Card", string.Empty, out var stepText);

        var story = BuildStory(canvas.SceneObject, tutorial.SceneObject);
        return new TrainingPanels { Story = story, Highlights = highlights, Steps = steps.SceneObject, StepText = stepText };
    }

    /// <summary>A gold ring just outside the control, drawn over it and never in the way of the pointer.</summary>
    public static SceneObject Highlight(SceneObject control, float scale = 1.3f)
    {
        var size = RectPlacement.Of(control).sizeDelta;
        var ring = UiBuilder.AddImage(control, "Highlight", size * scale, GameplayStyle.Gold, new Sprite(UiTextures.Ring));
        ring.raycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    /// <summary>A gold-edged card at the top centre whose text names its keys as bound.</summary>
    static SceneObject Card(SceneObject parent, string name, string text, out TextLabel label)
    {
        var card = UiBuilder.AddPanel(parent, name, CardSize, GameplayStyle.Strip);
        card.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, CardTop), CardSize);
        card.borderColor = GameplayStyle.Gold.WithAlpha(0.9f);
        card.borderWidth = 3f;
        card.raycastTarget = false;
        label = UiBuilder.AddLabel(card.SceneObject, "Text", text, 44f, Vector2.Zero);
        label.Rect.Stretch(24f, 8f, 24f, 8f);
        label.bold = true;
        label.color = GameplayStyle.Ink;
        card.SceneObject.AddComponent<KeyText>().label = label;
        return card.SceneObject;
    }

    /// <summary>The story picture over the whole screen, the dialogue box along its foot and the Next button, which has the focus.</summary>
    static StoryScript BuildStory(SceneObject canvas, SceneObject afterStory)
    {
        var picture = UiBuilder.AddPanel(canvas, "Story Picture", Vector2.Zero, new Color(0.03f, 0.06f, 0.14f, 0.94f));
        picture.Rect.Stretch();
        var title = UiBuilder.AddLabel(picture.SceneObject, "Title", "TRAINING DAY", 96f, new Vector2(1400f, 140f));
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1400f, 140f));
        title.bold = true;
        title.color = GameplayStyle.Gold;
        var emblem = UiBuilder.AddImage(picture.SceneObject, "Emblem", new Vector2(220f, 220f), GameplayStyle.Gold.WithAlpha(0.85f), new Sprite(UiTextures.Ring));
        emblem.Rect.anchoredPosition = new Vector2(0f, 90f);
        emblem.raycastTarget = false;

        var box = UiBuilder.AddImage(picture.SceneObject, "Dialog", new Vector2(1500f, 300f), GameplayStyle.Card);
        box.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1500f, 300f));
        var text = UiBuilder.AddLabel(box.SceneObject, "Story Text", FirstMessage, 46f, Vector2.Zero, TextAlignment.UpperLeft);
        text.Rect.Stretch(40f, 110f, 40f, 30f);
        text.color = GameplayStyle.Ink;
        var next = UiBuilder.AddButton(box.SceneObject, NextName, "Next", new Vector2(260f, 84f), GameplayStyle.Go, 40f);
        next.Rect.Place(new Vector2(1f, 0f), new Vector2(-30f, 20f), new Vector2(260f, 84f));
        box.SceneObject.SetActive(false);

        var story = picture.SceneObject.AddComponent<StoryScript>();
        story.Story_image = picture.SceneObject;
        story.Dialog = box;
        story.Story_text = text;
        story.story_text = Messages;
        // Quick enough to read along without waiting on it.
        story.Letter_Pause = 0.035f;
        story.afterStory = afterStory;
        next.OnClick(story, nameof(StoryScript.Next_Button_OnClick));
        // The story holds the input: the pointer is free and Enter, Space or A press Next.
        picture.SceneObject.AddComponent<ModalPanel>().firstSelected = next;
        return story;
    }
}
