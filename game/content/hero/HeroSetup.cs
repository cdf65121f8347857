using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Physics;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Hero;

/// <summary>The hero's object as a scene holds it: body collider, animation controller, controller and frame driver, wired to its camera rig and controls.</summary>
public static class HeroSetup
{
    /// <summary>Slippery against walls, so root motion slides along them instead of sticking.</summary>
    static readonly PhysicsMaterial body = new("Hero Body") { friction = 0f };

    /// <summary>A hero object; under a parent it stays hidden until the level shows the chosen one.</summary>
    public static StatesManager Build(Scene scene, Vector3 position, int variant, CameraManager rig, HeroControls controls, Placement? parent = null)
    {
        var hero = scene.CreateObject(parent == null ? "Hero" : $"Hero {variant}", parent);
        // Wired while inactive: the frame driver builds the hero in its creation hook.
        hero.SetActive(false);
        hero.Tag = Statics.player;
        hero.Layer = GameLayers.Controller;
        hero.Placement.Position = position;

        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.material = body;
        hero.AddComponent<AnimationController>().Asset = HeroController.Asset;

        var pick = scene.CreateObject("Pick Pos", hero.Placement);
        pick.Placement.LocalPosition = new Vector3(0f, 0.05f, 0.42f);

        var states = hero.AddComponent<StatesManager>();
        states.activeModel = HeroModel.Build(variant).Root;
        states.stats = HeroTuning.Stats();
        states.worldEdge = CityGenerator.EdgeWall;
        states.GroundButtons = [controls.Ground.SceneObject];
        states.FlyingButtons = [controls.Flying.SceneObject];
        states.flyingButton = controls.TakeOffButton;
        states.pickPos = pick.Placement;

        var driver = hero.AddComponent<InputHadler>();
        driver.camHolder = rig;
        driver.states = states;
        HeroHitBoxes.Equip(scene, hero);
        hero.SetActive(parent == null);
        return states;
    }

    /// <summary>The scene's sound manager with the hero's hover loop; other effects are the level's.</summary>
    public static SoundManager AddSounds(Scene scene)
    {
        var obj = scene.CreateObject("Sound Manager");
        var hover = scene.CreateObject("Hover Sound", obj.Placement).AddComponent<SoundEmitter>();
        hover.clip = GameSounds.Get(GameSounds.HoverLoop);
        hover.loop = true;
        hover.playOnActivate = false;
        hover.volume = 0.55f;
        var manager = obj.AddComponent<SoundManager>();
        manager.hoverSound = hover;
        return manager;
    }
}
