using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// Instruction panels shown one at a time, each with its control highlighted. The player's action
/// dismisses a panel and the next follows half a second later; after the last the sequence counts
/// as one objective of the level and reveals its destination.
/// </summary>
public sealed class GameTutorial : Component, IFirstFrameHook
{
    [Required(Count = 1)] public SceneObject[] Instruction = [];
    /// <summary>The highlights of the taught controls, one per step; later steps may have none.</summary>
    [Required] public SceneObject[] buttons = [];
    public bool nextMsg;
    /// <summary>The number of the step being shown (1 for the first), or of the next one during the pause between panels.</summary>
    public int x;
    public SceneObject? destination;

    static readonly WaitSeconds betweenPanels = Wait.Seconds(0.5f);

    public void OnFirstFrame()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].SetActive(false);
        if (x < buttons.Length) buttons[x].SetActive(true);
        Instruction[0].SetActive(true);
        nextMsg = true;
        x += 1;
    }

    /// <summary>Whether this highlight belongs to the panel on screen now.</summary>
    public bool Shows(SceneObject highlight) => nextMsg && x - 1 < buttons.Length && ReferenceEquals(buttons[x - 1], highlight);

    /// <summary>The action of step <paramref name="count"/> was done; false when that step is not the one waiting.</summary>
    public bool ShowInstruction(int count)
    {
        if (!nextMsg || x != count) return false;
        // The finished step's highlight goes with its panel.
        if (count - 1 < buttons.Length) buttons[count - 1].SetActive(false);
        if (count <= buttons.Length - 1) buttons[x].SetActive(true);
        x += 1;
        Time.TimeScale = 1f;
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartRoutine(ShowNextMsg(count));
        return true;
    }

    public IEnumerator ShowNextMsg(int count)
    {
        yield return betweenPanels;
        if (count == Instruction.Length)
        {
            var level = LevelManager.Instance;
            if (level != null) level.Objectives -= 1;
            destination?.SetActive(true);
            yield break;
        }
        Instruction[count].SetActive(true);
        nextMsg = true;
    }
}
