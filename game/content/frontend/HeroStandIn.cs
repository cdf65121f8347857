using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The heroes on the turntable, idling: each variant's own model, the one the level builds, with
/// its suit in the shared costume material; only the chosen one shows.
/// </summary>
public static class HeroStandIn
{
    /// <summary>Builds the figures standing at the parent's origin, facing +Z.</summary>
    public static SelectedHeroModel Build(Scene scene, Placement parent, Material costume)
    {
        var holder = scene.CreateObject("Heroes", parent);
        var models = new SceneObject[HeroVariants.All.Length];
        var renderers = new List<MeshRenderer>();
        for (int v = 1; v <= models.Length; v++)
        {
            var hero = scene.Instantiate(CharacterTemplates.Hero(v), holder.Placement);
            var suit = HeroCostume.Suit(v);
            renderers.Clear();
            hero.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                if (ReferenceEquals(r.material, suit)) r.material = costume;
            hero.SetActive(v == 1);
            models[v - 1] = hero;
        }
        var shown = holder.AddComponent<SelectedHeroModel>();
        shown.models = models;
        return shown;
    }
}
