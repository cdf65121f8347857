using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The four costumes of the hero, in selection order; the first is free.</summary>
public static class HeroVariants
{
    public static readonly HeroVariant[] All =
    [
        new("Sky Knight", "The city's first guardian. Quick on the ground and steady in the air.", 0,
            Color.FromHex("#2F6FDE"), Color.FromHex("#E63946"), Color.FromHex("#FFD23F"), 3, 3, 3),
        new("Storm Ranger", "Rides the wind: the fastest flyer of the four.", 15000,
            Color.FromHex("#1FA67A"), Color.FromHex("#F4F1DE"), Color.FromHex("#FFB703"), 4, 3, 5),
        new("Ember Falcon", "Hits hard and unlocks the three-button special attacks.", 30000,
            Color.FromHex("#E85D04"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFEA00"), 3, 5, 4),
        new("Night Comet", "Power moves and the laser beam: the strongest hero of all.", 60000,
            Color.FromHex("#5A189A"), Color.FromHex("#00E5FF"), Color.FromHex("#F72585"), 5, 5, 5),
    ];

    /// <summary>The coin prices in selection order.</summary>
    public static int[] Prices()
    {
        var prices = new int[All.Length];
        for (int i = 0; i < All.Length; i++) prices[i] = All[i].Price;
        return prices;
    }
}
