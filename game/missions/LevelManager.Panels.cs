/*
 * Shows one panel at a time over the level and carries out the panel buttons. ShowInstruction,
 * PauseGame and OnLevelStatus pass a panel name to ShowDialogue, then set the time scale
 * themselves where play must freeze. Retry, next and menu raise the loading screen and load a
 * scene through LevelStart, whose operation OnFrame reads for the progress bar. ChangeCharacter
 * swaps hero and dog in place: Body finds where the player stands and MoveForm puts the other form
 * there.
 */
using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions;

// The panels, their buttons, the loading screen, the form switch and the points pop-up.
public sealed partial class LevelManager
{
    /// <summary>
    /// Time scale 0 also holds back the countdown, which runs on game time, until HideInstruction
    /// restores it.
    /// </summary>
    public void ShowInstruction()
    {
        ShowDialogue("Instructions");
        Time.TimeScale = 0f;
        if (Game_Elements.Dialouge_Text != null) Game_Elements.Dialouge_Text.text = CurrentInstruction;
    }

    /// <summary>The instruction's close button: play starts.</summary>
    public void HideInstruction()
    {
        Time.TimeScale = 1f;
        Game_Elements.Dialogue?.SetActive(false);
    }

    /// <summary>
    /// Current is 1-based, so level 3 reads Levels[2]; mode 2 has a single instruction of its own.
    /// </summary>
    string CurrentInstruction => GameManager.Instance.Mode == 2 ? OpenWorldData.Instruction : Levels[Current - 1].Instruction;

    /// <summary>
    /// Clears all buttons and panels first, so each case only switches on what it needs. An unknown
    /// name brings up the backdrop with no panel and leaves the previous text in place.
    /// </summary>
    void ShowDialogue(string DialougeName)
    {
        var ui = Game_Elements;
        SetActive(false, ui.Next_Btn, ui.Menu_Btn, ui.Restart_Btn, ui.Resume_Btn, ui.CloseBtn);
        SetActive(false, ui.LevelComplete, ui.GameComplete, ui.Pause, ui.Instruction, ui.LevelFailed);
        ui.Dialogue?.SetActive(false);
        ui.cofettiBlast?.SetActive(false);
        string? text;
        // The instruction is the one panel left out, so opening it shows no advert.
        bool advert = DialougeName is "LevelComplete" or "GameComplete" or "LevelFailed" or "Pause";
        switch (DialougeName)
        {
            case "LevelComplete":
                LevelComplete = true;
                DesignEvent(GameManager.Instance.Mode == 1
                    ? "Level_complete_mode1" + Current.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "Level_complete_mode2");
                ui.cofettiBlast?.SetActive(true);
                Time.TimeScale = 1f;
                HideWinOffThings();
                // Paid whenever this case runs; resultDecided in OnLevelCheck limits that to once
                // per level run.
                Preferences.Instance.AddCoins(CompletionReward);
                SetActive(true, ui.Next_Btn, ui.Menu_Btn, ui.Restart_Btn);
                ui.LevelComplete?.SetActive(true);
                text = ui.LevelComplete_Text;
                break;
            case "GameComplete":
                ui.cofettiBlast?.SetActive(true);
                SetBackdropImage(false);
                Time.TimeScale = 1f;
                HideWinOffThings();
                SetActive(true, ui.Menu_Btn, ui.Restart_Btn);
                ui.GameComplete?.SetActive(true);
                text = ui.GameComplete_Text;
                break;
            case "LevelFailed":
                DesignEvent(GameManager.Instance.Mode == 1
                    ? "Level_Failed_mode1" + Current.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "Level_Failed_mode2");
                SetActive(true, ui.Menu_Btn, ui.Restart_Btn);
                ui.LevelFailed?.SetActive(true);
                text = ui.LevelFailed_Text;
                break;
            case "Pause":
                SetActive(true, ui.Menu_Btn, ui.Restart_Btn, ui.Resume_Btn);
                ui.Pause?.SetActive(true);
                text = ui.Pause_Text;
                break;
            case "Instructions":
                ui.CloseBtn?.SetActive(true);
                ui.Instruction?.SetActive(true);
                text = CurrentInstruction;
                break;
            default:
                text = null;
                break;
        }
        ui.Dialogue?.SetActive(true);
        if (advert) AdsUtility.showAd(false);
        if (text != null && ui.Dialouge_Text != null) ui.Dialouge_Text.text = text;
    }

    /// <summary>
    /// The length tests let a shorter array, or an empty one, pass without an index error.
    /// </summary>
    void HideWinOffThings()
    {
        if (winOffThings.Length > 0) winOffThings[0]?.SetActive(false);
        if (winOffThings.Length > 1) winOffThings[1]?.SetActive(false);
    }

    /// <summary>
    /// Turns off only the picture on the backdrop object; the panels it holds can still show.
    /// </summary>
    void SetBackdropImage(bool on)
    {
        var image = Game_Elements.Dialogue?.GetComponent<Image>();
        if (image != null) image.Enabled = on;
    }

    static void SetActive(bool on, params ReadOnlySpan<SceneObject?> objects)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(on);
    }

    /// <summary>
    /// The Pause case leaves the time scale alone, so the freeze is set here, and ResumeGame must
    /// undo both time and sound.
    /// </summary>
    public void PauseGame()
    {
        ShowDialogue("Pause");
        Time.TimeScale = 0f;
        AudioSystem.Of(Runtime).Paused = true;
    }

    public void ResumeGame()
    {
        Game_Elements.Dialogue?.SetActive(false);
        Time.TimeScale = 1f;
        AudioSystem.Of(Runtime).Paused = false;
    }

    /// <summary>
    /// Reloads the scene already open, so the level is set up again from OnCreate.
    /// </summary>
    public void RetryLevel()
    {
        Game_Elements.LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart(Scene.BuildIndex));
    }

    /// <summary>Does nothing on the last level.</summary>
    public void NextLevel()
    {
        if (Current == Levels.Length) return;
        var game = GameManager.Instance;
        game.CurrentLevel += 1;
        // OnCreate resets CurrentLevel to StartLevel unless this is 1, so without it the raised
        // level number would be lost in the reload.
        game.SessionStatus = 1;
        Game_Elements.LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart(Scene.BuildIndex));
    }

    public void MainMenu()
    {
        // Takes up the music again that OnCreate paused for the level.
        MusicEmitter?.Play();
        Game_Elements.LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart(1));
    }

    IEnumerator LevelStart(int levelNo)
    {
        AdsUtility.showBigBanner(BigBannerPosition.Left, false);
        // Storing the operation is what makes OnFrame start moving the loading bar; while async is
        // null it returns early.
        async = Runtime.Scenes.LoadAsync(levelNo);
        yield return async;
    }

    public void PlayCheckPointSound() => CheckPointSound?.Play();

    /// <summary>Switches between the hero and the dog, each taking the other's place.</summary>
    public void ChangeCharacter()
    {
        var hero = PlayerMain;
        var dog = playerDog;
        var button = ConverButton?.GetComponent<Image>();
        // The hero's own activity picks the direction, not the Dog flag; with no hero object the
        // switch goes to the hero's side.
        if (hero != null && hero.ActiveInHierarchy)
        {
            CameraManager.Instance?.SceneObject.SetActive(false);
            if (dog != null) MoveForm(dog, Body(hero));
            hero.SetActive(false);
            dog?.SetActive(true);
            DogCamera?.SetActive(true);
            OnOffObjectsArray(true, ControllsForDog);
            OnOffObjectsArray(false, ControllsForCharater);
            // HeroWorld.IsDog reads this flag through dogInPlay, so it must change together with
            // the visible form.
            Dog = true;
            // The button pictures the form the next press leads to, hence the hero's sprite while
            // the dog is in play.
            button?.SetSprite(HeroConversionSprite);
        }
        else
        {
            button?.SetSprite(DogConversionSprite);
            Dog = false;
            DogCamera?.SetActive(false);
            if (hero != null && dog != null) MoveForm(hero, Body(dog));
            dog?.SetActive(false);
            hero?.SetActive(true);
            CameraManager.Instance?.SceneObject.SetActive(true);
            OnOffObjectsArray(false, ControllsForDog);
            OnOffObjectsArray(true, ControllsForCharater);
        }
        SoundManager.Instance?.ConversionAudiosSource?.Play();
    }

    // A form holding its variants as children moves as the shown child: that is where the player is.
    static Placement Body(SceneObject form)
    {
        // ActiveSelf ignores the parent's state. The first active child wins; with none, the
        // form's own placement is used.
        var p = form.Placement;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i).SceneObject.ActiveSelf) return p.GetChild(i);
        return p;
    }

    // The form goes to the other's pose with its variants on its own origin.
    static void MoveForm(SceneObject form, Placement to)
    {
        var p = form.Placement;
        p.SetPositionAndRotation(to.Position, to.Rotation);
        // A child's leftover offset would add to the new pose: with no rotation or scaling, a
        // child at local x 5 under a form moved to x 10 would stand at 15.
        for (int i = 0; i < p.ChildCount; i++)
        {
            p.GetChild(i).LocalPosition = System.Numerics.Vector3.Zero;
            p.GetChild(i).LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    /// <summary>Shows the points pop-up for half a second.</summary>
    public void points() => StartRoutine(ShowPoints());

    IEnumerator ShowPoints()
    {
        // Looked up once, so the object hidden after the wait is the same one that was shown.
        var pop = PlayerCanvas.Instance?.pointtext;
        pop?.SetActive(true);
        SoundManager.Instance?.CoinAdd?.Play();
        yield return Wait.Seconds(0.5f);
        pop?.SetActive(false);
    }
}
