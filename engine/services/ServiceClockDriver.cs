namespace Skyguard.Engine.Services;

/// <summary>Drives the service clock from the frame hooks of an object that survives scene loads.</summary>
internal sealed class ServiceClockDriver : Component, IFrameHook
{
    readonly ServiceClock? clock;

    public ServiceClockDriver() { }

    internal ServiceClockDriver(ServiceClock clock) => this.clock = clock;

    public void OnFrame() => clock?.Tick(Time.UnscaledDelta);
}
