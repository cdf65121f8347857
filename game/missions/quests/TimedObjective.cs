using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;

/// <summary>
/// Complete once the camera has looked at an interactive object from close by for the whole
/// time without looking away; looking away starts the count again.
/// </summary>
public sealed class TimedObjective : QuestObjective, ICreationHook
{
    public const float LookReach = 1.5f;
    public const string InteractiveLayerName = "Interactive Objs";
    /// <summary>The bool an inspected object's animation controller receives when the look is done.</summary>
    public const string RescuedParameter = "Rescued";

    /// <summary>Seconds of looking needed.</summary>
    public float totalPragress;
    public float currentTime;
    public PhysicsBody? player;
    public Placement? cam;
    public Placement? objectiveObject;
    public int interactiveLayer;

    public void OnCreate()
    {
        interactiveLayer = Layers.Mask(InteractiveLayerName);
        cam = Runtime.FindWithTag(CameraView.MainCameraTag)?.Placement;
    }

    public override Placement? Target(Vector3 from) => objectiveObject;

    public override void CheckProgress()
    {
        if (isComplete) return;
        if (cam != null && PhysicsWorld.Of(Runtime).Raycast(cam.Position, cam.Forward, out var hit, LookReach, interactiveLayer))
        {
            if (currentTime <= totalPragress) currentTime += Time.FrameDelta;
            objectiveObject = hit.Placement;
        }
        else currentTime = 0f;

        if (currentTime >= totalPragress)
        {
            isComplete = true;
            var looked = objectiveObject;
            var controller = looked?.SceneObject.GetComponent<AnimationController>();
            if (looked != null && controller != null)
            {
                controller.SetBool(RescuedParameter, true);
                looked.SetParent(null);
            }
        }
        else isComplete = false;
        base.CheckProgress();
    }

    public override string ToString() => string.Empty;
}
