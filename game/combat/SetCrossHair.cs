using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Combat;

/// <summary>Probes along its object's forward axis and colours the crosshair over a patrol, plain again when nothing is aimed at.</summary>
public sealed class SetCrossHair : Component, IFrameHook
{
    const float ProbeLength = 200f;

    public Image? Crosshair;
    public Color simplecolor = Color.White;
    public Color onEnemycolor = Color.Red;
    RaycastHit Hit;

    public void OnFrame()
    {
        if (Crosshair == null) return;
        if (PhysicsWorld.Of(Runtime).Raycast(Placement.Position, Placement.Forward, out Hit, ProbeLength) && Hit.Collider.CompareTag("PatrolAi"))
            Crosshair.color = onEnemycolor;
        else if (!AutoAim.isAimset)
            Crosshair.color = simplecolor;
    }
}
