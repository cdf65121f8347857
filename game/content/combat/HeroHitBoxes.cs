using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// The hero's melee: the manager that puts a hit box on each hand and foot, and the hit box
/// itself, a ball that bursts the punch star where it lands.
/// </summary>
public static class HeroHitBoxes
{
    /// <summary>A fist-sized ball at each hand and foot.</summary>
    public const float Radius = 0.28f;

    static readonly Lazy<ObjectTemplate> template = new(Build);

    public static ObjectTemplate Template => template.Value;

    /// <summary>Gives a hero object its melee manager; the frame driver builds the hit boxes at creation.</summary>
    public static MeleeManager Equip(Scene scene, SceneObject hero)
    {
        CombatLayers.Apply(scene);
        var body = hero.GetComponent<CapsuleCollider>();
        if (body != null) body.material = SurfaceMaterials.Body;
        var melee = hero.AddComponent<MeleeManager>();
        melee.hitBox = Template;
        melee.floatHitBoxRaduis = Radius;
        return melee;
    }

    static ObjectTemplate Build()
    {
        var t = new ObjectTemplate("Hit Box");
        t.Root.Layer = CombatLayers.HitBoxes;
        t.Root.Tag = "Hitbox";
        var ball = t.Root.AddComponent<SphereCollider>();
        ball.radius = 1f;
        ball.isTrigger = true;
        t.Root.AddComponent<HitBox>().weakEffect = ImpactEffects.Punch();
        return t;
    }
}
