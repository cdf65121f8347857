using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

/// <summary>A level to play without the city: the real panels, sounds, HUD and hero slots around a level manager whose records the test writes.</summary>
internal sealed class LevelFixture : IDisposable
{
    public const int GameplayIndex = 4;
    public const float Frame = 1f / 50f;

    readonly Func<int, Level_Data> record;
    readonly int levelCount;

    /// <param name="record">The record of level n (1-based); content roots and spawn points are added.</param>
    public LevelFixture(int levelCount, Func<int, Level_Data> record, int mode = 1, int level = 1, FreshProcess? process = null)
    {
        this.levelCount = levelCount;
        this.record = record;
        Process = process ?? new FreshProcess();
        ownsProcess = process == null;
        var game = GameManager.Instance;
        game.Mode = mode;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), Frame);
        for (int i = 0; i < GameplayIndex; i++) Host.Runtime.Scenes.Register($"scene {i}", static _ => { });
        Host.Runtime.Scenes.Register("gameplay", Build);
        Host.Runtime.Scenes.LoadNow(GameplayIndex);
    }

    readonly bool ownsProcess;

    public FreshProcess Process { get; }
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public LevelManager Manager => LevelManager.Instance!;
    public Game_Dialogues Ui => Manager.Game_Elements;
    public float TimeScale => Runtime.Time.TimeScale;
    public string Status => GameManager.Instance.GameStatus;
    public Health HeroHealth => Manager.PlayerMain!.GetComponent<Health>()!;
    public PlayerHealth ActiveHero
    {
        get
        {
            var hero = Manager.PlayerMain!.Placement;
            for (int i = 0; i < hero.ChildCount; i++)
                if (hero.GetChild(i).SceneObject.ActiveSelf) return hero.GetChild(i).SceneObject.GetComponent<PlayerHealth>()!;
            throw new InvalidOperationException("no hero slot is active");
        }
    }

    /// <summary>The panel the backdrop shows, or null when the backdrop is hidden.</summary>
    public string? ShownPanel
    {
        get
        {
            var ui = Ui;
            if (ui.Dialogue == null || !ui.Dialogue.ActiveSelf) return null;
            if (ui.Instruction!.ActiveSelf) return "Instructions";
            if (ui.Pause!.ActiveSelf) return "Pause";
            if (ui.LevelComplete!.ActiveSelf) return "LevelComplete";
            if (ui.GameComplete!.ActiveSelf) return "GameComplete";
            if (ui.LevelFailed!.ActiveSelf) return "LevelFailed";
            return "";
        }
    }

    void Build(Scene scene)
    {
        var managerObject = scene.CreateObject("Level Manager");
        managerObject.Tag = "GameController";
        var manager = managerObject.AddComponent<LevelManager>();
        manager.usingBusSelection = true;
        manager.Current = 1;
        var levels = new Level_Data[levelCount];
        for (int n = 1; n <= levelCount; n++)
        {
            var data = record(n);
            data.LevelObject = scene.CreateObject($"Level {n}");
            data.LevelObject.SetActive(false);
            data.SpawnPoint = scene.CreateObject($"Spawn {n}").Placement;
            data.SpawnPoint.Position = new System.Numerics.Vector3(n * 10f, 0f, 0f);
            levels[n - 1] = data;
        }
        manager.Levels = levels;
        manager.OpenWorldData = new Level_Data { Objective = 1, Instruction = "Explore.", LevelObject = scene.CreateObject("Open World") };
        manager.OpenWorldData.LevelObject.SetActive(false);
        var hero = scene.CreateObject("PlayerMain");
        var health = hero.AddComponent<Health>();
        HeroSlots.Build(scene, hero, Content.Hero.HeroCamera.Build(scene, System.Numerics.Vector3.Zero), Content.Hero.HeroControls.Build(scene));
        manager.PlayerMain = hero;
        manager.playerDog = scene.CreateObject("Dog");
        manager.playerDog.SetActive(false);
        manager.DogCamera = scene.CreateObject("Dog Camera");
        manager.DogCamera.SetActive(false);
        manager.SFX_Elements = GameplaySounds.Build(scene, manager);
        var ui = LevelPanels.Build(scene, manager);
        ui.cofettiBlast = scene.CreateObject("Confetti");
        manager.Game_Elements = ui;
        GameplayHud.Build(scene, manager, ui, health, "Objective : test");
        GameplayAdverts.Build(scene, manager, ui, manager.OpenWorldData.LevelObject);
    }

    /// <summary>The advert network as the boot scene leaves it, with interstitials that load and let themselves be closed at once.</summary>
    public LevelFixture WithAdverts()
    {
        var ads = Engine.Services.Adverts.AdvertService.Of(Runtime);
        ads.LoadSeconds = 0.1f;
        ads.CloseDelaySeconds = 0.1f;
        Runtime.Scenes.Active.CreateObject("Ads Manager").AddComponent<Game.Ads.AdmobMediationManager>().initilaizeAds(false);
        Host.RunSeconds(0.3f);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames worth the given seconds of the host's clock.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Closes the instruction as the player does.</summary>
    public void Start()
    {
        Step();
        Click(Ui.CloseBtn!);
    }

    /// <summary>Clicks a button the player can see, with the pointer, as the window would deliver it.</summary>
    public void Click(SceneObject button) => PlayerInput.Click(Host, button);

    /// <summary>What a reporter does when it completes one objective.</summary>
    public void Report()
    {
        Manager.Objectives -= 1;
        Manager.OnLevelCheck();
    }

    /// <summary>What every losing condition does.</summary>
    public void Lose()
    {
        GameManager.Instance.GameStatus = LevelManager.Lost;
        Manager.OnLevelCheck();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsProcess) Process.Dispose();
    }
}
