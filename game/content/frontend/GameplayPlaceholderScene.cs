using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// Stands at build index 4 until the gameplay scene arrives: it shows which level and hero were
/// chosen and leads back to the main menu.
/// </summary>
public static class GameplayPlaceholderScene
{
    public const string Name = "Gameplay";

    public static void Build(Scene scene)
    {
        FrontendBackdrop.Build(scene);
        var canvas = FrontendStyle.Canvas(scene, "Gameplay Canvas");
        var root = canvas.SceneObject;
        var game = GameManager.Instance;
        string what = game.Mode == 2 ? "Open world" : "Mission " + game.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var hero = HeroVariants.All[Math.Clamp(BusSelection.vehcileNumber, 1, HeroVariants.All.Length) - 1].Name;
        var card = FrontendStyle.Card(root, "Card", what, new Vector2(900f, 360f));
        card.Rect.anchoredPosition = new Vector2(0f, 280f);
        FrontendStyle.Text(card.SceneObject, "Hero", "Playing as " + hero, 46f, new Vector2(800f, 80f), new Vector2(0f, 0f));
        var back = FrontendStyle.Button(card.SceneObject, "Menu", "Main menu", new Vector2(320f, 90f), new Vector2(0f, -110f), FrontendStyle.Orange);
        back.OnClick(root.AddComponent<TaptoPlayScript>(), nameof(TaptoPlayScript.LoadMenuScene));
    }
}
