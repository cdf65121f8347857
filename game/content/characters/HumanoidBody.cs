/*
 * Turns a BodyShape and an Outfit into an animated character template. Build first lets
 * HumanoidRig lay the bones into a new ObjectTemplate, then hangs meshes on those bones by name
 * through a PartBuilder, with AddHead choosing the head parts from the outfit's HeadStyle. The
 * same rig then goes to the AnimationController, so the clips drive the very skeleton the parts
 * sit on. The class keeps no state, and the caller receives the PartBuilder along with the
 * template.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// A humanoid template: the skeleton of its body shape with rounded parts on the bones (capsule
/// limbs, a tapered torso, a sphere head) and an animation controller holding the rig.
/// </summary>
internal static class HumanoidBody
{
    /// <summary>
    /// The skeleton must exist before the first part is added, because parts find their bone by
    /// name in the bones that BuildSkeleton returns.
    /// </summary>
    public static (ObjectTemplate template, PartBuilder parts) Build(string name, BodyShape shape, Outfit o, ControllerAsset asset)
    {
        var template = new ObjectTemplate(name);
        var rig = HumanoidRig.For(shape);
        var bones = rig.BuildSkeleton(template, template.Root);
        var parts = new PartBuilder(template, bones);
        // Lengths scale with k and thicknesses with b, so Bulk fattens a body without making it
        // taller. With Scale 1.1 and Bulk 1.2, b is 1.32: a limb grows 10% longer but 32% thicker.
        float k = shape.Scale, b = shape.Bulk * k;
        // A ready Torso material replaces the Top colour on belly, chest, shoulders and deltoids.
        // The upper arm limbs below still take o.Top, so the two should match when Torso is set.
        var top = o.Torso ?? Palette.Of(o.Top);

        // The 90 degree turn about Z lays the capsule across the body, so the Shoulders factor on
        // its length widens the hips. The Shoulders part further down uses the same turn.
        parts.Add(Bones.Hips, "Pelvis", Meshes.Capsule(0.13f * b, 0.36f * k * shape.Shoulders), Palette.Of(o.Legs), new Vector3(0, -0.02f * k, 0), new Vector3(0, 0, 90), new Vector3(1, 1, 0.85f));
        if (o.Belt is { } belt) parts.Add(Bones.Hips, "Belt", Meshes.Cylinder(0.16f * b, 0.16f * b, 0.06f * k), Palette.Of(belt), new Vector3(0, 0.07f * k, 0), null, new Vector3(1.05f * shape.Shoulders, 1, 0.8f));
        parts.Add(Bones.Spine, "Belly", Meshes.Cylinder(0.14f * b, 0.17f * b, 0.24f * k), top, new Vector3(0, 0.1f * k, 0), null, new Vector3(shape.Shoulders, 1, 0.8f));
        // Tapered chest: narrow at the waist, broad at the shoulders.
        parts.Add(Bones.Chest, "Torso", Meshes.Cylinder(0.17f * b, 0.23f * b, 0.3f * k), top, new Vector3(0, 0.12f * k, 0), null, new Vector3(shape.Shoulders, 1, 0.72f));
        parts.Add(Bones.Chest, "Shoulders", Meshes.Capsule(0.11f * b, 0.52f * k * shape.Shoulders), top, new Vector3(0, 0.26f * k, -0.01f), new Vector3(0, 0, 90), new Vector3(1, 1, 0.9f));
        parts.Add(Bones.Neck, "NeckPart", Meshes.Cylinder(0.055f * b, 0.05f * b, 0.1f * k), Palette.Of(o.Metal ? Palette.MetalDark : o.Skin), new Vector3(0, 0.04f * k, 0));
        AddHead(parts, o, k);

        // The side string is the prefix of both bone and part names, so it must match the rig's
        // bone names exactly. x mirrors sideways offsets, with left negative.
        foreach (var side in new[] { "Left", "Right" })
        {
            float x = side == "Left" ? -1f : 1f;
            parts.Add(side + "UpperArm", side + "Deltoid", Meshes.Sphere(0.085f * b), top, new Vector3(0.01f * x, -0.02f * k, 0));
            parts.Limb(side + "UpperArm", side + "Arm", 0.062f * b, HumanoidRig.UpperArm * k, Palette.Of(o.Top));
            parts.Limb(side + "LowerArm", side + "Forearm", 0.053f * b, HumanoidRig.Forearm * k, Palette.Of(o.Sleeves));
            parts.Add(side + "Hand", side + "Fist", Meshes.Sphere(0.058f * b), Palette.Of(o.Hands), new Vector3(0, -0.05f * k, 0.01f), null, new Vector3(0.9f, 1.1f, 1f));
            parts.Limb(side + "UpperLeg", side + "Thigh", 0.085f * b, HumanoidRig.Thigh * k, Palette.Of(o.Legs));
            parts.Limb(side + "LowerLeg", side + "Shin", 0.068f * b, HumanoidRig.Shin * k, Palette.Of(o.Legs));
            // The centre sits 0.08k above the end of the shin, half the cuff's 0.16k height, so
            // the cuff ends at the ankle.
            parts.Add(side + "LowerLeg", side + "BootTop", Meshes.Cylinder(0.075f * b, 0.072f * b, 0.16f * k), Palette.Of(o.Boots), new Vector3(0, -HumanoidRig.Shin * k + 0.08f * k, 0));
            parts.Add(side + "Foot", side + "Sole", Meshes.Box(0.11f * b, 0.08f * k, 0.25f * k), Palette.Of(o.Boots), new Vector3(0, -0.04f * k, 0.05f * k));
        }

        var controller = template.Root.AddComponent<AnimationController>();
        controller.Rig = rig;
        controller.Asset = asset;
        template.Root.AddComponent<MergedParts>();
        return (template, parts);
    }

    /// <summary>
    /// Head sizes use k alone, so a bulky body keeps a normal head. The first switch picks the
    /// skull and the second adds headgear; a style with no case in the second gets a bare head.
    /// </summary>
    static void AddHead(PartBuilder parts, Outfit o, float k)
    {
        var head = Palette.Of(o.Metal ? Palette.Metal : o.Skin);
        var c = new Vector3(0, 0.13f * k, 0.01f);
        switch (o.Head)
        {
            case HeadStyle.Robot:
                parts.Add(Bones.Head, "Skull", Meshes.Box(0.24f * k, 0.22f * k, 0.24f * k), Palette.Of(o.HeadColor), c);
                parts.Add(Bones.Head, "FacePlate", Meshes.Box(0.2f * k, 0.08f * k, 0.03f * k), Palette.Of(Palette.Visor), c + new Vector3(0, 0.02f * k, 0.12f * k));
                // The eyes sit 0.015k ahead of the face plate's centre, half the plate's 0.03k
                // depth, so each sphere is half sunk into its front. Without o.Eyes they glow red.
                foreach (float x in new[] { -0.05f, 0.05f })
                    parts.Add(Bones.Head, x < 0 ? "LeftEyeGlow" : "RightEyeGlow", Meshes.Sphere(0.022f * k), Palette.Glow(o.Eyes ?? Color.Red), c + new Vector3(x * k, 0.02f * k, 0.135f * k));
                parts.Add(Bones.Head, "Antenna", Meshes.Cylinder(0.008f * k, 0.008f * k, 0.12f * k), Palette.Of(Palette.MetalDark), c + new Vector3(0.07f * k, 0.16f * k, 0));
                return;
            default:
                parts.Add(Bones.Head, "Skull", Meshes.Sphere(0.125f * k), head, c, null, new Vector3(0.95f, 1.08f, 1f));
                parts.Add(Bones.Head, "Nose", Meshes.Sphere(0.025f * k), head, c + new Vector3(0, -0.01f * k, 0.12f * k));
                break;
        }
        switch (o.Head)
        {
            case HeadStyle.Hair:
                // Slightly larger than the skull but pushed up and back. Its front reaches about
                // 0.118k against the skull's 0.125k, leaving the face clear, while its top reaches
                // about 0.146k against 0.135k and covers the crown.
                parts.Add(Bones.Head, "Hair", Meshes.Sphere(0.13f * k), Palette.Of(o.HeadColor), c + new Vector3(0, 0.035f * k, -0.015f * k), null, new Vector3(1f, 0.85f, 1.02f));
                break;
            case HeadStyle.Beanie:
                parts.Add(Bones.Head, "Beanie", Meshes.Sphere(0.132f * k), Palette.Of(o.HeadColor), c + new Vector3(0, 0.05f * k, -0.01f * k), null, new Vector3(1f, 0.75f, 1f));
                parts.Add(Bones.Head, "Shades", Meshes.Box(0.2f * k, 0.04f * k, 0.03f * k), Palette.Of(Palette.Visor), c + new Vector3(0, 0.02f * k, 0.11f * k));
                break;
            case HeadStyle.Helmet:
                parts.Add(Bones.Head, "Helmet", Meshes.Sphere(0.145f * k), Palette.Of(o.HeadColor), c + new Vector3(0, 0.04f * k, -0.005f * k), null, new Vector3(1.05f, 0.8f, 1.08f));
                parts.Add(Bones.Head, "HelmetRim", Meshes.Cylinder(0.155f * k, 0.155f * k, 0.025f * k), Palette.Of(o.HeadColor), c + new Vector3(0, 0.01f * k, 0.005f * k), null, new Vector3(1.02f, 1, 1.1f));
                parts.Add(Bones.Head, "Goggles", Meshes.Box(0.19f * k, 0.045f * k, 0.03f * k), Palette.Of(Palette.Visor), c + new Vector3(0, 0.0f, 0.115f * k));
                break;
            case HeadStyle.HeroMask:
                parts.Add(Bones.Head, "Cowl", Meshes.Sphere(0.132f * k), Palette.Of(o.HeadColor), c + new Vector3(0, 0.03f * k, -0.012f * k), null, new Vector3(1f, 0.95f, 1.0f));
                parts.Add(Bones.Head, "Visor", Meshes.Box(0.2f * k, 0.05f * k, 0.05f * k), Palette.Glow(o.Eyes ?? Color.FromHex("#8FE8FF")), c + new Vector3(0, 0.025f * k, 0.105f * k));
                break;
        }
    }
}
