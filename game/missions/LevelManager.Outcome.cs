using System.Collections;
using System.Globalization;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Missions;

// Deciding the level: the objective check, the countdown, the 2-second wait and the saved progress.
public sealed partial class LevelManager
{
    public const string Lost = "Loose";
    public const int CompletionReward = 10000;

    /// <summary>Every reporter calls this after counting an objective or setting the lost status.</summary>
    public void OnLevelCheck()
    {
        if (resultDecided) return;
        var sounds = SFX_Elements;
        if (Objectives <= 0)
        {
            resultDecided = true;
            if (GameManager.Instance.Mode == 1) SetBackdropImage(false);
            PlayResult(sounds.LevelCompleteSFX);
            StartRoutine(OnLevelStatus());
            return;
        }
        if (GameManager.Instance.GameStatus == Lost)
        {
            resultDecided = true;
            StopAllSounds();
            PlayResult(sounds.LevelFailedSFX);
            StartRoutine(OnLevelStatus());
        }
    }

    void PlayResult(SoundClip? clip)
    {
        var source = SFX_Elements.FXAudioSource;
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    // The outcome is read when the wait ends: a death during it fails the level.
    IEnumerator OnLevelStatus()
    {
        yield return Wait.Seconds(2f);
        CancelInvoke(nameof(GameTimer));
        SFX_Elements.CoundDownSFX?.SetActive(false);
        if (GameManager.Instance.GameStatus == Lost)
        {
            ShowDialogue("LevelFailed");
            Time.TimeScale = 0f;
            yield break;
        }
        UpdateLevel();
        OnAddScoreToLeaderBorad();
        ShowDialogue(Current == Levels.Length ? "GameComplete" : "LevelComplete");
    }

    /// <summary>One second of the countdown; runs at once and then every second of game time.</summary>
    void GameTimer()
    {
        var game = GameManager.Instance;
        if (LevelTime >= 0f && game.GameStatus != Lost && Objectives > 0) LevelTime -= 1f;
        int t = (int)LevelTime;
        var text = Game_Elements.Timer_txt;
        if (text != null) text.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);
        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (text != null) text.color = Color.Red;
            SFX_Elements.CoundDownSFX?.SetActive(true);
        }
        else if (LevelTime == 0f && game.GameStatus != Lost && Objectives > 0)
        {
            game.GameStatus = Lost;
            SFX_Elements.CoundDownSFX?.SetActive(false);
            OnLevelCheck();
        }
    }

    /// <summary>Unlocks the next level, only when the level just won is the furthest one reached.</summary>
    void UpdateLevel()
    {
        var saved = Preferences.Instance;
        if (GameManager.Instance.Mode == 1)
        {
            if (Current == saved.Level && Current < Levels.Length) saved.Level += 1;
        }
        // Open-world numbers run 10 above the missions'.
        else if (Current == saved.Levelmode2 + 10 && Current < Levels.Length) saved.Levelmode2 += 1;
    }

    public void OnAddScoreToLeaderBorad()
    {
        if (NetworkReachability.Of(Runtime).Current == Reachability.NotReachable) return;
        var board = LocalLeaderboard.Of(Runtime);
        if (!board.IsAuthenticated) return;
        board.ReportScore(Preferences.Instance.Score, GameManager.Instance.leaderBoardID, static _ => { });
    }

    /// <summary>Silences the scene for the failure sound: every emitter off except the result source.</summary>
    void StopAllSounds()
    {
        var found = new List<SoundEmitter>();
        Scene.FindAll(found, includeInactive: true);
        allAudioSource = found.ToArray();
        for (int i = 0; i < allAudioSource.Length; i++) allAudioSource[i].Enabled = false;
        if (SFX_Elements.FXAudioSource != null) SFX_Elements.FXAudioSource.Enabled = true;
    }
}
