namespace Skyguard.Engine.Services.Adverts;

/// <summary>
/// The rewarded video: a countdown that pays its reward once, at its end, and may then be closed.
/// Closed early, it pays nothing.
/// </summary>
public sealed class RewardedVideoAdvert : Advert
{
    float left;
    bool paid;

    internal RewardedVideoAdvert(AdvertService service) : base(service, "rewarded") { }

    /// <summary>Called once per showing, when the countdown ends, with the reward's name and amount.</summary>
    public event Action<string, int>? Rewarded;

    public string RewardName { get; set; } = "reward";
    public int RewardAmount { get; set; } = 1;
    public float SecondsLeft => left;
    public bool HasPaid => paid;
    public bool CanClose => State == AdvertState.Showing && (paid || service.closeDelaySeconds <= service.rewardSeconds - left);

    private protected override void Begin()
    {
        left = service.rewardSeconds;
        paid = false;
        service.View.ShowRewarded(this);
    }

    private protected override void Run(float realDelta)
    {
        if (!paid)
        {
            left = MathF.Max(0f, left - realDelta);
            if (left <= 0f)
            {
                paid = true;
                service.Log.Info($"rewarded video paid {RewardAmount} {RewardName}");
                Rewarded?.Invoke(RewardName, RewardAmount);
            }
        }
        service.View.UpdateRewarded(this);
    }

    private protected override void End() => service.View.HideFullScreen();
}
