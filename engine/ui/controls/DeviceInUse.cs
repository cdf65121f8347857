using Skyguard.Engine.Input;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// Whether the player last pressed something on a gamepad or on the keyboard and mouse, so hints
/// name the button of the device in their hands. Looked at once a frame, whoever asks first.
/// </summary>
public sealed class DeviceInUse
{
    readonly EngineRuntime runtime;
    long lookedAt = -1;
    bool gamepad;

    DeviceInUse(EngineRuntime runtime) => this.runtime = runtime;

    public static DeviceInUse Of(EngineRuntime runtime) => runtime.GetService(static r => new DeviceInUse(r));

    public bool Gamepad
    {
        get
        {
            long frame = runtime.Time.FrameCount;
            if (frame != lookedAt)
            {
                lookedAt = frame;
                Look(runtime.Input);
            }
            return gamepad;
        }
    }

    void Look(VirtualInput input)
    {
        for (var key = KeyCode.None + 1; key < KeyCode.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            gamepad = KeyCodes.SourceOf(key) == InputSource.Gamepad;
            return;
        }
    }
}
