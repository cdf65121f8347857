using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// A place the instruction sequence sends the hero to: reaching it counts one objective, shows the
/// next place and, for the hero named by the button fields, completes the current panel. It fires
/// once and disappears.
/// </summary>
public sealed class Tutor : Component, IFirstFrameHook, ITriggerStayHook
{
    [Required] public GameTutorial? GT;
    public string buttonPressed = string.Empty;
    public SceneObject? buttonName;
    public SceneObject? dest;
    bool once;

    public void OnFirstFrame() => once = false;

    public void OnTriggerStay(Collider other)
    {
        // Only the hero reaches a training place: a passer-by would use it up and leave the panel waiting for ever.
        if (once || !(other.CompareTag("Head") || other.CompareTag("Player"))) return;
        once = true;
        if (GT != null && buttonName != null && buttonPressed == buttonName.Name) GT.ShowInstruction(GT.x);
        var level = LevelManager.Instance;
        if (level != null)
        {
            level.Objectives -= 1;
            level.OnLevelCheck();
        }
        dest?.SetActive(true);
        GetComponentInChildren<MinimapMarker>()?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
