using Skyguard.Engine;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// One step of the training sequence: registers with the scene's <see cref="TutorialManager"/>,
/// which asks it every frame while it is current whether the player has done what it teaches.
/// </summary>
public abstract class Tutorial : Component, ICreationHook
{
    /// <summary>Position in the sequence, 0 first; orders run without gaps.</summary>
    public int order;
    public string explanation = string.Empty;
    public Placement? indicatorPosition;
    public bool hasIndicator;
    /// <summary>The ring on the on-screen control this step teaches, shown while it is current; optional.</summary>
    public SceneObject? highlight;

    public void OnCreate()
    {
        var manager = TutorialManager.Instance;
        if (manager == null)
        {
            Runtime.Log.Error($"tutorial step '{SceneObject.Path}' found no tutorial manager in the scene; the step is left out");
            return;
        }
        manager.tutorials.Add(this);
    }

    /// <summary>Points the indicator at this step's place, or hides it.</summary>
    public virtual void CheckIfHappening() => ShowIndicator();

    protected void ShowIndicator()
    {
        var indicator = TutorialManager.Instance?.indicator;
        if (indicator == null) return;
        bool shown = hasIndicator && indicatorPosition != null;
        indicator.SceneObject.SetActive(shown);
        if (shown) indicator.Position = indicatorPosition!.Position;
    }

    protected static void CompleteTutorial() => TutorialManager.Instance?.CompleteTutorial();
}
