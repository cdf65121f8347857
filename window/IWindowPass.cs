using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>
/// A backend the window host drives alongside drawing (audio, interface drawing, streaming).
/// The host calls <see cref="Start"/> once after the window opens, then each frame
/// <see cref="AfterFrame"/> right after the engine frame and <see cref="DrawOverScene"/> after
/// the 3D scene and before the overlay, and disposes passes before the window closes.
/// </summary>
public interface IWindowPass : IDisposable
{
    void Start(EngineRuntime runtime) { }
    void AfterFrame(EngineRuntime runtime, float realDelta) { }
    void DrawOverScene(EngineRuntime runtime) { }
}
