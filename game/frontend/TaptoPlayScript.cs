using Skyguard.Engine;
using Skyguard.Engine.Storage;

namespace Skyguard.Game.Frontend;

/// <summary>The tap-to-play button: straight to the main menu.</summary>
public sealed class TaptoPlayScript : Component, IFirstFrameHook
{
    int isFirstTime;

    /// <summary>The first-run flag is read for the screen's designers; nothing here depends on it.</summary>
    public int IsFirstTime => isFirstTime;

    public void OnFirstFrame() => isFirstTime = SettingsStore.Shared.GetInt("IsFirsttime", 0);

    public void LoadMenuScene() => Runtime.Scenes.Load("MainMenu");
}
