using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Hero;

/// <summary>One slot of the weapon bar: the weapon it holds, its icon and its background.</summary>
public sealed class WeaponSlot : Component
{
    public string itemID = "";
    public Image? slotImage;
    public Image? slotBG;
    public bool occupied;

    public void Init()
    {
    }
}
