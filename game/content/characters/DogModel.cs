/*
 * Builds an object template for one dog variant: a skeleton from DogRig.Body, simple meshes hung
 * on its bones, and an animation controller on the root. Dog checks the variant, picks its colours
 * and builds the body first; AddWings then uses the finished Chest bone as the parent for a second
 * skeleton with its own parts and controller. Body and wings can therefore play different clips
 * while the wings still follow the chest. Other code finds the bones and the wings by name, so the
 * names given here must stay in step with those lookups.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Rendering;
using static Skyguard.Game.Content.Characters.DogRig;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The winged dog (variants 1-4 match the heroes): a stocky body on the dog rig, and under its
/// chest a "Wings" object with big feathered wings and their own controller, hidden until flight.
/// </summary>
public static class DogModel
{
    /// <summary>
    /// Row variant - 1 holds the colours of that dog. A new row widens the range Dog accepts, but
    /// DogSetup.Variants is a separate constant that decides how many dogs a scene gets, so the two
    /// have to grow together.
    /// </summary>
    static readonly (string fur, string belly, string collar, string feathers)[] looks =
    [
        ("#8C96A6", "#E8E8EE", "#D92B2B", "#F4F6FA"),
        ("#A8462C", "#E9C9A8", "#26262E", "#FFE8D8"),
        ("#C99A3E", "#F2E2B8", "#1E9C5A", "#FFF6D8"),
        ("#2A2530", "#6E6478", "#FF7A1A", "#DCCBFF"),
    ];

    public static ObjectTemplate Dog(int variant)
    {
        // Variants count from 1: 1 reads row 0 and 4 reads row 3, while 0 or 5 throws here with a
        // clear message instead of failing on the array index.
        if (variant < 1 || variant > looks.Length) throw new ArgumentOutOfRangeException(nameof(variant), variant, "dog variants are 1 to 4");
        var look = looks[variant - 1];
        var fur = Palette.Of(look.fur);
        var belly = Palette.Of(look.belly);
        var template = new ObjectTemplate($"Dog{variant}");
        var bones = DogRig.Body.BuildSkeleton(template, template.Root);
        var parts = new PartBuilder(template, bones);

        parts.Add(Hips, "Rump", Meshes.Sphere(0.2f), fur, new Vector3(0, 0.02f, 0.02f), null, new Vector3(1.05f, 1f, 1.1f));
        parts.Add(Spine, "Barrel", Meshes.Capsule(0.2f, 0.62f), fur, new Vector3(0, 0.02f, 0f), new Vector3(90, 0, 0), new Vector3(1.05f, 1f, 1f));
        parts.Add(Spine, "Belly", Meshes.Capsule(0.15f, 0.5f), belly, new Vector3(0, -0.07f, 0.02f), new Vector3(90, 0, 0));
        // The part is named ChestPart, not Chest, because DogRagdoll, DogWeapons and DogSetup look
        // bones up by name below the dog, and a part with a bone's name could be found in its
        // place.
        parts.Add(Chest, "ChestPart", Meshes.Sphere(0.23f), fur, new Vector3(0, 0.0f, 0.05f), null, new Vector3(1.05f, 1.05f, 1f));
        parts.Add(Chest, "Ruff", Meshes.Sphere(0.17f), belly, new Vector3(0, -0.04f, 0.16f));
        parts.Add(Neck, "NeckPart", Meshes.Capsule(0.12f, 0.3f), fur, new Vector3(0, 0.06f, 0.02f), new Vector3(-30, 0, 0));
        parts.Add(Neck, "Collar", Meshes.Cylinder(0.13f, 0.13f, 0.05f), Palette.Of(look.collar), new Vector3(0, 0.0f, 0.0f), new Vector3(-30, 0, 0));
        parts.Add(Head, "Skull", Meshes.Sphere(0.15f), fur, new Vector3(0, 0.03f, 0.0f), null, new Vector3(1f, 0.95f, 1.05f));
        parts.Add(Head, "Muzzle", Meshes.Capsule(0.075f, 0.22f), belly, new Vector3(0, -0.02f, 0.14f), new Vector3(90, 0, 0));
        parts.Add(Head, "Nose", Meshes.Sphere(0.035f), Palette.Of("#161616"), new Vector3(0, 0.0f, 0.25f));
        foreach (float x in new[] { -1f, 1f })
        {
            parts.Add(Head, x < 0 ? "LeftEye" : "RightEye", Meshes.Sphere(0.025f), Palette.Of("#1A1410"), new Vector3(0.065f * x, 0.06f, 0.12f));
            // One radius of 0 makes the cylinder a cone. Multiplying by x mirrors both the offset
            // and the lean, so the left ear rolls +15 degrees and the right one -15.
            parts.Add(Head, x < 0 ? "LeftEar" : "RightEar", Meshes.Cylinder(0.06f, 0f, 0.14f), fur, new Vector3(0.08f * x, 0.16f, -0.02f), new Vector3(-10, 0, -15 * x));
        }
        parts.Add(Jaw, "JawPart", Meshes.Capsule(0.05f, 0.16f), belly, new Vector3(0, -0.0f, 0.05f), new Vector3(90, 0, 0));
        parts.Add(Tail1, "TailBase", Meshes.Capsule(0.05f, 0.26f), fur, new Vector3(0, 0, -0.1f), new Vector3(90, 0, 0));
        parts.Add(Tail2, "TailTip", Meshes.Capsule(0.045f, 0.24f), belly, new Vector3(0, 0, -0.1f), new Vector3(90, 0, 0));
        foreach (var side in new[] { "Left", "Right" })
        {
            // These strings must spell the bone names DogRig builds, where hind legs carry
            // humanoid leg names and front legs arm names. Upper and Lower are the same lengths
            // that space the joints, so each mesh spans its bone.
            parts.Limb(side + "UpperLeg", side + "Haunch", 0.1f, Upper, fur);
            parts.Limb(side + "LowerLeg", side + "Hock", 0.06f, Lower, fur);
            parts.Add(side + "Foot", side + "HindPaw", Meshes.Sphere(0.07f), belly, new Vector3(0, -0.01f, 0.03f), null, new Vector3(1f, 0.6f, 1.3f));
            parts.Limb(side + "UpperArm", side + "Shoulder", 0.085f, Upper, fur);
            parts.Limb(side + "LowerArm", side + "Foreleg", 0.06f, Lower, fur);
            parts.Add(side + "Hand", side + "FrontPaw", Meshes.Sphere(0.07f), belly, new Vector3(0, -0.01f, 0.03f), null, new Vector3(1f, 0.6f, 1.3f));
        }

        // The controller sits on the root because DogSetup.AddStrikes fetches it from the dog
        // object itself to link the hit volumes to the animation.
        var controller = template.Root.AddComponent<AnimationController>();
        controller.Rig = DogRig.Body;
        controller.Asset = DogControllers.Ground;
        controller.applyRootMotion = true;
        template.Root.Tag = "Player";

        AddWings(template, parts.Bone(Chest), Palette.Of(look.feathers), Palette.Of(look.fur));
        return template;
    }

    static void AddWings(ObjectTemplate template, SceneObject chest, Material feathers, Material fur)
    {
        // DogSetup finds this object by the name "Wings" to hide it and hand it to HeroCtrl, so
        // renaming it here breaks that lookup.
        var wingsObject = template.CreateChild("Wings", chest);
        var bones = DogRig.Wings.BuildSkeleton(template, wingsObject);
        var parts = new PartBuilder(template, bones);
        foreach (var (inner, outer, x) in new[] { (LWing1, LWing2, -1f), (RWing1, RWing2, 1f) })
        {
            // The offset works out as 0.27 * x, about half of the 0.55 between the two wing bones,
            // and the 90 degree roll lays the upright capsule sideways along that gap.
            parts.Add(inner, inner + "Arm", Meshes.Capsule(0.045f, 0.6f), fur, new Vector3(-0.27f * -x, 0, 0), new Vector3(0, 0, 90));
            // Feathers: overlapping long flat blades, longest at the back.
            for (int i = 0; i < 4; i++)
                parts.Add(inner, $"{inner}Feather{i}", Meshes.Box(0.16f, 0.025f, 0.34f + i * 0.05f), feathers, new Vector3(x * (0.1f + i * 0.12f), -0.005f * i, -0.17f - i * 0.02f), new Vector3(0, x * 8f * i, 0));
            // Outer feathers shrink towards the tip, from 0.48 long to 0.27. They sit 0.13 apart
            // but are 0.15 wide, so neighbours overlap, and they yaw from 10 to 40 degrees,
            // opposite in sign to the inner ones, to fan the tip.
            for (int i = 0; i < 4; i++)
                parts.Add(outer, $"{outer}Feather{i}", Meshes.Box(0.15f, 0.02f, 0.48f - i * 0.07f), feathers, new Vector3(x * (0.08f + i * 0.13f), 0, -0.22f + i * 0.03f), new Vector3(0, -x * (10f + 10f * i), 0));
        }
        var controller = wingsObject.AddComponent<AnimationController>();
        controller.Rig = DogRig.Wings;
        controller.Asset = DogControllers.Wings;
    }
}
