using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>On a level's content: the heroes' guns are live while the content is on.</summary>
public sealed class GunHandOut : Component, IActivationHook, IDeactivationHook
{
    public WeaponScript[] guns = [];

    public void OnActivate() => Set(true);

    public void OnDeactivate() => Set(false);

    void Set(bool on)
    {
        for (int i = 0; i < guns.Length; i++)
            if (guns[i] != null) guns[i].Enabled = on;
    }
}
