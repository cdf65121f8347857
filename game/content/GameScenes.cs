using Skyguard.Engine;

namespace Skyguard.Game.Content;

/// <summary>The game's build list: every scene in build-index order.</summary>
public static class GameScenes
{
    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register("Sandbox", SandboxScene.Build);
        runtime.Scenes.Register("City", City.CityScene.Build);
        // Indices 2 and 3 hold level and character selection once they exist; until then they
        // hold scenes we already have, so the gameplay scene keeps its build index 4.
        runtime.Scenes.Register("UiTest", UiTest.UiTestScene.Build);
        runtime.Scenes.Register("CityTour", City.CityScene.Build);
        runtime.Scenes.Register(Gameplay.GameplayScene.Name, Gameplay.GameplayScene.Build);
    }
}
