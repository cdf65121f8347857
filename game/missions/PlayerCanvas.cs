using System.Collections;
using System.Globalization;
using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions;

/// <summary>
/// The gameplay HUD: the hero's health bar, the objective line, the context buttons, the hit
/// indicator, the enemy bar, the crosshair and the points pop-up. Other components write into
/// its public elements directly.
/// </summary>
public sealed class PlayerCanvas : Component, ICreationHook, IHeroHud
{
    static PlayerCanvas? _instance;

    [Required] public SceneObject? playerPanel;
    public Placement? objectiveContentParent;
    /// <summary>Template row of the objective list, cloned once per objective.</summary>
    public TextLabel? objectiveContent;
    TextLabel[] questObjectiveTexts = [];
    [Required] public Health? playerHealth;
    [Required] public ProgressBar? playerHealthSlider;
    [Required] public ProgressBar? enemyHealthSlider;
    [Required] public Image[] damageImages = [];
    [Required] public Placement? indicator;
    [Required] public SceneObject? pickButton;
    [Required] public SceneObject? landButton;
    [Required] public TextLabel? objectivesText;
    [Required] public SceneObject? pointtext;
    [Required] public Image? Crosshair;

    public static PlayerCanvas? Instance => _instance != null ? _instance : (_instance = EngineRuntime.Current?.FindFirst<PlayerCanvas>());

    static readonly Func<IHeroHud?> current = () => Instance;

    StatesManager? states;

    /// <summary>The hero reaches the HUD of whatever scene it is in through this.</summary>
    public void OnCreate() => HeroWorld.Hud = current;

    SceneObject? IHeroHud.PickButton => pickButton;
    SceneObject? IHeroHud.LandButton => landButton;

    /// <summary>Called once by the hero's frame driver when the game starts, after the hero exists.</summary>
    public void Init()
    {
        states = EngineRuntime.Current?.FindFirst<StatesManager>();
        if (playerHealthSlider != null && playerHealth != null) playerHealthSlider.MaxValue = playerHealth.StartingHealth;
        InvokeRepeating(nameof(UpdatePlayerHealth), 0.4f, 0.3f);
    }

    public void UpdatePlayerHealth()
    {
        if (playerHealthSlider != null && playerHealth != null) playerHealthSlider.Value = playerHealth.CurrentHealth;
        if (states != null) pickButton?.SetActive(states.states.canPick);
    }

    /// <summary>Lists the quest's objectives, one row each, and keeps the rows up to date.</summary>
    public void SetupQuest(Quest quest)
    {
        var objectives = quest.objectives;
        questObjectiveTexts = new TextLabel[objectives.Count];
        if (objectiveContent == null || objectiveContentParent == null)
        {
            Runtime.Log.Error($"'{SceneObject.Path}': PlayerCanvas needs objectiveContent and objectiveContentParent to list a quest");
            return;
        }
        for (int i = 0; i < objectives.Count; i++)
        {
            var row = Scene.Instantiate(objectiveContent.SceneObject, null, null, objectiveContentParent);
            row.Placement.LocalPosition = Vector3.Zero;
            row.Placement.LocalRotation = Quaternion.Identity;
            row.Placement.LocalScale = Vector3.One;
            var text = row.GetComponent<TextLabel>()!;
            text.text = objectives[i].description;
            questObjectiveTexts[i] = text;
        }
        StartRoutine(UpdateQuestUI(quest));
    }

    // Runs until the HUD goes: a finished objective's row turns green within half a second.
    IEnumerator UpdateQuestUI(Quest q)
    {
        while (true)
        {
            for (int i = 0; i < questObjectiveTexts.Length; i++)
            {
                var objective = q.objectives[i];
                var row = questObjectiveTexts[i];
                row.text = (i + 1).ToString(CultureInfo.InvariantCulture) + "_" + objective.description;
                row.color = objective.IsComplete ? Color.Green : Color.White;
            }
            yield return Wait.Seconds(0.5f);
        }
    }

    public void PlayDamage(float angle) => StartRoutine(DamageEffect(angle));

    // The overlays fade from opaque to clear over one second.
    IEnumerator DamageEffect(float an)
    {
        if (indicator != null) indicator.LocalRotation = MathX.Euler(0f, 0f, an);
        float fade = 1f;
        while (true)
        {
            yield return null;
            fade -= Time.FrameDelta;
            for (int i = 0; i < damageImages.Length; i++)
            {
                var image = damageImages[i];
                if (image != null) image.color = image.color.WithAlpha(MathF.Max(fade, 0f));
            }
            if (fade < 0f) yield break;
        }
    }
}
