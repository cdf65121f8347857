using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Spots;

/// <summary>
/// A fly-through: glides to a point behind and above each target in turn, looking at it, and
/// hands back to the hero camera after the last one.
/// </summary>
public sealed class Cinematic_Camera : Component, IFrameHook
{
    /// <summary>Where the camera hangs relative to the target it looks at.</summary>
    public static readonly Vector3 GoalOffset = new(-7f, 10f, 0f);
    public const float ArrivedDistance = 1f;

    [Required] public Placement[] targets = [];
    int currentTarget;
    public bool isInit;

    public int CurrentTarget => currentTarget;

    public void Init(Placement[] tar)
    {
        currentTarget = 0;
        isInit = true;
        targets = tar;
        CameraManager.Instance?.SceneObject.SetActive(false);
    }

    public void OnFrame()
    {
        if (!isInit || targets.Length == 0) return;
        var target = targets[currentTarget].Position;
        var goal = target + GoalOffset;
        float dt = Time.Delta;
        var at = Vector3.Lerp(Placement.Position, goal, dt);
        Placement.Position = at;
        var look = target - at;
        if (look.LengthSquared() > 1e-8f)
            Placement.Rotation = Quaternion.Slerp(Placement.Rotation, MathX.LookRotation(look), Math.Clamp(2f * dt, 0f, 1f));
        if (Vector3.Distance(at, goal) >= ArrivedDistance) return;
        if (currentTarget + 1 == targets.Length)
        {
            CameraManager.Instance?.SceneObject.SetActive(true);
            SceneObject.SetActive(false);
        }
        currentTarget = (currentTarget + 1) % targets.Length;
    }
}
