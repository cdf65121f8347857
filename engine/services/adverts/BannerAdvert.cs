using System.Numerics;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Services.Adverts;

/// <summary>
/// A house banner: loaded, then shown or hidden at will until destroyed. Sizes and custom points
/// are in density-independent units (160 per inch), as banner layouts are written.
/// </summary>
public sealed class BannerAdvert
{
    readonly AdvertService service;
    float loadLeft;
    bool wantShown;

    internal BannerAdvert(AdvertService service, BannerPosition position, Vector2 sizeDp, Vector2 pointDp)
    {
        this.service = service;
        Position = position;
        SizeDp = sizeDp;
        PointDp = pointDp;
    }

    public BannerPosition Position { get; }
    /// <summary>Width and height in density-independent units; a width of 0 spans the window.</summary>
    public Vector2 SizeDp { get; }
    /// <summary>Top-left corner for a custom banner, in density-independent units from the window's top left.</summary>
    public Vector2 PointDp { get; }
    public AdvertState State { get; private set; }
    public bool NonPersonalised { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => State == AdvertState.Showing;

    public event Action? Loaded;
    public event Action<string>? Failed;

    public void Load(AdvertRequest? request = null)
    {
        if (IsDestroyed || State is AdvertState.Loading or AdvertState.Loaded or AdvertState.Showing) return;
        if (!service.IsInitialized)
        {
            State = AdvertState.Failed;
            service.Log.Warning("banner requested before the advert service was initialised");
            service.Clock.Post(() => Failed?.Invoke("not initialised"));
            return;
        }
        NonPersonalised = request?.NonPersonalised ?? !service.PersonalisedConsent;
        State = AdvertState.Loading;
        loadLeft = service.loadSeconds;
    }

    /// <summary>Shows it once loaded (at once when it already is).</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        wantShown = true;
        if (State == AdvertState.Loaded) Appear();
    }

    public void Hide()
    {
        wantShown = false;
        if (State != AdvertState.Showing) return;
        State = AdvertState.Loaded;
        service.View.HideBanner(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        Hide();
        IsDestroyed = true;
        State = AdvertState.NotLoaded;
        service.Forget(this);
    }

    /// <summary>Where it is drawn, in screen pixels from the top left.</summary>
    public PixelRect ScreenRect(int screenWidth, int screenHeight, float dpi)
    {
        float perDp = dpi / 160f;
        float w = SizeDp.X <= 0f ? screenWidth : SizeDp.X * perDp;
        float h = SizeDp.Y * perDp;
        float x = Position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => screenWidth - w,
            BannerPosition.Custom => PointDp.X * perDp,
            _ => (screenWidth - w) * 0.5f,
        };
        float y = Position switch
        {
            BannerPosition.Bottom or BannerPosition.BottomLeft or BannerPosition.BottomRight => screenHeight - h,
            BannerPosition.Custom => PointDp.Y * perDp,
            _ => 0f,
        };
        return new PixelRect(x, y, w, h);
    }

    internal void Tick(float realDelta)
    {
        if (State == AdvertState.Loading)
        {
            loadLeft -= realDelta;
            if (loadLeft > 0f) return;
            State = AdvertState.Loaded;
            Loaded?.Invoke();
            if (wantShown) Appear();
        }
        if (State == AdvertState.Showing) service.View.PlaceBanner(this);
    }

    void Appear()
    {
        State = AdvertState.Showing;
        service.View.PlaceBanner(this);
    }
}
