/*
 * Gives the interface tests a running engine without a window, and the means to act as its user.
 * UiFixture owns the host; the runtime, scene, input and overlay are reached through it. Pointer
 * and key helpers write to the input and then run a frame, after which tests read the elements,
 * the log or the drawn overlay commands. Recorder is the target for bindings called by method name
 * and notes each call as text.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Ui;

/// <summary>A headless runtime with one canvas at 1920x1080, so canvas units are pixels (y flipped).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        // Must come first, because Runtime, Scene and Input are all read through Host.
        Host = new HeadlessHost();
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Log = new List<string>();
        // Listening starts before the canvas is created, so anything logged from then on is kept
        // for the tests.
        Runtime.Log.LineWritten += Log.Add;
        Canvas = UiBuilder.CreateCanvas(Scene, "Canvas");
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public Scene Scene => Runtime.Scenes.Active;
    public VirtualInput Input => Runtime.Input;
    public Overlay Overlay => RenderWorld.Of(Runtime).Overlay;
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.SceneObject;
    public List<string> Log { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Moves the pointer without running a frame; nothing reacts until Step is called. Pixels count
    /// from the top left.
    /// </summary>
    public void PointAt(Vector2 pixel) => Input.PointerPosition = pixel;

    /// <summary>
    /// Sets the position before the key so the press lands there, then runs one frame.
    /// </summary>
    public void Press(Vector2 pixel)
    {
        PointAt(pixel);
        Input.SetKey(KeyCode.Mouse0, true);
        Step();
    }

    /// <summary>
    /// Like Press, runs one frame. The pointer jumps here in the same frame as the release, which
    /// is how a test lets go away from a control.
    /// </summary>
    public void Release(Vector2 pixel)
    {
        PointAt(pixel);
        Input.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Click(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }

    /// <summary>The overlay commands of a kind drawn in the last frame.</summary>
    public List<OverlayCommand> Commands(OverlayKind kind)
    {
        // Copies the matching commands in drawing order, so index 0 lies beneath index 1.
        var found = new List<OverlayCommand>();
        for (int i = 0; i < Overlay.Count; i++) if (Overlay[i].Kind == kind) found.Add(Overlay[i]);
        return found;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A game component with operations bound by name, recording its calls.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> calls = new();
    public void Play() => calls.Add("Play");
    public void Select(int level) => calls.Add($"Select {level}");
    public void Open(string panel) => calls.Add($"Open {panel}");
    /// <summary>
    /// At most two decimals and no trailing zeros: 0.25 is noted as "Volume 0.25" and 1 as "Volume
    /// 1".
    /// </summary>
    public void Volume(float value) => calls.Add($"Volume {value:0.##}");
    /// <summary>
    /// Leaves nothing in the list; the message is what a test looks for in the log.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("broken handler");
}
