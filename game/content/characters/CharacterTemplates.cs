/*
 * Builds the object templates of the hero, civilians, soldiers, gunmen, gangsters and robots. Each
 * builder puts its colours into an Outfit, picks a BodyShape and hands both to HumanoidBody.Build
 * with an animation controller asset. Build returns the template and a PartBuilder, through which
 * extra meshes such as a cape, vest or rifle are hung on bones by name. Build has to run first,
 * because the added parts, the root's tag and the controller settings all work on what it returns.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// Templates of every character of the game, each with its skeleton, body-part meshes and an
/// animation controller on the template's root that holds its rig and controller asset.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>
    /// Upper bound of the check in Civilian, and it must equal the number of rows in civilianLooks:
    /// a larger value would let a variant through that has no row, and the array access would
    /// throw.
    /// </summary>
    public const int CivilianVariants = 6;

    /// <summary>The hero model in costume 1-4; its controller plays <see cref="HeroController.Asset"/>.</summary>
    public static ObjectTemplate Hero(int variant)
    {
        var suit = HeroCostume.SuitColor(variant);
        var trim = HeroCostume.TrimColor(variant);
        var outfit = new Outfit(Palette.Skin, suit, suit, trim, suit, trim, HeadStyle.HeroMask, suit)
        {
            Torso = HeroCostume.Suit(variant),
            Belt = Color.FromHex("#F2C230"),
            Eyes = HeroCostume.VisorColor(variant),
        };
        var shape = BodyShape.Hero;
        var (template, parts) = HumanoidBody.Build($"Hero{variant}", shape, outfit, HeroController.Asset);
        // Part sizes and offsets below are multiplied by the body's scale so they stay in
        // proportion with the skeleton; the cape's 0.025 thickness is left unscaled.
        float k = shape.Scale;
        // Turned 90 degrees about X so that an axis along Y points along Z, out of the chest.
        parts.Add(Bones.Chest, "Emblem", Meshes.Cylinder(0.085f * k, 0.085f * k, 0.02f * k), HeroCostume.Emblem(variant), new Vector3(0, 0.16f * k, 0.155f * k), new Vector3(90, 0, 0));
        var cape = Palette.Of(HeroCostume.CapeColor(variant));
        // The cape is three separate boxes, one per cape bone, so it can bend at each bone. Widths
        // grow from 0.42 to 0.54 times the scale, which flares it towards the hem.
        parts.Add(Bones.Cape1, "CapeTop", Meshes.Box(0.42f * k, 0.32f * k, 0.025f), cape, new Vector3(0, -0.14f * k, 0));
        parts.Add(Bones.Cape2, "CapeMiddle", Meshes.Box(0.48f * k, 0.32f * k, 0.025f), cape, new Vector3(0, -0.15f * k, 0));
        parts.Add(Bones.Cape3, "CapeBottom", Meshes.Box(0.54f * k, 0.34f * k, 0.025f), cape, new Vector3(0, -0.16f * k, 0));
        // The bone name is put together from the side, so "Left" and "Right" must match the
        // skeleton's "LeftLowerArm" and "RightLowerArm".
        foreach (var side in new[] { "Left", "Right" })
            parts.Add(side + "LowerArm", side + "Cuff", Meshes.Cylinder(0.062f * k, 0.066f * k, 0.1f * k), Palette.Of(trim), new Vector3(0, -0.19f * k, 0));
        Tag(template, "Player");
        // Only the hero has this flag set here. It relies on Build having put the controller on
        // the root; without one this line would throw.
        template.Root.GetComponent<AnimationController>()!.applyRootMotion = true;
        return template;
    }

    /// <summary>
    /// One row per civilian, read by variant - 1. The skin number is an index decoded in Civilian:
    /// 0 and 1 pick the first two tones, anything else the dark one.
    /// </summary>
    static readonly (string top, string legs, string hair, int skin)[] civilianLooks =
    [
        ("#F2994A", "#2D4F7C", "#3B2416", 0),
        ("#56CCF2", "#4F4F4F", "#E0C068", 1),
        ("#EB5757", "#6B4F2A", "#1E1E1E", 2),
        ("#9B51E0", "#2F3A4A", "#7A3B1A", 0),
        ("#27AE60", "#D9D2C5", "#111111", 2),
        ("#F2C94C", "#3D5A80", "#5B3A29", 1),
    ];

    /// <summary>A civilian in one of the bright outfits (1-6).</summary>
    public static ObjectTemplate Civilian(int variant)
    {
        if (variant < 1 || variant > CivilianVariants) throw new ArgumentOutOfRangeException(nameof(variant), variant, $"civilian variants are 1 to {CivilianVariants}");
        // Variants count from 1 and rows from 0, so variant 6 reads row 5.
        var look = civilianLooks[variant - 1];
        var skin = look.skin switch { 0 => Palette.Skin, 1 => Palette.SkinTan, _ => Palette.SkinDark };
        // Skin is also passed in the third and fourth places, where the soldier has his olive
        // colours, so those parts of a civilian look bare.
        var outfit = new Outfit(skin, Color.FromHex(look.top), skin, skin, Color.FromHex(look.legs), Color.FromHex("#3A3A3A"), HeadStyle.Hair, Color.FromHex(look.hair));
        var (template, _) = HumanoidBody.Build($"Civilian{variant}", BodyShape.Adult, outfit, CastControllers.Civilian(BodyShape.Adult));
        return template;
    }

    /// <summary>An olive soldier in a helmet, with a baton (melee) or a rifle (ranged).</summary>
    public static ObjectTemplate Soldier(bool ranged)
    {
        var outfit = new Outfit(Palette.SkinTan, Palette.Olive, Palette.Olive, Palette.OliveDark, Palette.OliveDark, Palette.Boot, HeadStyle.Helmet, Palette.OliveDark) { Belt = Color.FromHex("#2B2B20") };
        var shape = BodyShape.Soldier;
        // The ranged flag picks the template name, the attack given to the controller and, below,
        // the weapon; the three have to stay in step. The same shape goes to the body and to its
        // controller.
        var (template, parts) = HumanoidBody.Build(ranged ? "SoldierRanged" : "SoldierMelee", shape, outfit, CastControllers.Enemy(shape, ranged ? "RifleShoot" : "BatonSwing"));
        parts.Add(Bones.Chest, "Vest", Meshes.Box(0.42f, 0.3f, 0.3f), Palette.Of(Palette.OliveDark), new Vector3(0, 0.14f, 0.0f));
        if (ranged) Rifle(parts);
        else parts.Add(Bones.RHand, "Baton", Meshes.Cylinder(0.025f, 0.025f, 0.6f), Palette.Of(Color.FromHex("#1A1A1A")), new Vector3(0, -0.06f, 0.2f), new Vector3(80, 0, 0));
        Tag(template, "Enemy");
        return template;
    }

    /// <summary>A patrolling gunman: grey-blue fatigues, cap and rifle.</summary>
    public static ObjectTemplate PatrolGunman()
    {
        var coat = Color.FromHex("#4A5A6A");
        var outfit = new Outfit(Palette.Skin, coat, coat, Palette.Boot, Color.FromHex("#2E3842"), Palette.Boot, HeadStyle.Beanie, Color.FromHex("#22282E"));
        var shape = BodyShape.Soldier;
        var (template, parts) = HumanoidBody.Build("PatrolGunman", shape, outfit, CastControllers.Patrol(shape));
        Rifle(parts);
        Tag(template, "PatrolAi");
        return template;
    }

    /// <summary>A gangster in dark purple with a beanie and shades.</summary>
    public static ObjectTemplate Gangster(int variant = 1)
    {
        // Looks alternate by parity: odd variants get the standard purple and tan skin, even ones
        // the darker jacket and dark skin. Any number is accepted, so 3 looks like 1 but is named
        // Gangster3.
        var jacket = variant % 2 == 0 ? Color.FromHex("#4B2A63") : Palette.GangPurple;
        var outfit = new Outfit(variant % 2 == 0 ? Palette.SkinDark : Palette.SkinTan, jacket, jacket, Palette.Boot, Color.FromHex("#1F1A24"), Color.FromHex("#EDEDED"), HeadStyle.Beanie, Color.FromHex("#16121A")) { Belt = Color.FromHex("#C9A227") };
        var (template, _) = HumanoidBody.Build($"Gangster{variant}", BodyShape.Adult, outfit, CastControllers.Gangster(BodyShape.Adult));
        Tag(template, "Enemy");
        return template;
    }

    /// <summary>The tutorial's enemy robot: metal grey, boxy head with red eyes.</summary>
    public static ObjectTemplate TutorialRobot() => Robot("TutorialRobot", BodyShape.Robot, Color.Red);

    /// <summary>The last mission's boss: a robot twice the hero's size with orange eyes and shoulder armour.</summary>
    public static ObjectTemplate BossRobot()
    {
        var template = Robot("BossRobot", BodyShape.Boss, Color.FromHex("#FF8A00"));
        // Robot returns only the template, so the chest is looked up again by bone name and a new
        // PartBuilder is made around it. A skeleton without that bone would fail here.
        var chest = template.Root.Placement.FindDeep(Bones.Chest)!.SceneObject;
        var parts = new PartBuilder(template, [chest]);
        float k = BodyShape.Boss.Scale;
        // The last vector scales the sphere to 0.7 of its height, making a flattened shoulder
        // plate; the right one mirrors it by the sign of X alone.
        parts.Add(chest, "LeftPauldron", Meshes.Sphere(0.16f * k), Palette.Of(Palette.MetalDark), new Vector3(-0.3f * k, 0.27f * k, 0), null, new Vector3(1.1f, 0.7f, 1f));
        parts.Add(chest, "RightPauldron", Meshes.Sphere(0.16f * k), Palette.Of(Palette.MetalDark), new Vector3(0.3f * k, 0.27f * k, 0), null, new Vector3(1.1f, 0.7f, 1f));
        parts.Add(chest, "Core", Meshes.Sphere(0.07f * k), Palette.Glow(Color.FromHex("#FF8A00")), new Vector3(0, 0.14f * k, 0.16f * k));
        return template;
    }

    /// <summary>
    /// Shared by both robots, which differ in name, shape and eye colour; the attack and the tag
    /// are the same for each.
    /// </summary>
    static ObjectTemplate Robot(string name, BodyShape shape, Color eyes)
    {
        var outfit = new Outfit(Palette.Metal, Palette.Metal, Palette.MetalDark, Palette.MetalDark, Palette.MetalDark, Palette.MetalDark, HeadStyle.Robot, Palette.Metal) { Eyes = eyes, Metal = true, Belt = Color.FromHex("#3A3F45") };
        var (template, _) = HumanoidBody.Build(name, shape, outfit, CastControllers.Enemy(shape, "RobotSmash"));
        Tag(template, "Enemy");
        return template;
    }

    static void Rifle(PartBuilder parts)
    {
        var gun = Palette.Of(Color.FromHex("#1E1E1E"));
        // The returned body becomes the parent of barrel and magazine, so their offsets are in the
        // gun's own space and they follow its 80 degree tilt and the hand.
        var body = parts.Add(Bones.RHand, "Rifle", Meshes.Box(0.06f, 0.1f, 0.7f), gun, new Vector3(0, -0.06f, 0.22f), new Vector3(80, 0, 0));
        parts.Add(body, "Barrel", Meshes.Cylinder(0.018f, 0.018f, 0.3f), gun, new Vector3(0, 0.01f, 0.48f), new Vector3(90, 0, 0));
        parts.Add(body, "Magazine", Meshes.Box(0.04f, 0.14f, 0.06f), gun, new Vector3(0, -0.1f, 0.08f));
    }

    static void Tag(ObjectTemplate template, string tag) => template.Root.Tag = tag;
}
