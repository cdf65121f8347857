using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The four costumes of the hero, in selection order; the first is free. Their colours are the costumes' own.</summary>
public static class HeroVariants
{
    public static readonly HeroVariant[] All =
    [
        new("Sky Knight", "The city's first guardian. Quick on the ground and steady in the air.", 0,
            HeroCostume.SuitColor(1), HeroCostume.EmblemColor(1), 3, 3, 3),
        new("Storm Ranger", "Rides the wind: the fastest flyer of the four.", 15000,
            HeroCostume.SuitColor(2), HeroCostume.EmblemColor(2), 4, 3, 5),
        new("Ember Falcon", "Hits hard and unlocks the three-button special attacks.", 30000,
            HeroCostume.SuitColor(3), HeroCostume.EmblemColor(3), 3, 5, 4),
        new("Night Comet", "Power moves and the laser beam: the strongest hero of all.", 60000,
            HeroCostume.SuitColor(4), HeroCostume.EmblemColor(4), 5, 5, 5),
    ];

    /// <summary>The coin prices in selection order.</summary>
    public static int[] Prices()
    {
        var prices = new int[All.Length];
        for (int i = 0; i < All.Length; i++) prices[i] = All[i].Price;
        return prices;
    }
}
