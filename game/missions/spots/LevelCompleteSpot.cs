using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Spots;

/// <summary>
/// The level's finish: it completes the level only once everything else is done; a player who
/// arrives early sees the hint and may come back.
/// </summary>
public sealed class LevelCompleteSpot : Component, ITriggerEntryHook
{
    public const float HintSeconds = 5f;

    [Required] public SceneObject? grassScene;
    [Required] public CanvasGroup? playerUI;
    [Required] public SceneObject? HintDialog;
    /// <summary>The objective line once the rest of the level is done, naming this place.</summary>
    public string objective = string.Empty;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Statics.player)) return;
        var level = LevelManager.Instance;
        if (level == null) return;
        if (level.Objectives == 1)
        {
            Destroy(GetComponent<MinimapMarker>());
            grassScene?.SetActive(true);
            SceneObject.SetActive(false);
            if (playerUI != null)
            {
                playerUI.interactable = false;
                playerUI.alpha = 0f;
                playerUI.blocksTouches = false;
            }
            level.Objectives = 0;
            level.OnLevelCheck();
            return;
        }
        HintDialog?.SetActive(true);
        StartRoutine(HintDialoge(HintSeconds));
    }

    public IEnumerator HintDialoge(float wait)
    {
        yield return Wait.Seconds(wait);
        HintDialog?.SetActive(false);
    }
}
