namespace Skyguard.Engine.Services.Adverts;

/// <summary>A full-screen house advert between screens; its close button comes after a short delay.</summary>
public sealed class InterstitialAdvert : Advert
{
    float shown;

    internal InterstitialAdvert(AdvertService service, string placement) : base(service, placement) { }

    /// <summary>Seconds since it opened.</summary>
    public float ShownSeconds => shown;
    public bool CanClose => State == AdvertState.Showing && shown >= service.closeDelaySeconds;

    private protected override void Begin()
    {
        shown = 0f;
        service.View.ShowInterstitial(this);
    }

    private protected override void Run(float realDelta)
    {
        shown += realDelta;
        service.View.UpdateInterstitial(this);
    }

    private protected override void End() => service.View.HideFullScreen();
}
