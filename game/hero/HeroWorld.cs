namespace Skyguard.Game.Hero;

/// <summary>
/// How the hero reaches the level around it without knowing its types: the level manager tells
/// whether the dog form is in play and the HUD offers itself. Until they do, the hero plays alone:
/// not the dog, and no HUD.
/// </summary>
public static class HeroWorld
{
    static readonly Func<bool> notTheDog = () => false;
    static readonly Func<IHeroHud?> noHud = () => null;

    /// <summary>True while the dog is the form in play (its own controls stay up).</summary>
    public static Func<bool> IsDog { get; set; } = notTheDog;

    /// <summary>The HUD of the running scene, or null.</summary>
    public static Func<IHeroHud?> Hud { get; set; } = noHud;

    /// <summary>Back to the hero alone (for a scene without level manager or HUD).</summary>
    public static void Reset()
    {
        IsDog = notTheDog;
        Hud = noHud;
    }
}
