using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

using Skyguard.Game.Frontend;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// The opening story of the first mission: five messages typed letter by letter in a dialogue box,
/// each Next press starting the next one; the fifth press closes the story picture.
/// </summary>
public sealed class StoryScript : Component, IActivationHook, IFirstFrameHook
{
    public float Letter_Pause = 0.2f;
    public SceneObject? Story_image;
    public SceneObject? Story_image_BG;
    public Image? Dialog;
    /// <summary>Its text in the scene is the first message.</summary>
    public TextLabel? Story_text;
    /// <summary>The messages after the first (four are used).</summary>
    public string[] story_text = [];
    /// <summary>Shown when the picture closes: what the story leads into.</summary>
    public SceneObject? afterStory;
    int check_count;
    string msg = string.Empty;

    static readonly WaitSeconds BeforeDialog = Wait.Seconds(0.1f);
    static readonly WaitSeconds BeforeTyping = Wait.Seconds(0.5f);

    /// <summary>How many messages have been started.</summary>
    public int MessagesStarted => check_count;

    public void OnActivate() => check_count = 0;

    public void OnFirstFrame()
    {
        check_count = 0;
        if (GameManager.Instance.CurrentLevel == 1) StartRoutine(Story_Dialog());
    }

    public IEnumerator Story_Dialog()
    {
        yield return BeforeDialog;
        Dialog?.SceneObject.SetActive(true);
        msg = Story_text?.text ?? string.Empty;
        Story_text?.Clear();
        check_count += 1;
        StartRoutine(TypeText());
    }

    public IEnumerator TypeText()
    {
        yield return BeforeTyping;
        var pause = Wait.Seconds(Letter_Pause);
        foreach (char c in msg)
        {
            Story_text?.Append(c);
            if (c != ' ') yield return pause;
        }
    }

    public void Next_Button_OnClick()
    {
        if (check_count is >= 1 and <= 4)
        {
            StopAllRoutines();
            msg = story_text[check_count - 1];
            Story_text?.Clear();
            check_count += 1;
            StartRoutine(TypeText());
        }
        else if (check_count == 5)
        {
            Story_image?.SetActive(false);
            afterStory?.SetActive(true);
        }
    }
}
