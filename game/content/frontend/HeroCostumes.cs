using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The costume material the heroes on the turntable wear on their suits, and the costume
/// textures in selection order: the very textures the heroes in the level wear.
/// </summary>
public static class HeroCostumes
{
    static Material? material;
    static Texture[]? textures;

    /// <summary>The material the turntable's heroes use; selection gives it the chosen variant's texture.</summary>
    public static Material SharedMaterial => material ??= new Material("Hero costume", Color.White) { Texture = Textures[0] };

    /// <summary>The costume textures in selection order.</summary>
    public static Texture[] Textures => textures ??= BuildAll();

    static Texture[] BuildAll()
    {
        var all = new Texture[HeroVariants.All.Length];
        for (int i = 0; i < all.Length; i++) all[i] = HeroCostume.SuitTexture(i + 1);
        return all;
    }
}
