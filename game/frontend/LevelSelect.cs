using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Frontend;

/// <summary>
/// Level selection: choose missions or the open world, then (for missions) one of the unlocked
/// levels; character selection then loads behind a progress bar.
/// </summary>
public sealed class LevelSelect : Component, IFirstFrameHook, IFrameHook
{
    [Required] public SceneObject? Load_Screen;
    public bool Locked;
    /// <summary>In level order: button i plays level i + 1.</summary>
    [Required] public List<Button> LevelButtons = new();
    SceneLoadOperation? async;
    [Required] public ProgressBar? FillBar;
    /// <summary>Mode highlights: 1 and 2 belong to the missions, 0 and 3 to the open world.</summary>
    [Required] public SceneObject?[] Modepics = new SceneObject?[4];
    [Required] public SceneObject? Levelselection;
    public int StartLevel = 1;
    public int Current = 1;
    // Which network's interstitial the next continue asks for; alternates for the whole run.
    static bool CP;

    /// <summary>The running load of character selection, if any.</summary>
    public SceneLoadOperation? Loading => async;

    /// <summary>Forgets the alternation, as a fresh process would (tests).</summary>
    internal static void Forget() => CP = false;

    public void OnFirstFrame()
    {
        ModeSelect(1);
        if (FillBar != null) FillBar.Value = 0f;
        Time.TimeScale = 1f;
        Input.PointerLocked = false;
        Input.PointerVisible = true;
    }

    public void ModeSelect(int Mode)
    {
        if (Mode == 1) SetModePictures(false, true, true, false);
        else if (Mode == 2) SetModePictures(true, false, false, true);
        GameManager.Instance.Mode = Mode;
    }

    void SetModePictures(bool first, bool second, bool third, bool fourth)
    {
        Modepics[0]?.SetActive(first);
        Modepics[1]?.SetActive(second);
        Modepics[2]?.SetActive(third);
        Modepics[3]?.SetActive(fourth);
    }

    public void startNext()
    {
        LevelStatus();
        if (CP)
        {
            AdsUtility.showAd(true);
            CP = false;
        }
        else
        {
            AdsUtility.showAd(false);
            CP = true;
        }
    }

    void LevelStatus()
    {
        var mode = GameManager.Instance.Mode;
        if (mode == 1)
        {
            Levelselection?.SetActive(true);
            int unlocked = Preferences.Instance.Level;
            for (int i = 0; i < LevelButtons.Count; i++) LevelButtons[i].interactable = i < unlocked;
        }
        else if (mode == 2)
        {
            Levelselection?.SetActive(false);
            StartRoutine(LevelStart());
        }
    }

    public void PlayLevel(int level)
    {
        var game = GameManager.Instance;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        Load_Screen?.SetActive(true);
        StartRoutine(LevelStart());
    }

    IEnumerator LevelStart()
    {
        AdsUtility.showAd(false);
        async = Runtime.Scenes.LoadAsync(3);
        yield return async;
    }

    public void OnFrame()
    {
        if (Input.GetKey(KeyCode.Escape))
        {
            Runtime.Scenes.Load(1);
            return;
        }
        if (async != null && FillBar != null) FillBar.Value = async.ShownProgress;
    }

    public void BackBtn()
    {
        AdsUtility.showAd(false);
        Runtime.Scenes.Load(1);
    }
}
