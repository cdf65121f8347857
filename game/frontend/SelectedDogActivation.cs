using Skyguard.Engine;

namespace Skyguard.Game.Frontend;

/// <summary>Shows the dog variant that matches the chosen hero and hides the others.</summary>
public sealed class SelectedDogActivation : Component, IActivationHook
{
    public SceneObject?[] Dogs = [];

    public void OnActivate()
    {
        for (int i = 0; i < Dogs.Length; i++) Dogs[i]?.SetActive(false);
        Dogs[BusSelection.vehcileNumber - 1]?.SetActive(true);
    }
}
