using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The hero model on the turntable, idling, its suit in the shared costume material so that the
/// selection's texture swap shows on it.
/// </summary>
public static class HeroStandIn
{
    /// <summary>Builds the figure standing at its parent's origin, facing +Z.</summary>
    public static SceneObject Build(Scene scene, Placement parent, Material costume)
    {
        var hero = scene.Instantiate(CharacterTemplates.Hero(1), parent);
        var suit = HeroCostume.Suit(1);
        var renderers = new List<MeshRenderer>();
        hero.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
            if (ReferenceEquals(r.material, suit)) r.material = costume;
        return hero;
    }
}
