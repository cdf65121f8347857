/*
 * Fills the label once, on the first frame, so a total that changes later is not shown by it.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Missions.Spots;

/// <summary>Shows the saved coin total.</summary>
public sealed class GetCoin : Component, IFirstFrameHook
{
    public TextLabel? coin;

    public void OnFirstFrame()
    {
        if (coin != null) coin.text = CoinText.Format(Preferences.Instance.Coins);
    }
}
