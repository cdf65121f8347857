namespace Skyguard.Engine.Services.Adverts;

/// <summary>The words on the house adverts; the game gives its own, the engine has none.</summary>
public sealed record HouseAdvertCopy
{
    public string Title { get; init; } = string.Empty;
    /// <summary>The interstitial's message.</summary>
    public string Interstitial { get; init; } = string.Empty;
    /// <summary>The rewarded video's offer: {0} is the amount, {1} the reward's name.</summary>
    public string RewardOffer { get; init; } = "{0} {1}";
    /// <summary>{0} is the whole seconds left.</summary>
    public string RewardCountdown { get; init; } = "{0}";
    public string RewardEarned { get; init; } = string.Empty;
    public string Banner { get; init; } = string.Empty;
}
