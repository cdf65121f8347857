using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>For looking at the hero alone: Esc frees the pointer for the on-screen buttons and catches it again.</summary>
public sealed class PointerLockToggle : Component, IFrameHook
{
    public void OnFrame()
    {
        if (!Input.GetButtonDown("Cancel")) return;
        Input.PointerLocked = !Input.PointerLocked;
        Input.PointerVisible = !Input.PointerLocked;
    }
}
