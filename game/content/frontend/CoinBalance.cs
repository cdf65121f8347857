using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>Shows the coin balance, written again only when it changes.</summary>
public sealed class CoinBalance : Component, IFrameHook
{
    public TextLabel? label;
    int shown = int.MinValue;

    public void OnFrame()
    {
        int coins = Preferences.Instance.Coins;
        if (coins == shown || label == null) return;
        shown = coins;
        label.text = CoinText.Format(coins);
    }
}
