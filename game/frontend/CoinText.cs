using System.Globalization;

namespace Skyguard.Game.Frontend;

/// <summary>How the game writes an amount of coins, on every screen: thousands grouped with commas (10,000).</summary>
public static class CoinText
{
    public static string Format(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A reward: "+10,000 coins".</summary>
    public static string Reward(int coins) => "+" + Format(coins) + " coins";
}
