using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Population;

/// <summary>
/// Walking civilians as a spawner clones them: a civilian in one of the bright outfits on a body
/// cars and fists can knock down, with the feeler line in front of its chest.
/// </summary>
public static class Walkers
{
    const float BodyRadius = 0.3f;
    /// <summary>The feeler runs at chest height from just outside the body to a stride ahead.</summary>
    static readonly Vector3 feelerStart = new(0f, 1.1f, BodyRadius + 0.1f), feelerEnd = new(0f, 1.1f, 1.4f);

    static readonly Lazy<ObjectTemplate>[] templates =
        [.. Enumerable.Range(1, CharacterTemplates.CivilianVariants).Select(v => new Lazy<ObjectTemplate>(() => Build(v)))];

    /// <summary>One template per outfit, for a spawner to take in turn.</summary>
    public static ObjectTemplate?[] All() => [.. templates.Select(t => t.Value)];

    static ObjectTemplate Build(int variant)
    {
        var template = CharacterTemplates.Civilian(variant);
        var root = template.Root;
        root.Name = $"Walker {variant}";
        var body = root.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = 1.75f;
        capsule.center = new Vector3(0f, 0.875f, 0f);
        template.CreateChild("start").Placement.LocalPosition = feelerStart;
        template.CreateChild("end").Placement.LocalPosition = feelerEnd;
        root.AddComponent<Papulationscript>();
        root.AddComponent<CivilianWalk>();
        return template;
    }
}
