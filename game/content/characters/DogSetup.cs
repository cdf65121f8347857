/*
 * Assembles the playable dog of a scene from the model, ragdoll, weapons, hit volumes and
 * HeroCtrl, along with a camera rig that follows it. Build makes one hidden parent holding every
 * variant, and Variant equips each of them in turn. Controllers, the selection list and the camera
 * targets share one index, variant - 1. Nothing is visible when Build returns: the caller
 * activates the camera and the dog, and SelectedDogActivation receives the list of variants to
 * choose from.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Dog;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Characters;

/// <summary>The playable dog of a scene: its camera, and one variant per hero under the dog object, the chosen one shown.</summary>
public sealed class DogSetup
{
    public const int Variants = 4;

    /// <summary>Neither the ground nor the walls: the dog's own body and bones, weapons, ignored things, water and trigger helpers.</summary>
    public const int GroundLayers = ~((1 << Layers.IgnoreRaycast) | (1 << GameLayers.Water) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.WeaponParts) | (1 << GameLayers.TriggerOnly));
    /// <summary>
    /// Walls leave out the Controller layer as well, so objects on it do not count for wall runs or
    /// the camera, though strikes can still target them.
    /// </summary>
    public const int WallLayers = GroundLayers & ~(1 << GameLayers.Controller);

    /// <summary>Slippery, so root motion slides along walls.</summary>
    static readonly PhysicsMaterial body = new("Dog Body") { friction = 0f };

    public required SceneObject Dog { get; init; }
    public required SceneObject Camera { get; init; }
    public required HeroCtrl[] Controllers { get; init; }

    /// <summary>The dog object (hidden) and its camera rig (hidden) at a place.</summary>
    public static DogSetup Build(Scene scene, Vector3 position, Quaternion rotation)
    {
        var dog = scene.CreateObject("playerDog");
        // The parent is hidden before anything is added, so the half-built variants never show.
        dog.SetActive(false);
        dog.Tag = "Player";
        dog.Placement.SetPositionAndRotation(position, rotation);

        var rig = scene.CreateObject("Dog Camera");
        rig.SetActive(false);
        var cameraObject = scene.CreateObject("Dog Main Camera", rig.Placement);
        cameraObject.Tag = CameraView.MainCameraTag;
        var view = cameraObject.AddComponent<CameraView>();
        view.fieldOfView = 62f;
        view.nearClip = 0.1f;
        view.farClip = 200f;
        var follow = rig.AddComponent<DogCameraRig>();
        follow.cameraTrans = cameraObject.Placement;
        follow.wallLayers = WallLayers;

        var controllers = new HeroCtrl[Variants];
        var shown = new SceneObject?[Variants];
        var targets = new Placement[Variants];
        for (int v = 1; v <= Variants; v++)
        {
            controllers[v - 1] = Variant(scene, dog, v, cameraObject, view);
            shown[v - 1] = controllers[v - 1].SceneObject;
            targets[v - 1] = controllers[v - 1].Placement;
        }
        dog.AddComponent<SelectedDogActivation>().Dogs = shown;
        follow.targets = targets;
        return new DogSetup { Dog = dog, Camera = rig, Controllers = controllers };
    }

    /// <summary>
    /// The order matters: the weapons must exist before AddStrikes puts a volume on the sword, and
    /// the wings must be found before HeroCtrl is given them.
    /// </summary>
    static HeroCtrl Variant(Scene scene, SceneObject parent, int variant, SceneObject cameraObject, CameraView view)
    {
        var dog = scene.Instantiate(DogModel.Dog(variant), parent.Placement);
        dog.SetActive(false);
        dog.Name = $"Dog {variant}";
        dog.Tag = "Player";
        // On the weapon layer, which the ragdoll layer never touches: the limp bones fall free of the dog's own capsule.
        dog.Layer = GameLayers.WeaponParts;
        dog.Placement.LocalPosition = Vector3.Zero;
        dog.Placement.LocalRotation = Quaternion.Identity;

        var capsule = dog.AddComponent<CapsuleCollider>();
        capsule.radius = 0.38f;
        capsule.height = 1.1f;
        // A centre at half the height puts the bottom of the capsule at the dog's origin, level
        // with the ground the rig stands on.
        capsule.center = new Vector3(0f, 0.55f, 0f);
        capsule.material = body;
        var rigid = dog.AddComponent<PhysicsBody>();
        // So much angular drag stops physical spin almost at once, so knocks do not leave the dog
        // turning.
        rigid.angularDrag = 999f;

        // The ragdoll bodies go on the bones, apart from the main body on the dog object; being
        // kinematic triggers, they do not push against it.
        DogRagdoll.Add(dog, GameLayers.Ragdoll);
        var weapons = DogWeapons.Add(dog, GameLayers.WeaponParts);
        var wings = dog.Placement.FindDeep("Wings")!.SceneObject;
        wings.SetActive(false);
        AddStrikes(dog, weapons);

        var ctrl = dog.AddComponent<HeroCtrl>();
        ctrl.groundLayers = GroundLayers;
        ctrl.wallRunLayers = WallLayers;
        ctrl.rotSpeed = 300f;
        ctrl.baseDrag = 0f;
        ctrl.animSpeed = 1.2f;
        ctrl.moveSpeed = 1.5f;
        ctrl.jumpHeight = 5.5f;
        ctrl.groundedDistance = 0.8f;
        // This matches DogWeapons, where the sword on the back is the one weapon shown at the
        // start.
        ctrl.weaponState = HeroCtrl.WeaponState.Sword;
        ctrl.weapons = weapons;
        // The ground asset is the one the model already starts with; swim and fly are the
        // alternatives HeroCtrl holds.
        ctrl.animCtrl = new HeroCtrl.AnimControllers { baseC = DogControllers.Ground, swim = DogControllers.Swim, fly = DogControllers.Fly };
        ctrl.swimSpeed = 3.5f;
        ctrl.offsetToSurf = 0.75f;
        ctrl.flySpeed = 14f;
        ctrl.flyRotSpeed = 1.5f;
        ctrl.cam = cameraObject;
        ctrl.camDog = view;
        ctrl.wings = wings;
        ctrl.rootBone = dog.Placement.FindDeep(DogRig.Hips);
        return ctrl;
    }

    /// <summary>Jaws and paws in front of the chest for the dog's own moves; the blade for the sword.</summary>
    static void AddStrikes(SceneObject dog, HeroCtrl.Weapons weapons)
    {
        var animator = dog.GetComponent<AnimationController>()!;
        var chest = dog.Placement.FindDeep(DogRig.Chest)!;
        var mouth = dog.Scene!.CreateObject("Strike", chest);
        mouth.Layer = GameLayers.WeaponParts;
        // Chest rests at height 0.68 and 0.28 ahead of the dog's origin, so the strike is centred
        // at 0.78 and 0.73 ahead. With a radius of 0.55 it reaches about 1.28 forward.
        mouth.Placement.LocalPosition = new Vector3(0f, 0.1f, 0.45f);
        var strike = mouth.AddComponent<DogHitVolume>();
        strike.controller = animator;
        strike.attackTags = ["Attack"];
        strike.radius = 0.55f;
        strike.damage = 25f;
        strike.targetLayers = GroundLayers;

        // The volume sits on the paw's sword and moves with the swing. Its tags differ from the
        // "Attack" of the jaws, so the two answer to different animation states.
        var blade = weapons.sword_Hand!.AddComponent<DogHitVolume>();
        blade.controller = animator;
        blade.attackTags = ["Attack1", "Attack2"];
        blade.windowStart = 0.35f;
        blade.windowEnd = 0.6f;
        blade.radius = 0.6f;
        blade.damage = 35f;
        blade.targetLayers = strike.targetLayers;
    }
}
