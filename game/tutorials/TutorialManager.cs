using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// Runs the training steps in their order: shows the current one's explanation, asks it every
/// frame whether it happened and moves on; after the last it names the final task and switches
/// itself off two seconds later.
/// </summary>
public sealed class TutorialManager : Component, IFirstFrameHook, IFrameHook, IDeactivationHook, IDestructionHook
{
    public const string Ending = "Destroy The Enemy Robot";

    /// <summary>Filled by the steps themselves as they are created.</summary>
    public List<Tutorial> tutorials = new();
    [Required] public TextLabel? expText;
    public SceneObject? loading;
    public Placement? indicator;
    public int Current;
    static TutorialManager? _instance;
    Tutorial? currentTutorial;
    bool ending;
    string? explained;

    static readonly WaitSeconds beforeOff = Wait.Seconds(2f);

    public static TutorialManager? Instance =>
        _instance is { IsDestroyed: false } ? _instance : (_instance = EngineRuntime.Current?.FindFirst<TutorialManager>());

    /// <summary>The step being asked, or null once the sequence ended or stopped at a gap.</summary>
    public Tutorial? CurrentTutorial => currentTutorial;

    public void OnFirstFrame()
    {
        MoveTo(GetTutorialByOrder(0));
        Explain(currentTutorial?.explanation);
        Current = 1;
    }

    public void OnFrame() => currentTutorial?.CheckIfHappening();

    // The indicator lives in the world and the rings on the controls: they go with the steps.
    public void OnDeactivate()
    {
        indicator?.SceneObject.SetActive(false);
        currentTutorial?.highlight?.SetActive(false);
    }

    public void OnDestruction()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void CompleteTutorial()
    {
        if (currentTutorial != null) SetNextTutorial(currentTutorial.order + 1);
    }

    public void SetNextTutorial(int currentOrder)
    {
        if (currentOrder > tutorials.Count - 1)
        {
            CompleteAllTutorials();
            return;
        }
        MoveTo(GetTutorialByOrder(currentOrder));
        if (currentTutorial != null) Explain(currentTutorial.explanation);
        else Runtime.Log.Warning($"tutorial manager '{SceneObject.Path}': no step has order {currentOrder}; the sequence stops there");
    }

    public void CompleteAllTutorials()
    {
        Explain(Ending);
        // The last step keeps being asked until the manager goes off; the ending starts once.
        if (ending) return;
        ending = true;
        StartRoutine(CompleteT());
    }

    public Tutorial? GetTutorialByOrder(int order)
    {
        for (int i = 0; i < tutorials.Count; i++)
            if (tutorials[i].order == order) return tutorials[i];
        return null;
    }

    void MoveTo(Tutorial? next)
    {
        currentTutorial?.highlight?.SetActive(false);
        currentTutorial = next;
        currentTutorial?.highlight?.SetActive(true);
    }

    IEnumerator CompleteT()
    {
        yield return beforeOff;
        SceneObject.SetActive(false);
    }

    // Written once per change: the label's text may be rewritten by whatever names its keys.
    void Explain(string? text)
    {
        if (expText == null || text == null || ReferenceEquals(text, explained)) return;
        explained = text;
        expText.text = text;
    }
}
