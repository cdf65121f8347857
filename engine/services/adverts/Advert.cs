namespace Skyguard.Engine.Services.Adverts;

/// <summary>
/// A full-screen house advert. Loads take a moment and report back at a later frame; showing one
/// does not pause the game by itself; a shown advert must be loaded again. Every event arrives on the game's thread.
/// </summary>
public abstract class Advert
{
    private protected readonly AdvertService service;
    float loadLeft;

    private protected Advert(AdvertService service, string placement)
    {
        this.service = service;
        Placement = placement;
    }

    public string Placement { get; }
    public AdvertState State { get; private protected set; }
    public bool IsLoaded => State == AdvertState.Loaded;
    /// <summary>Whether the last load asked for adverts that are not personalised.</summary>
    public bool NonPersonalised { get; private set; }

    public event Action? Loaded;
    public event Action<string>? Failed;
    public event Action? Opened;
    public event Action? Closed;

    public void Load(AdvertRequest? request = null)
    {
        if (State is AdvertState.Loading or AdvertState.Showing) return;
        if (!service.IsInitialized)
        {
            State = AdvertState.Failed;
            service.Log.Warning($"advert '{Placement}' requested before the advert service was initialised");
            service.Clock.Post(() => Failed?.Invoke("not initialised"));
            return;
        }
        NonPersonalised = request?.NonPersonalised ?? !service.PersonalisedConsent;
        State = AdvertState.Loading;
        loadLeft = service.loadSeconds;
    }

    /// <summary>Shows it when loaded; false, with a log line, otherwise.</summary>
    public bool Show()
    {
        if (State != AdvertState.Loaded)
        {
            service.Log.Info($"advert '{Placement}' cannot be shown: it is {State}");
            return false;
        }
        if (service.Showing is { } other)
        {
            service.Log.Info($"advert '{Placement}' waits: '{other.Placement}' is on screen");
            return false;
        }
        State = AdvertState.Showing;
        Begin();
        service.Clock.Post(() => Opened?.Invoke());
        return true;
    }

    /// <summary>Takes it off the screen (the close button does this).</summary>
    public void Close()
    {
        if (State != AdvertState.Showing) return;
        End();
        State = AdvertState.NotLoaded;
        service.Clock.Post(() => Closed?.Invoke());
    }

    internal void Tick(float realDelta)
    {
        if (State == AdvertState.Loading)
        {
            loadLeft -= realDelta;
            if (loadLeft > 0f) return;
            State = AdvertState.Loaded;
            Loaded?.Invoke();
        }
        else if (State == AdvertState.Showing) Run(realDelta);
    }

    private protected abstract void Begin();
    private protected abstract void Run(float realDelta);
    private protected abstract void End();
}
