using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tutorials;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Tutorials;

[Collection(GameStateCollection.Name)]
public class StoryTests
{
    static FrontendHost Story(int level, string first, out StoryScript story)
    {
        StoryScript? made = null;
        var game = new FrontendHost(register: r => r.Scenes.Register("Level", s =>
        {
            var picture = s.CreateObject("Story Picture");
            var box = s.CreateObject("Dialog", picture.Placement);
            var text = s.CreateObject("Text", picture.Placement).AddComponent<TextLabel>();
            text.text = first;
            box.SetActive(false);
            made = picture.AddComponent<StoryScript>();
            made.Story_image = picture;
            made.Dialog = box.AddComponent<Image>();
            made.Story_text = text;
            made.story_text = ["Two", "Three", "Four", "Five"];
        }));
        GameManager.Instance.CurrentLevel = level;
        game.Start(0);
        story = made!;
        return game;
    }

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
        story.Next_Button_OnClick();
        Assert.Equal(string.Empty, story.Story_text!.text);
        game.Host.RunSeconds(0.55f);
        Assert.Equal("T", story.Story_text.text);
        for (int press = 0; press < 3; press++) story.Next_Button_OnClick();
        Assert.Equal(5, story.MessagesStarted);
        game.Host.RunSeconds(2f);
        Assert.Equal("Five", story.Story_text.text);
        Assert.True(story.Story_image!.ActiveSelf);
        story.Next_Button_OnClick();
        Assert.False(story.Story_image.ActiveSelf);
        story.Next_Button_OnClick();
        Assert.Equal(5, story.MessagesStarted);
    }

    [Fact]
    public void In_any_other_level_the_story_never_starts_and_next_does_nothing()
    {
        using var game = Story(2, "Hello", out var story);
        game.Host.RunSeconds(2f);
        story.Next_Button_OnClick();
        Assert.Equal((0, "Hello", false), (story.MessagesStarted, story.Story_text!.text, story.Dialog!.SceneObject.ActiveSelf));
    }
}
