using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>On an enemy that can be aimed at: in the aim list while near the hero and on screen.</summary>
public sealed class SetAutoAim : Component, IFirstFrameHook, IFrameHook, IDeactivationHook
{
    /// <summary>This frame's distance from the hero; not for the designer.</summary>
    public float Distance;
    public float minDis = 30f;
    Placement? target;
    bool isadd;
    AutoAim? autoAim;

    public bool IsListed => isadd;

    public void OnFirstFrame()
    {
        target = HeroTarget.Find();
        autoAim = Runtime.FindFirst<AutoAim>();
    }

    public void OnFrame()
    {
        autoAim ??= Runtime.FindFirst<AutoAim>();
        if (autoAim == null) return;
        // Kept once found: the dog form hides the hero, and distances are still measured to him.
        if (target == null || target == LevelManager.Instance?.PlayerMain?.Placement) target = HeroTarget.Find();
        if (target == null) return;
        Distance = Vector3.Distance(target.Position, Placement.Position);
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (camera == null) return;
        var p = camera.WorldToViewport(Placement.Position);
        bool aimable = p.Y > 0f && p.Y < 1f && p.X > 0.05f && p.X < 0.95f && p.Z > 0f && Distance <= minDis;
        if (aimable == isadd) return;
        isadd = aimable;
        if (aimable) autoAim.EnemiesList.Add(this);
        else autoAim.EnemiesList.Remove(this);
        autoAim.Checkmindistance();
    }

    public void OnDeactivate()
    {
        if (!isadd) return;
        isadd = false;
        if (autoAim == null) return;
        autoAim.EnemiesList.Remove(this);
        autoAim.Checkmindistance();
    }
}
