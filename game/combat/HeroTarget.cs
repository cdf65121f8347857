using Skyguard.Engine;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>The hero the machines aim at: the shown child of the level's player object, which is the one that moves.</summary>
public static class HeroTarget
{
    public static Placement? Find()
    {
        var main = LevelManager.Instance?.PlayerMain;
        if (main == null) return null;
        var heroes = main.Placement;
        for (int i = 0; i < heroes.ChildCount; i++)
        {
            var child = heroes.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.CompareTag("Player")) return child;
        }
        return heroes;
    }

    /// <summary>The cached hero while it is still shown, else the one shown now.</summary>
    public static Placement? Refresh(Placement? cached) =>
        cached != null && cached.SceneObject.ActiveInHierarchy ? cached : Find();
}
