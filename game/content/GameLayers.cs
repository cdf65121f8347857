using Skyguard.Engine;

namespace Skyguard.Game.Content;

/// <summary>The project's layer table: what each numbered layer is for.</summary>
public static class GameLayers
{
    public const int Water = 4;
    /// <summary>Ragdoll bones; the dog switches their collisions off.</summary>
    public const int Ragdoll = 8;
    /// <summary>Weapon bits; the dog switches their collisions off.</summary>
    public const int WeaponParts = 9;
    /// <summary>Helpers that only carry trigger volumes.</summary>
    public const int TriggerOnly = 10;
    /// <summary>The characters' bodies.</summary>
    public const int Controller = 11;
    /// <summary>What a timed objective looks at.</summary>
    public const int InteractiveObjects = 12;

    /// <summary>Names the layers; every scene builder calls it first, and naming them again changes nothing.</summary>
    public static void Name()
    {
        Layers.SetName(Ragdoll, "Ragdoll");
        Layers.SetName(WeaponParts, "Weapon");
        Layers.SetName(TriggerOnly, "TriggerOnly");
        Layers.SetName(Controller, "Controller");
        Layers.SetName(InteractiveObjects, "Interactive Objs");
    }
}
