using Skyguard.Engine;

namespace Skyguard.Game.Content;

/// <summary>The game's build list: every scene in build-index order.</summary>
public static class GameScenes
{
    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register("Sandbox", SandboxScene.Build);
        runtime.Scenes.Register("City", City.CityScene.Build);
    }
}
