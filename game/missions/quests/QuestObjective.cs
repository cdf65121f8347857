using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Game.Missions;

/// <summary>
/// One step of a quest. The quest checks the current objective every frame; a completed
/// objective plays the objective sound where it stands and switches its object off.
/// </summary>
public abstract class QuestObjective : Component, IFirstFrameHook, IQuestObjective
{
    public string name = string.Empty;
    /// <summary>Shown in the HUD while the objective is current.</summary>
    public string description = string.Empty;
    public string descriptionEnd = string.Empty;
    public bool isComplete;
    public bool isFailed;
    /// <summary>An optional objective; the quest runs it like any other.</summary>
    public bool isBonus;
    public Quest? quest;

    /// <summary>The objective's own name, not its object's.</summary>
    public new string Name => name;
    public string Description => description;
    public string DescriptionEnd => descriptionEnd;
    public bool IsComplete => isComplete;
    public bool IsFailed => isFailed;
    public bool IsBonus => isBonus;

    public void OnFirstFrame() => quest = GetComponentInParent<Quest>();

    public virtual void UpdateProgress()
    {
    }

    /// <summary>Where the player should go now for this objective, seen from a point; null when it names no place.</summary>
    public virtual Placement? Target(Vector3 from) => null;

    public virtual void CheckProgress()
    {
        if (!isComplete) return;
        var clip = LevelManager.Instance?.SFX_Elements.LevelCompleteSFX;
        if (clip != null) AudioSystem.Of(Runtime).PlayClipAtPoint(clip, Placement.Position);
        SceneObject.SetActive(false);
    }
}
