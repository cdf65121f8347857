/*
 * Builds the panels and the loading screen of a level and hands them back through the fields of
 * one Game_Dialogues. Build makes a backdrop, puts five cards on it, then adds a single text label
 * and a single button row that serve all of the cards; BuildLoadingScreen adds a second canvas and
 * writes into the same object. Cards, buttons and the loading screen start inactive, so the holder
 * of the result has to switch on the combination it wants. Button clicks go to the LevelManager
 * passed in.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The level's panels over the backdrop (instruction, pause, level complete, game complete,
/// level failed), their shared text and buttons, and the loading screen with its bar.
/// </summary>
public static class LevelPanels
{
    public const string PauseText = "The city can wait a moment. Take a breath, then get back out there.";
    public const string LevelCompleteText = "Mission accomplished! The city is safer thanks to you.";
    public const string GameCompleteText = "Every mission is done. The city is saved, hero!";
    public const string LevelFailedText = "The mission failed this time. Try again!";

    static readonly Vector2 CardSize = new(1000f, 600f);
    static readonly Vector2 ButtonSize = new(270f, 88f);

    public static Game_Dialogues Build(Scene scene, LevelManager manager)
    {
        // The instruction has no fixed text here because its wording differs by level and travels
        // in Level_Data.Instruction.
        var ui = new Game_Dialogues
        {
            Pause_Text = PauseText,
            LevelComplete_Text = LevelCompleteText,
            GameComplete_Text = GameCompleteText,
            LevelFailed_Text = LevelFailedText,
        };
        var canvas = UiBuilder.CreateCanvas(scene, "Level Canvas", sortOrder: 10).SceneObject;

        var backdrop = UiBuilder.AddImage(canvas, "Dialogue", Vector2.Zero, GameplayStyle.Backdrop);
        backdrop.Rect.Stretch();
        var dialogue = backdrop.SceneObject;
        // Every card takes the input: the pointer is free and its first shown button has the focus.
        dialogue.AddComponent<ModalPanel>();
        ui.Dialogue = dialogue;

        ui.Instruction = Card(dialogue, "Instruction", "YOUR MISSION", GameplayStyle.Gold, null);
        ui.Pause = Card(dialogue, "Pause", "PAUSED", GameplayStyle.Ink, null);
        ui.LevelComplete = Card(dialogue, "LevelComplete", "LEVEL COMPLETE", GameplayStyle.Gold,
            CoinText.Reward(LevelManager.CompletionReward));
        ui.GameComplete = Card(dialogue, "GameComplete", "CITY SAVED", GameplayStyle.Gold, "You finished every mission");
        ui.LevelFailed = Card(dialogue, "LevelFailed", "MISSION FAILED", GameplayStyle.Danger, null);

        // A child of the backdrop and not of a card, so hiding one card does not hide the text the
        // next one needs. It starts empty and takes its words at run time.
        var text = UiBuilder.AddLabel(dialogue, "Dialouge_Text", string.Empty, 44f, new Vector2(CardSize.X - 120f, 230f));
        text.Rect.anchoredPosition = new Vector2(0f, 40f);
        text.color = GameplayStyle.Ink;
        ui.Dialouge_Text = text;

        var row = UiBuilder.CreateElement(dialogue, "Buttons", new Vector2(0f, ButtonSize.Y));
        // Measured from the card's centre: -300 + 90 puts the row's middle at -210, so the 88-high
        // buttons end 46 units above the card's lower edge.
        row.anchoredPosition = new Vector2(0f, -CardSize.Y / 2f + 90f);
        row.SceneObject.AddComponent<ListLayout>().horizontal = true;
        row.SceneObject.AddComponent<ButtonRow>();
        var rowObject = row.SceneObject;
        // Handlers are passed by name, and nameof makes the compiler reject a method that
        // LevelManager no longer has.
        ui.Resume_Btn = PanelButton(rowObject, "Resume_Btn", "Resume", GameplayStyle.Go, manager, nameof(LevelManager.ResumeGame));
        // Escape resumes from the pause panel, as it paused the game from the HUD.
        ui.Resume_Btn.GetComponent<Button>()!.cancel = true;
        ui.Next_Btn = PanelButton(rowObject, "Next_Btn", "Next level", GameplayStyle.Go, manager, nameof(LevelManager.NextLevel));
        ui.Restart_Btn = PanelButton(rowObject, "Restart_Btn", "Retry", GameplayStyle.Action, manager, nameof(LevelManager.RetryLevel));
        ui.Menu_Btn = PanelButton(rowObject, "Menu_Btn", "Main menu", GameplayStyle.Neutral, manager, nameof(LevelManager.MainMenu));
        ui.CloseBtn = PanelButton(rowObject, "CloseBtn", "Let's go!", GameplayStyle.Go, manager, nameof(LevelManager.HideInstruction));

        BuildLoadingScreen(scene, ui);
        return ui;
    }

    /// <summary>
    /// Makes one hidden card whose border, title band and heading share titleColor at different
    /// strengths. A null subtitle leaves out the extra line altogether, as on the instruction,
    /// pause and failed cards.
    /// </summary>
    static SceneObject Card(SceneObject dialogue, string name, string title, Color titleColor, string? subtitle)
    {
        var card = UiBuilder.AddPanel(dialogue, name, CardSize, GameplayStyle.Card);
        card.borderColor = titleColor.WithAlpha(0.9f);
        card.borderWidth = 4f;
        var band = UiBuilder.AddPanel(card.SceneObject, "Title Band", new Vector2(CardSize.X - 8f, 110f), titleColor.WithAlpha(0.14f));
        // The band sits just inside the border: its centre is at 300 - 59 = 241 and half its
        // height is 55, so its top is at 296, 4 below the card's edge. Its width leaves the same 4
        // on each side, so a change to borderWidth needs these numbers changed too.
        band.Rect.anchoredPosition = new Vector2(0f, CardSize.Y / 2f - 59f);
        var heading = UiBuilder.AddLabel(card.SceneObject, "Title", title, 66f, new Vector2(CardSize.X - 60f, 100f));
        heading.Rect.anchoredPosition = new Vector2(0f, CardSize.Y / 2f - 59f);
        heading.bold = true;
        heading.color = titleColor;
        if (subtitle != null)
        {
            // The object is called Reward whatever the subtitle says, including the game complete
            // card's line, which names no coins.
            var line = UiBuilder.AddLabel(card.SceneObject, "Reward", subtitle, 40f, new Vector2(CardSize.X - 60f, 60f));
            line.Rect.anchoredPosition = new Vector2(0f, -95f);
            line.bold = true;
            line.color = GameplayStyle.Gold;
        }
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>
    /// Returns the button's object already switched off, since each panel needs only some of the
    /// row. Callers that want the Button itself fetch it from that object, as Build does for
    /// Resume_Btn.
    /// </summary>
    static SceneObject PanelButton(SceneObject row, string name, string caption, Color color, LevelManager manager, string method)
    {
        var button = UiBuilder.AddButton(row, name, caption, ButtonSize, color, 38f);
        button.OnClick(manager, method);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    static void BuildLoadingScreen(Scene scene, Game_Dialogues ui)
    {
        // A canvas of its own, with a higher sort order than the level canvas's 10, keeps loading
        // independent of the dialogue: it can be shown while the backdrop and its cards are
        // hidden.
        var canvas = UiBuilder.CreateCanvas(scene, "Loading Canvas", sortOrder: 20).SceneObject;
        var screen = UiBuilder.AddPanel(canvas, "LoadingScreen", Vector2.Zero, new Color(0.03f, 0.05f, 0.1f, 1f));
        screen.Rect.Stretch();
        var title = UiBuilder.AddLabel(screen.SceneObject, "Title", "Loading...", 64f, new Vector2(900f, 90f));
        title.Rect.anchoredPosition = new Vector2(0f, 70f);
        title.bold = true;
        title.color = GameplayStyle.Gold;
        var bar = UiBuilder.AddProgressBar(screen.SceneObject, "FillBar", new Vector2(900f, 30f), 1f, 0f);
        bar.Rect.anchoredPosition = new Vector2(0f, -30f);
        bar.color = GameplayStyle.Gold;
        // Stored before the screen is switched off, so progress can be written to the bar without
        // searching the inactive objects for it.
        ui.FillBar = bar;
        screen.SceneObject.AddComponent<ModalPanel>();
        ui.LoadingScreen = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }
}
