using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions;

/// <summary>
/// Runs one level of the gameplay scene from spawn to result: the hero at the spawn point, the
/// level's content on, the instruction, the countdown, the outstanding objectives, the end panels
/// and the saved progress; also the panel buttons and the hero/dog switch.
/// </summary>
public sealed partial class LevelManager : Component, ICreationHook, IFirstFrameHook, IFrameHook
{
    static LevelManager? instance;

    [Required] public SceneObject? ChangeCharacterButton;
    [Required] public SceneObject[] ControllsForCharater = [];
    [Required] public SceneObject[] ControllsForDog = [];
    /// <summary>Hidden when a level or the game is completed; the first two are used.</summary>
    [Required(Count = 2)] public SceneObject[] winOffThings = [];
    /// <summary>True once the level-complete panel is up.</summary>
    public bool LevelComplete;
    /// <summary>The hero object holds one child per selectable character.</summary>
    public bool usingBusSelection;
    [Required] public SceneObject? PlayerMain;
    public SceneObject? playerDog;
    public Game_Dialogues cofettiBlast = new();
    [Required] public Game_Dialogues Game_Elements = new();
    public Level_Data OpenWorldData = new();
    [Required] public SFX_Objects SFX_Elements = new();
    /// <summary>Level number n is element n − 1.</summary>
    [Required] public Level_Data[] Levels = [];
    /// <summary>The level being played, 1-based.</summary>
    public int Current;
    bool isTimerEnabled;
    public SceneObject? player;
    /// <summary>The level played when the scene is opened without going through level selection.</summary>
    public int StartLevel = 1;
    public int VehicalNo = 1;
    public float LevelTime;
    /// <summary>Objectives still outstanding; 0 or less means the level is done.</summary>
    public int Objectives;
    [Required] public SoundEmitter? CheckPointSound;
    [Required] public SceneObject? ConverButton;
    [Required] public TextLabel? TotalMoney;
    [Required] public SceneObject? pickupImg;
    public SceneLoadOperation? async;
    public SoundEmitter[] allAudioSource = [];
    public SceneObject? DogCamera;
    /// <summary>The dog is the active form; the hero's landing shows its ground controls only while this is false.</summary>
    public bool Dog;
    public Sprite? DogConversionSprite;
    public Sprite? HeroConversionSprite;

    // A level has one result: later reports must not show the panel or pay the award again.
    bool resultDecided;

    public static LevelManager? Instance => instance != null ? instance : (instance = EngineRuntime.Current?.FindFirst<LevelManager>());

    static readonly Func<bool> dogInPlay = () => Instance?.Dog == true;

    public void OnCreate()
    {
        HeroWorld.IsDog = dogInPlay;
        MusicEmitter?.Pause();
        OnOffObjectsArray(false, ControllsForDog);
        var game = GameManager.Instance;
        if (game.SessionStatus != 1)
        {
            game.CurrentLevel = StartLevel;
            BusSelection.vehcileNumber = VehicalNo;
            Current = StartLevel;
        }
        if (TotalMoney != null) TotalMoney.text = CoinText.Format(Preferences.Instance.Coins);
        if (game.Mode == 1)
        {
            ConverButton?.SetActive(false);
            ChangeCharacterButton?.SetActive(false);
            Current = game.CurrentLevel;
            pickupImg?.SetActive(false);
        }
        else if (game.Mode == 2)
        {
            pickupImg?.SetActive(true);
            OpenWorldData.LevelObject?.SetActive(true);
            Objectives = OpenWorldData.Objective;
            Game_Elements.Timer?.SetActive(false);
        }
    }

    public void OnFirstFrame()
    {
        var game = GameManager.Instance;
        if (game.Mode == 1)
        {
            isTimerEnabled = Levels[Current - 1].isTimeBased;
            Game_Elements.Timer?.SetActive(isTimerEnabled);
            DesignEvent("Level_Start_mode1" + Current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (game.Mode == 2)
        {
            isTimerEnabled = false;
            Game_Elements.Timer?.SetActive(false);
        }
        if (Game_Elements.FillBar != null) Game_Elements.FillBar.Value = 0f;
        game.GameStatus = string.Empty;
        SpawnPlayer();
        ActivateLevel();
        ShowInstruction();
        // Game time: the countdown halts while a panel freezes the game.
        if (isTimerEnabled) InvokeRepeating(nameof(GameTimer), 0f, 1f);
    }

    public void OnFrame()
    {
        var bar = Game_Elements.FillBar;
        if (async == null || bar == null) return;
        bar.Value = async.ShownProgress;
    }

    void SpawnPlayer()
    {
        if (PlayerMain == null) return;
        var spawn = Levels[Current - 1].SpawnPoint;
        if (usingBusSelection)
        {
            var hero = PlayerMain.Placement;
            for (int i = 0; i < hero.ChildCount; i++) hero.GetChild(i).SceneObject.SetActive(false);
            var chosen = hero.GetChild(BusSelection.vehcileNumber - 1);
            chosen.SceneObject.SetActive(true);
            if (spawn == null) return;
            chosen.Position = spawn.Position;
            chosen.Rotation = spawn.Rotation;
            if (GameManager.Instance.Mode == 1)
            {
                hero.Position = spawn.Position;
                hero.Rotation = spawn.Rotation;
            }
        }
        else if (GameManager.Instance.Mode == 2 && OpenWorldData.SpawnPoint != null)
        {
            PlayerMain.Placement.Position = OpenWorldData.SpawnPoint.Position;
            PlayerMain.Placement.Rotation = OpenWorldData.SpawnPoint.Rotation;
        }
    }

    void ActivateLevel()
    {
        var mode = GameManager.Instance.Mode;
        if (mode == 1)
        {
            for (int i = 0; i < Levels.Length; i++) Levels[i].LevelObject?.SetActive(false);
            var level = Levels[Current - 1];
            level.LevelObject?.SetActive(true);
            Objectives = level.Objective;
            LevelTime = level.LevelTime;
        }
        else if (mode == 2)
        {
            OpenWorldData.LevelObject?.SetActive(true);
            Objectives = OpenWorldData.Objective;
            Game_Elements.Timer?.SetActive(false);
        }
    }

    /// <summary>Sets every object of the array active or inactive.</summary>
    static void OnOffObjectsArray(bool OnorOff, SceneObject[] array)
    {
        for (int i = 0; i < array.Length; i++) array[i]?.SetActive(OnorOff);
    }

    // The music object of an earlier run may be gone; a destroyed one compares equal to null.
    static SoundEmitter? MusicEmitter
    {
        get
        {
            var music = musicplayer.instance;
            return music != null ? music.GetComponent<SoundEmitter>() : null;
        }
    }

    static void DesignEvent(string eventName) => CustomAnalytics.logDesignEvent(eventName);
}
