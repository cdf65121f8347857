using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Services;

namespace Skyguard.Game.Combat;

/// <summary>
/// The scene's aim assist: of the aimable enemies it keeps the nearest, chosen whenever the list
/// changes, turns its own object to a point above it and colours the crosshair for it.
/// </summary>
public sealed class AutoAim : Component, IFirstFrameHook, IFrameHook
{
    static readonly Vector3 aboveTarget = new(0f, 2.5f, 0f);

    /// <summary>The controller package's camera; not read.</summary>
    public ShooterRig? c_r;
    public List<SetAutoAim> EnemiesList = new();
    public SceneObject? ObjectEnemy;
    /// <summary>An aim target exists; shared by the whole program.</summary>
    public static bool isAimset;
    public SetCrossHair? sch;

    public void OnFirstFrame() => Checkmindistance();

    public void Checkmindistance()
    {
        if (EnemiesList.Count == 0)
        {
            isAimset = false;
            ObjectEnemy = null;
            return;
        }
        var nearest = EnemiesList[0];
        for (int i = 1; i < EnemiesList.Count; i++)
            if (EnemiesList[i].Distance < nearest.Distance) nearest = EnemiesList[i];
        ObjectEnemy = nearest.SceneObject;
    }

    public void OnFrame()
    {
        if (ObjectEnemy == null) return;
        isAimset = true;
        if (sch?.Crosshair != null) sch.Crosshair.color = sch.onEnemycolor;
        var look = ObjectEnemy.Placement.Position + aboveTarget - Placement.Position;
        if (look.LengthSquared() > 1e-6f) Placement.Rotation = MathX.LookRotation(look);
    }
}
