using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Guns;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Content.Traffic;
using Skyguard.Game.Content.Tutorials;
using Skyguard.Game.Dog;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene: the city, the level manager with the mission and open-world records,
/// the hero with its selectable variants, the camera rig, the sounds, the panels and the HUD.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";
    /// <summary>The level played when the scene is opened without going through level selection.</summary>
    public const int StartLevel = 1;
    /// <summary>The mission whose content holds the civilians and the hospital drop spots.</summary>
    public const int RescueLevel = 2;

    public static void Build(Scene scene)
    {
        GameLayers.Name();
        var game = GameManager.Instance;
        // Opened straight from the command line nobody chose a mode yet: play the missions.
        if (game.Mode == 0) game.Mode = 1;

        var city = CityGenerator.Generate();
        CityBuilder.Build(scene, city);
        CityScene.AddSun(scene);

        var managerObject = scene.CreateObject("Level Manager");
        managerObject.Tag = "GameController";
        var manager = managerObject.AddComponent<LevelManager>();
        manager.StartLevel = StartLevel;
        manager.Current = StartLevel;
        manager.VehicalNo = 1;
        manager.usingBusSelection = true;

        manager.Levels = LevelContent.Build(scene, city, out var openWorld);
        manager.OpenWorldData = openWorld;
        RescueContent.Build(scene, city, manager.Levels[RescueLevel - 1]);

        var hero = scene.CreateObject("PlayerMain");
        hero.Tag = "Player";
        var heroHealth = hero.AddComponent<Health>();
        var played = PlayedRecord(manager, game);
        if (played.SpawnPoint != null)
        {
            hero.Placement.Position = played.SpawnPoint.Position;
            hero.Placement.Rotation = played.SpawnPoint.Rotation;
        }
        var rig = HeroCamera.Build(scene, hero.Placement.Position + new Vector3(0f, 1.5f, 0f));
        var controls = HeroControls.Build(scene);
        KeyHint.AddTo(controls.Hero.SceneObject);
        HeroSlots.Build(scene, hero, rig, controls);
        manager.PlayerMain = hero;
        var dog = DogSetup.Build(scene, hero.Placement.Position, hero.Placement.Rotation);
        DogSlipway.Build(scene, DogSlipway.Top(city));
        manager.playerDog = dog.Dog;
        manager.DogCamera = dog.Camera;
        var quests = QuestContent.Build(scene, city, manager.Levels, openWorld, hero);
        ImpactEffects.Build(scene);
        StreetFightContent.Build(scene, city, manager.Levels[StreetFightContent.Level - 1]);
        TrainingDayContent.Build(scene, city, manager.Levels[TrainingDayContent.Level - 1], controls);
        OpenWorldEnemies.Build(scene, city, quests.quest, openWorld);
        GangWarContent.Build(scene, city, manager.Levels[GangWarContent.Level - 1]);
        CityPopulation.Build(scene, city, openWorld);
        CityTraffic.Add(scene, city, hero.Placement);

        var camera = scene.FindFirst<CameraView>(includeInactive: true)!.Placement;
        manager.SFX_Elements = GameplaySounds.Build(scene, manager);
        var ui = LevelPanels.Build(scene, manager);
        ui.cofettiBlast = ConfettiBlast.Build(scene, camera);
        manager.Game_Elements = ui;
        GameplayAdverts.Build(scene, manager, ui, openWorld.LevelObject!);
        GameplayHud.Build(scene, manager, ui, heroHealth, QuestSystem.Quest.ObjectivePrefix + played.Instruction, city);
        FormSwitch(manager, controls, dog);
        MissionSpots.Build(scene, city, manager);
        GunContent.Build(scene, city, manager);
        Check(manager);
    }

    /// <summary>Each form brings its own control set and keys.</summary>
    static void FormSwitch(LevelManager manager, HeroControls heroControls, DogSetup dog)
    {
        manager.ControllsForCharater = [.. manager.ControllsForCharater, heroControls.Hero.SceneObject];
        DogControls.Build(manager.ControllsForDog[0], dog.Controllers);
    }

    /// <summary>The record the level manager will play, so the camera can start where the hero will be.</summary>
    static Level_Data PlayedRecord(LevelManager manager, GameManager game)
    {
        if (game.Mode == 2) return manager.OpenWorldData;
        int level = game.SessionStatus == 1 ? game.CurrentLevel : manager.StartLevel;
        return manager.Levels[Math.Clamp(level, 1, manager.Levels.Length) - 1];
    }

    // The manager trusts its designer data; scene loading checks its required references, this what only the scene knows.
    static void Check(LevelManager manager)
    {
        if (manager.Levels.Length != LevelTable.Missions.Count)
            throw new InvalidOperationException($"'{manager.SceneObject.Path}': LevelManager.Levels holds {manager.Levels.Length} records, the level table {LevelTable.Missions.Count}");
        if (manager.PlayerMain == null || manager.PlayerMain.Placement.ChildCount != HeroSlots.Count)
            throw new InvalidOperationException($"'{manager.SceneObject.Path}': PlayerMain needs one child per selectable hero ({HeroSlots.Count})");
    }
}
