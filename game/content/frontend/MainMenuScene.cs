/*
 * Builds the main menu scene: backdrop, adverts, music, and a canvas with the buttons. A single
 * MainMenu component on the canvas root answers Play, the links and the final exit, while the
 * video button, the exit question and the promotional icon each use a component of their own.
 * Clicks are bound by method name through nameof, so a renamed handler is caught at compile time.
 * The exit dialog is built first and then shared between the Exit button's switch and MainMenu.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The main menu: play, the rewarded video, the links, exit with its question, and the menu music.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        FrontendBackdrop.Build(scene);
        AdvertsObject.Add(scene);
        AddMusic(scene);

        var canvas = FrontendStyle.Canvas(scene, "Menu Canvas");
        var root = canvas.SceneObject;
        root.AddComponent<BannerClearance>();
        var menu = root.AddComponent<MainMenu>();
        FrontendStyle.Title(root, FrontendTexts.GameTitle, 180f, new Vector2(0f, 280f), FrontendTexts.Tagline);
        FrontendStyle.CoinCounter(root, new Vector2(1f, 1f), new Vector2(-30f, -90f));

        var play = FrontendStyle.Button(root, "Play", FrontendTexts.Play, new Vector2(520f, 150f), new Vector2(0f, -10f), FrontendStyle.Orange, 80f);
        play.OnClick(menu, nameof(MainMenu.PlayBtn));

        var video = FrontendStyle.Button(root, "Watch Video", FrontendTexts.WatchVideo, new Vector2(620f, 90f), new Vector2(0f, -160f), FrontendStyle.Green, 38f);
        // The handler component lives on the button itself, not on the root as MainMenu does.
        video.OnClick(video.SceneObject.AddComponent<RewardedVideoButton>(), nameof(RewardedVideoButton.ShowVideo));
        // The button is 620 wide, so its left edge is at -310; a coin 50 wide centred on -270
        // spans -295 to -245 and stays inside.
        FrontendStyle.Coin(video.SceneObject, "Coin", 50f, new Vector2(-270f, 0f));

        // Each entry gives the object's name, its caption and the MainMenu method to call. The
        // loop below places them at x = -360, 0 and 360, leaving 30 between buttons 330 wide. A
        // fourth would land at 720 and put the row off centre, so the start value must change with
        // the count.
        var links = new (string name, string caption, string method)[]
        {
            ("More Games", FrontendTexts.MoreGames, nameof(MainMenu.MoreFunBtn)),
            ("Rate Us", FrontendTexts.RateUs, nameof(MainMenu.RateUsURL)),
            ("Privacy", FrontendTexts.Privacy, nameof(MainMenu.PrivacyBtn)),
        };
        for (int i = 0; i < links.Length; i++)
        {
            var link = FrontendStyle.Button(root, links[i].name, links[i].caption, new Vector2(330f, 84f), new Vector2(-360f + i * 360f, -300f), FrontendStyle.Sky, 38f);
            link.OnClick(menu, links[i].method);
        }

        // Has to exist before the Exit button's switch is set up, since the switch and
        // menu.ExitDialog both need a reference to this same object.
        var exitDialog = BuildExitDialog(root, menu);
        var exit = FrontendStyle.Button(root, "Exit", FrontendTexts.Exit, new Vector2(220f, 80f), Vector2.Zero, FrontendStyle.Red, 38f);
        exit.Rect.Place(new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(220f, 80f));
        var openExit = exit.SceneObject.AddComponent<PanelSwitch>();
        openExit.panel = exitDialog;
        exit.OnClick(openExit, nameof(PanelSwitch.Show));
        menu.ExitDialog = exitDialog;

        BuildIconAdvert(root);
        FrontendStyle.Toast(root, 60f);
    }

    static void AddMusic(Scene scene)
    {
        var music = scene.CreateObject("Music");
        var emitter = music.AddComponent<SoundEmitter>();
        emitter.clip = GameSounds.Get(GameSounds.MenuMusic);
        emitter.loop = true;
        emitter.volume = 0.6f;
        // Lets the menu music play on while the game is paused.
        emitter.ignorePause = true;
        music.AddComponent<musicplayer>();
    }

    /// <summary>
    /// Builds the question shown before leaving. Staying only hides the dialog through a
    /// PanelSwitch, while leaving calls MainMenu.Exit.
    /// </summary>
    static SceneObject BuildExitDialog(SceneObject root, MainMenu menu)
    {
        var dialog = FrontendStyle.Blocker(root, "Exit Dialog").SceneObject;
        var card = FrontendStyle.Card(dialog, "Card", FrontendTexts.ExitTitle, new Vector2(900f, 460f));
        FrontendStyle.Text(card.SceneObject, "Question", FrontendTexts.ExitBody, 42f, new Vector2(800f, 150f), new Vector2(0f, 40f));
        var stay = FrontendStyle.Button(card.SceneObject, "Stay", FrontendTexts.ExitNo, new Vector2(340f, 96f), new Vector2(-190f, -140f), FrontendStyle.Green);
        var close = stay.SceneObject.AddComponent<PanelSwitch>();
        close.panel = dialog;
        stay.OnClick(close, nameof(PanelSwitch.Hide));
        var leave = FrontendStyle.Button(card.SceneObject, "Leave", FrontendTexts.ExitYes, new Vector2(340f, 96f), new Vector2(190f, -140f), FrontendStyle.Red);
        leave.OnClick(menu, nameof(MainMenu.Exit));
        // Makes Esc and B mean "stay", so backing out of the question never quits the game.
        stay.cancel = true;
        // Focus starts on the harmless answer, so a confirm pressed too early doesn't leave the
        // game.
        dialog.AddComponent<ModalPanel>().firstSelected = stay;
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>The promotional icon: hidden until the advert placement shows it, with its alternative badge as its second child.</summary>
    static void BuildIconAdvert(SceneObject root)
    {
        // The holder stays active and carries IconAds, while the icon inside it starts hidden.
        // That way the component isn't switched off along with the icon it looks after.
        var holder = UiBuilder.CreateElement(root, "Icon Advert", new Vector2(220f, 220f));
        holder.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(220f, 220f));
        var ads = holder.SceneObject.AddComponent<IconAds>();
        var icon = UiBuilder.AddButton(holder.SceneObject, "Icon", string.Empty, new Vector2(220f, 220f), Color.FromHex("#8338EC"), 30f);
        icon.OnClick(ads, nameof(IconAds.ClickOnAd), GameAddresses.DeveloperStorePage);
        // The button is made with an empty text but still has a caption element, which is filled
        // here. It is the icon's first child, so the badge must be added after it to remain the
        // second.
        var caption = UiBuilder.CaptionOf(icon)!;
        caption.text = FrontendTexts.IconAd;
        caption.fontSize = 40f;
        var badge = UiBuilder.AddPanel(icon.SceneObject, "Alternative", new Vector2(110f, 50f), FrontendStyle.Red);
        // The positive offset pushes the badge 20 units beyond the icon's upper right corner.
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(110f, 50f));
        badge.raycastTarget = false;
        FrontendStyle.Text(badge.SceneObject, "New", FrontendTexts.IconAdAlternative, 34f, new Vector2(100f, 44f), Vector2.Zero).bold = true;
        badge.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(false);
    }
}
