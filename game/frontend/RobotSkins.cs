using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Storage;

namespace Skyguard.Game.Frontend;

/// <summary>Dresses a robot model in the skin the settings name (the first one unless they say otherwise).</summary>
public sealed class RobotSkins : Component, IFirstFrameHook
{
    public Material[] SparrowMaterials = [];
    public MeshRenderer? Smr;

    public void OnFirstFrame()
    {
        int skin = SettingsStore.Shared.GetInt("selectedRat", 1);
        if (Smr != null) Smr.material = SparrowMaterials[skin - 1];
    }
}
