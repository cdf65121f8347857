/*
 * Checks how EffectsManager turns stored particle templates into placed effects and how it picks
 * an impact effect for a surface. Player builds a scene whose manager has three materials and
 * three effects in matching order, and Stored makes each effect outside the scene. One test
 * follows an array slot through two PlayEffect calls, the other asks for the index that belongs to
 * a wall's material.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public sealed class EffectsTests
{
    static readonly PhysicsMaterial stone = new("Stone"), metal = new("Metal");

    /// <summary>
    /// The caller owns the returned scene and must dispose it; the manager belongs to that scene
    /// and is set by the build callback.
    /// </summary>
    static (CombatScene, EffectsManager) Player()
    {
        EffectsManager manager = null!;
        var scene = new CombatScene(s =>
        {
            manager = s.CreateObject("Effects").AddComponent<EffectsManager>();
            // Materials and effects pair up by index. Metal is listed twice on purpose, at 1 and
            // 2, so the theory below can tell a last match from a first one.
            manager.materials = new GlobalPhysicsMaterials { phMatreials = [stone, metal, metal] };
            manager.bulletImpactEffects = [Stored("Dust"), Stored("Sparks"), Stored("More Sparks")];
        });
        scene.Step();
        return (scene, manager);
    }

    static ParticleEffect Stored(string name)
    {
        var template = new ObjectTemplate(name);
        var effect = template.Root.AddComponent<ParticleEffect>();
        effect.looping = false;
        // With playing on activation and looping both off, an effect seen playing was started by
        // PlayEffect.
        effect.playOnActivation = false;
        effect.bursts.Add(new ParticleBurst(0f, 5));
        return effect;
    }

    [Fact]
    public void A_stored_effect_is_placed_once_and_a_second_request_moves_and_restarts_the_same_one()
    {
        using var process = new FreshProcess();
        var (scene, effects) = Player();
        using var _ = scene;
        var stored = effects.bulletImpactEffects[0]!;
        // The slot is passed by reference because PlayEffect overwrites the stored template with
        // the copy it places. The second call then finds that copy in the slot and reuses it.
        effects.PlayEffect(ref effects.bulletImpactEffects[0], new Vector3(1f, 0f, 0f), Vector3.UnitY);
        var placed = effects.bulletImpactEffects[0]!;
        Assert.NotSame(stored, placed);
        Assert.True(placed.SceneObject.ActiveInHierarchy);
        effects.PlayEffect(ref effects.bulletImpactEffects[0], new Vector3(5f, 0f, 0f), Vector3.UnitX);
        Assert.Same(placed, effects.bulletImpactEffects[0]);
        Assert.Equal(new Vector3(5f, 0f, 0f), placed.Placement.Position);
        // The direction is compared within a tolerance because turning a rotation back into a
        // vector is not exact.
        Assert.True(Vector3.Distance(Vector3.UnitX, placed.Placement.Forward) < 1e-4f);
        Assert.True(placed.IsPlaying);
        scene.Step();
        Assert.True(placed.ParticleCount > 0);
        Assert.Equal(1, CountNamed(scene, stored.SceneObject.Name));
    }

    static int CountNamed(CombatScene scene, string name)
    {
        var all = new List<ParticleEffect>();
        scene.Host.Runtime.Scenes.Active.FindAll(all);
        // Matching by prefix still counts a copy whose name has something added to the end.
        return all.FindAll(e => e.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)).Count;
    }

    /// <summary>
    /// A wall with no material and one whose material is not in the list both fall back to index 0.
    /// Metal matches at 1 and 2 and must give 2.
    /// </summary>
    [Theory]
    [InlineData("none", 0)]
    [InlineData("stone", 0)]
    [InlineData("metal", 2)]
    [InlineData("unlisted", 0)]
    public void A_surface_picks_the_last_impact_of_its_material_or_the_first(string surface, int index)
    {
        using var process = new FreshProcess();
        var (scene, effects) = Player();
        using var _ = scene;
        var wall = scene.Host.Runtime.Scenes.Active.CreateObject("Wall").AddComponent<BoxCollider>();
        wall.material = surface switch { "stone" => stone, "metal" => metal, "unlisted" => new PhysicsMaterial("Glass"), _ => null };
        Assert.Equal(index, effects.ImpactIndexOf(wall));
    }
}
