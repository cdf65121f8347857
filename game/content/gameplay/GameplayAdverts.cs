/*
 * Wires three advert components into the gameplay scene: AdvertPause on its own object,
 * LoadingBanner on the loading screen, and FreeWorldAds with the countdown panel it drives. Build
 * only creates and connects them; the timing lives in those components. The panels must already
 * exist, since the loading screen is read from ui.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>The gameplay scene's own advert placements: the large banner while loading, the open world's timed advert with its countdown, and play held still under any full-screen advert.</summary>
public static class GameplayAdverts
{
    public static void Build(Scene scene, LevelManager manager, Game_Dialogues ui, SceneObject openWorldContent)
    {
        scene.CreateObject("Advert Pause").AddComponent<AdvertPause>();
        var banner = ui.LoadingScreen!.AddComponent<LoadingBanner>();
        banner._LevelManeger = manager;
        banner.GamePlay = true;

        // Sort order 15 is above the HUD's 6, so the countdown covers the play screen.
        var canvas = UiBuilder.CreateCanvas(scene, "Advert Countdown Canvas", sortOrder: 15).SceneObject;
        var panel = UiBuilder.AddPanel(canvas, "AdsReadyPanel", new Vector2(620f, 260f), GameplayStyle.Card);
        var title = UiBuilder.AddLabel(panel.SceneObject, "Title", "An advert starts in", 44f, new Vector2(580f, 70f));
        title.Rect.anchoredPosition = new Vector2(0f, 60f);
        title.color = GameplayStyle.Gold;
        title.bold = true;
        var counter = UiBuilder.AddLabel(panel.SceneObject, "AdCounter", "3", 96f, new Vector2(200f, 120f));
        counter.Rect.anchoredPosition = new Vector2(0f, -40f);
        counter.bold = true;
        panel.SceneObject.AddComponent<ModalPanel>();
        // Starts hidden; FreeWorldAds gets both the panel and the counter label below, whose "3"
        // is just the initial text.
        panel.SceneObject.SetActive(false);

        var adverts = scene.CreateObject("Free World Ads", openWorldContent.Placement).AddComponent<FreeWorldAds>();
        adverts.AdsReadyPanel = panel.SceneObject;
        adverts.AdCounter = counter;
    }
}
