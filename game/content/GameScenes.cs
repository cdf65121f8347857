/*
 * Fills the runtime's scene list with pairs of name and builder. The builders are passed as method
 * references, so registering a scene builds nothing yet.
 */
using Skyguard.Engine;
using Skyguard.Game.Content.Frontend;
using Skyguard.Game.Content.Gameplay;

namespace Skyguard.Game.Content;

/// <summary>The game's build list: every scene in build-index order.</summary>
public static class GameScenes
{
    /// <summary>Scenes for looking at parts of the game, after the game's own.</summary>
    public const string Viewer = "Viewer", Widgets = "Widgets";

    /// <summary>
    /// The order of these calls matters: a scene inserted in the middle shifts the build index of
    /// those after it.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(BootScene.Name, BootScene.Build);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        runtime.Scenes.Register(CharacterSelectionScene.Name, CharacterSelectionScene.Build);
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Scenes.Register("City", City.CityScene.Build);
        // The Content prefix is needed because plain Viewer means the string constant above here,
        // not the namespace.
        runtime.Scenes.Register(Viewer, Content.Viewer.ViewerScene.Build);
        runtime.Scenes.Register(Widgets, UiTest.UiTestScene.Build);
        runtime.Scenes.Register(Hero.HeroTestScene.Name, Hero.HeroTestScene.Build);
        runtime.Scenes.Register(Characters.DogTestScene.Name, Characters.DogTestScene.Build);
    }
}
