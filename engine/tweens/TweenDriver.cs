namespace Skyguard.Engine.Tweens;

/// <summary>Advances the runtime's tweens in the frame hooks, with game and real deltas.</summary>
internal sealed class TweenDriver : Component, IFrameHook
{
    readonly TweenSystem? system;

    public TweenDriver() { }

    internal TweenDriver(TweenSystem system) => this.system = system;

    public void OnFrame() => system?.Advance(Time.FrameDelta, Time.UnscaledDelta, Runtime.Log);
}
