using Skyguard.Engine;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>Shows the model of the variant being browsed, one per variant in selection order, and hides the others.</summary>
public sealed class SelectedHeroModel : Component, IFrameHook
{
    public SceneObject[] models = [];
    int shown = 1;

    public void OnFrame()
    {
        int chosen = BusSelection.vehcileNumber;
        if (chosen == shown || chosen < 1 || chosen > models.Length) return;
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == chosen - 1);
        shown = chosen;
    }
}
