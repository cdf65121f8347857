/*
 * Creates the weapon models of a dog and hangs them on its right front paw and its back. Add finds
 * the two bones, makes each piece through Part and returns them in a HeroCtrl.Weapons set, which
 * DogSetup passes on to the hit volumes and the controller. All the pieces stay in place for good;
 * drawing or holstering is a matter of which renderers are enabled.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Dog;
using static Skyguard.Game.Content.Characters.DogRig;

namespace Skyguard.Game.Content.Characters;

/// <summary>The dog's weapon set: each weapon once in the right front paw (hidden) and once strapped to the back.</summary>
internal static class DogWeapons
{
    /// <summary>
    /// The materials are static, so all the dogs share them and a change to one recolours that
    /// weapon part on each dog.
    /// </summary>
    static readonly Material Steel = Palette.Of("#D8DEE6");
    static readonly Material Wood = Palette.Of("#8A5A2E");
    static readonly Material Gun = Palette.Of("#2E3238");

    /// <summary>
    /// The dog must already be instantiated with its skeleton, since the bones are searched for
    /// below it. Only the sword's holster piece starts visible. The bow and rifle holsters take
    /// nearly the same place on the left of the back, so they are meant to be shown one at a time.
    /// </summary>
    public static HeroCtrl.Weapons Add(SceneObject dog, int layer)
    {
        var paw = Bone(dog, RFrontPaw);
        var back = Bone(dog, Spine);
        var weapons = new HeroCtrl.Weapons
        {
            // The blade points ahead of the paw, so a swing sweeps in front of the dog.
            sword_Hand = Part(paw, "Sword Hand", Meshes.Box(0.05f, 0.06f, 0.9f), Steel, new Vector3(0f, -0.02f, 0.45f), null, layer, false),
            sword_Holster = Part(back, "Sword Holster", Meshes.Box(0.05f, 0.06f, 0.9f), Steel, new Vector3(0.16f, 0.2f, 0.05f), new Vector3(0f, 0f, 20f), layer, true),
            bow_Hand = Part(paw, "Bow Hand", Meshes.Capsule(0.025f, 0.7f), Wood, new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, 90f), layer, false),
            bow_Holster = Part(back, "Bow Holster", Meshes.Capsule(0.025f, 0.7f), Wood, new Vector3(-0.16f, 0.2f, 0f), new Vector3(90f, 0f, 0f), layer, false),
            bow_Quiver = Part(back, "Quiver", Meshes.Cylinder(0.06f, 0.06f, 0.35f), Wood, new Vector3(-0.12f, 0.22f, -0.15f), new Vector3(60f, 0f, 0f), layer, false),
            rifle_Hand = Part(paw, "Rifle Hand", Meshes.Box(0.06f, 0.1f, 0.7f), Gun, new Vector3(0f, 0f, 0.3f), null, layer, false),
            rifle_Holster = Part(back, "Rifle Holster", Meshes.Box(0.06f, 0.1f, 0.7f), Gun, new Vector3(-0.16f, 0.22f, 0.05f), null, layer, false),
            pistol_Hand = Part(paw, "Pistol Hand", Meshes.Box(0.05f, 0.09f, 0.25f), Gun, new Vector3(0f, 0f, 0.12f), null, layer, false),
            pistol_Holster = Part(back, "Pistol Holster", Meshes.Box(0.05f, 0.09f, 0.25f), Gun, new Vector3(0.18f, 0.1f, -0.1f), null, layer, false),
        };
        return weapons;
    }

    /// <summary>
    /// A missing bone throws with the dog's path, so a renamed rig bone shows up at build time.
    /// </summary>
    static SceneObject Bone(SceneObject dog, string name) =>
        dog.Placement.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"'{dog.Path}' has no bone '{name}' for its weapons");

    /// <summary>A weapon model; its renderer, not its object, says whether it shows.</summary>
    static SceneObject Part(SceneObject bone, string name, Mesh mesh, Material material, Vector3 offset, Vector3? degrees, int layer, bool shown)
    {
        var obj = bone.Scene!.CreateObject(name, bone.Placement);
        obj.Layer = layer;
        obj.Placement.LocalPosition = offset;
        // Null leaves the rotation as created, which suits boxes that already run forward along Z.
        // Capsules and cylinders stand upright along Y and need turning: 90 degrees about X lays
        // the holstered bow along the back.
        if (degrees is { } d) obj.Placement.LocalRotation = MathX.Euler(d);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        // The object stays active even when hidden, so a component on it, such as the sword's hit
        // volume, does not depend on the weapon being visible.
        renderer.Enabled = shown;
        return obj;
    }
}
