/*
 * Builds the hero's model template from the costume variant's character and gives each foot bone a
 * child object with a particle jet. The jets are configured on the template with playback off, and
 * their tag is how other code can tell them from the rest of the model.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;

namespace Skyguard.Game.Content.Hero;

/// <summary>The playable hero model: the costume's character with a jet flame under each boot, off until take-off.</summary>
public static class HeroModel
{
    public const string FlameTag = "Flame";

    public static ObjectTemplate Build(int variant)
    {
        var template = CharacterTemplates.Hero(variant);
        AddJet(template, Bones.LFoot);
        AddJet(template, Bones.RFoot);
        return template;
    }

    static void AddJet(ObjectTemplate template, string footBone)
    {
        // The search goes by bone name, so a character whose skeleton lacks the bone throws here
        // while the model is being built.
        var foot = template.Root.Placement.FindDeep(footBone)
            ?? throw new InvalidOperationException($"hero model '{template.Name}' has no bone '{footBone}' for its jet");
        var jet = template.CreateChild(footBone + "Jet", foot.SceneObject);
        jet.Tag = FlameTag;
        jet.Placement.LocalPosition = new Vector3(0f, -0.04f, -0.02f);
        // Emitters shoot along their forward axis: down out of the sole.
        jet.Placement.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var flame = jet.AddComponent<ParticleEffect>();
        flame.playOnActivation = false;
        flame.looping = true;
        flame.rateOverTime = 70f;
        // Lifetime times speed gives the flame's length: from 0.18 × 5 = 0.9 to 0.3 × 7.5 = 2.25
        // units.
        flame.lifetimeMin = 0.18f;
        flame.lifetimeMax = 0.3f;
        flame.speedMin = 5f;
        flame.speedMax = 7.5f;
        flame.spreadAngle = 7f;
        flame.startSize = 0.26f;
        flame.endSize = 0.04f;
        flame.startColor = new Color(1f, 0.86f, 0.35f, 0.95f);
        flame.endColor = new Color(1f, 0.25f, 0.05f, 0f);
        flame.blend = ParticleBlend.Additive;
        flame.space = ParticleSpace.World;
        // At 70 a second living at most 0.3 seconds, about 21 particles exist at once, so the cap
        // leaves room.
        flame.maxParticles = 40;
    }
}
