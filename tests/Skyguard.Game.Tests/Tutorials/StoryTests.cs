/*
 * Plays the tutorial story on a small hand-built canvas and checks its typing, its Next button and
 * its end. Story registers a scene that wires a StoryScript to a picture, a dialog box, a label
 * and a button, then starts the host and hands back both host and script. Each test moves time on
 * with RunSeconds and presses Next by Enter or by mouse, then reads the label, the message count
 * and which objects are active. GameManager's current level is shared state, which Story sets
 * before the scene starts.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tests.Support;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game.Tests.Tutorials;

[Collection(GameStateCollection.Name)]
public class StoryTests
{
    /// <summary>The story over a canvas, its Next button focused as in the level, so the player's Enter and clicks press it.</summary>
    static FrontendHost Story(int level, string first, out StoryScript story)
    {
        // Filled by the scene callback, which has to run during Start: the script handed to the
        // test is read from here straight afterwards.
        StoryScript? made = null;
        var game = new FrontendHost(register: r => r.Scenes.Register("Level", s =>
        {
            var canvas = UiBuilder.CreateCanvas(s, "Canvas");
            var picture = UiBuilder.AddPanel(canvas.SceneObject, "Story Picture", Vector2.Zero);
            picture.Rect.Stretch();
            var box = UiBuilder.AddImage(picture.SceneObject, "Dialog", new Vector2(1200f, 300f), Color.Black);
            var text = UiBuilder.AddLabel(box.SceneObject, "Text", first, 40f, new Vector2(1000f, 200f));
            var next = UiBuilder.AddButton(box.SceneObject, "Next", "Next", new Vector2(240f, 80f));
            next.Rect.anchoredPosition = new Vector2(400f, -100f);
            // Hidden from the start, so a visible box in a test proves that the script opened it.
            box.SceneObject.SetActive(false);
            made = picture.SceneObject.AddComponent<StoryScript>();
            made.Story_image = picture.SceneObject;
            made.Dialog = box;
            made.Story_text = text;
            // With the label's own first text these four make five messages, hence the fifth press
            // being the closing one.
            made.story_text = ["Two", "Three", "Four", "Five"];
            made.afterStory = s.CreateObject("Training");
            made.afterStory.SetActive(false);
            next.OnClick(made, nameof(StoryScript.Next_Button_OnClick));
            picture.SceneObject.AddComponent<ModalPanel>().firstSelected = next;
        }));
        GameManager.Instance.CurrentLevel = level;
        game.Start(0);
        story = made!;
        return game;
    }

    static void Next(FrontendHost game) => PlayerInput.Tap(game.Host, KeyCode.Return);

    static void ClickNext(FrontendHost game, StoryScript story) =>
        PlayerInput.Click(game.Host, story.Story_image!.Placement.FindDeep("Next")!.SceneObject);

    /// <summary>
    /// For "ab c" the letters fall at 0.6, 0.8 and 1.0 seconds, the last bringing the space along
    /// with the c. The early rows sample 0.05 seconds to either side of such a moment.
    /// </summary>
    public static TheoryData<float, string> Typing => new()
    {
        // seconds after the first frame: 0.1 before the box, 0.5 before the first letter, 0.2 after each letter but spaces
        { 0.55f, "" },
        { 0.65f, "a" },
        { 0.85f, "ab" },
        { 1.05f, "ab c" },
        { 2f, "ab c" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Letters_appear_one_by_one_and_spaces_take_no_time(float seconds, string shown)
    {
        using var game = Story(1, "ab c", out var story);
        game.Host.RunSeconds(seconds - game.Host.FrameDelta);
        Assert.Equal(shown, story.Story_text!.text);
        Assert.True(story.Dialog!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Next_starts_the_next_message_at_once_and_the_fifth_press_closes_the_picture()
    {
        using var game = Story(1, "A long first message", out var story);
        game.Host.RunSeconds(1f);
        ClickNext(game, story);
        Assert.Equal(string.Empty, story.Story_text!.text);
        // The box is already open, so the 0.1 second wait before it does not recur: T comes at 0.5
        // seconds, where a first message would still be blank at 0.55.
        game.Host.RunSeconds(0.55f);
        Assert.Equal("T", story.Story_text.text);
        // The click started message two, so these three presses start messages three to five
        // without waiting for the typing to finish.
        for (int press = 0; press < 3; press++) Next(game);
        Assert.Equal(5, story.MessagesStarted);
        game.Host.RunSeconds(2f);
        Assert.Equal("Five", story.Story_text.text);
        Assert.True(story.Story_image!.ActiveSelf);
        Next(game);
        Assert.False(story.Story_image.ActiveSelf);
        Assert.True(story.afterStory!.ActiveSelf);
        // A press after the picture has closed must not start a sixth message.
        Next(game);
        Assert.Equal(5, story.MessagesStarted);
    }

    [Fact]
    public void In_any_other_level_the_story_never_starts_and_next_does_nothing()
    {
        using var game = Story(2, "Hello", out var story);
        game.Host.RunSeconds(2f);
        Next(game);
        Assert.Equal((0, "Hello", false), (story.MessagesStarted, story.Story_text!.text, story.Dialog!.SceneObject.ActiveSelf));
    }
}
