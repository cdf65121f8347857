using Skyguard.Engine;
using Skyguard.Engine.Audio;

namespace Skyguard.Window.Audio;

/// <summary>Sends the frame's voice gains, pans and pitches to the sound device after each engine frame.</summary>
public sealed class AudioPass : IWindowPass
{
    public void AfterFrame(EngineRuntime runtime, float realDelta) => AudioSystem.Of(runtime).Update();

    public void Dispose() { }
}
