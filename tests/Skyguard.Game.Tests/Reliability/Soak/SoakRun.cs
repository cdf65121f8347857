using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Storage;
using Skyguard.Game.Content;
using Skyguard.Game.Content.City;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>What a soak saw: its figures, and every problem it found (the first few of each kind).</summary>
public sealed class SoakReport
{
    public required string Run { get; init; }
    public List<string> Problems { get; } = new();
    public long Frames { get; set; }
    public long InputEvents { get; set; }
    /// <summary>Seconds the player was in play with no panel up, and how many panels were passed.</summary>
    public float SecondsInPlay { get; set; }
    public int PanelsPassed { get; set; }
    public int ObjectsAfterWarmUp { get; set; }
    public int ObjectsPeak { get; set; }
    public int ObjectsAtEnd { get; set; }
    public long BytesAfterWarmUp { get; set; }
    public long BytesAtEnd { get; set; }
    public float LowestBody { get; set; } = float.MaxValue;
    public float FarthestBody { get; set; }

    public override string ToString() =>
        $"{Run}: {Frames} frames, {InputEvents} input events, {SecondsInPlay:F0} s in play, {PanelsPassed} panels passed; " +
        $"objects {ObjectsAfterWarmUp} after warm-up, peak {ObjectsPeak}, {ObjectsAtEnd} at the end; " +
        $"managed memory {BytesAfterWarmUp / 1048576.0:F1} MiB after warm-up, {BytesAtEnd / 1048576.0:F1} MiB at the end; " +
        $"bodies reached y {LowestBody:F1} at the lowest and {FarthestBody:F0} m from the centre; {Problems.Count} problem(s)";
}

/// <summary>
/// The real gameplay scene, a mission or the open world, played by a seeded random player for a
/// stretch of simulated time, checked once a simulated second: no hook fails, no placement turns
/// NaN or infinite, no body leaves the world, and the scene's object count does not run away.
/// Panels (instructions, level complete or failed) are passed by the player's own keys and clicks.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public const int FramesPerSecond = 50;
    const int MaxProblemsPerKind = 3;
    /// <summary>Past the invisible walls at the city's edge, with room for a body pressed against them.</summary>
    const float WorldReach = CityGenerator.EdgeWall + 20f;
    const float Floor = -30f, Ceiling = 1500f;

    readonly string dataFolder = Directory.CreateTempSubdirectory("skyguard-soak-").FullName;
    readonly HeadlessHost host;
    readonly RandomPlayer player;
    readonly Dictionary<string, int> problemKinds = new(StringComparer.Ordinal);
    readonly List<PhysicsBody> bodies = new();
    readonly List<SceneObject> walk = new();

    public SoakRun(int mode, int level, int seed)
    {
        Report = new SoakReport { Run = mode == 2 ? "open world" : $"mission {level}" };
        var log = new EngineLog(toConsole: false);
        log.LineWritten += line =>
        {
            if (line.Contains("hook of", StringComparison.Ordinal)) Problem("hook", line);
        };
        SettingsStore.Shared = new SettingsStore(dataFolder, log);
        Preferences.Instance.Level = level;
        GameManager.instance = null;
        var game = GameManager.Instance;
        game.Mode = mode;
        game.CurrentLevel = mode == 2 ? level + 10 : level;
        game.SessionStatus = 1;
        host = new HeadlessHost(new EngineRuntime(log), 1f / FramesPerSecond);
        GameScenes.Register(host.Runtime);
        player = new RandomPlayer(seed, masher: false) { SparePause = true };
        host.Runtime.AddInputDevice(player);
        host.Runtime.Scenes.LoadNow(4);
    }

    public SoakReport Report { get; }

    /// <summary>Plays for the simulated seconds; the first tenth warms up before memory and objects are taken as the baseline.</summary>
    public SoakReport Play(float seconds)
    {
        int total = (int)(seconds * FramesPerSecond);
        int warmUp = total / 10;
        bool panelUp = false, warm = false;
        for (int frame = 1; frame <= total; frame++)
        {
            host.Step();
            if (frame % FramesPerSecond != 0) continue;
            bool up = PanelUp();
            if (panelUp && !up) Report.PanelsPassed++;
            panelUp = up;
            if (!up) Report.SecondsInPlay += 1f;
            if (host.Runtime.Scenes.Active.BuildIndex != 4 && !host.Runtime.Scenes.IsLoading) ReturnToPlay();
            int objects = Check();
            if (!warm && frame >= warmUp)
            {
                warm = true;
                Report.ObjectsAfterWarmUp = objects;
                Report.BytesAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
            }
            else if (warm)
            {
                Report.ObjectsPeak = Math.Max(Report.ObjectsPeak, objects);
                // A count that keeps growing long after the level settled is a leak, not play.
                if (objects > Report.ObjectsAfterWarmUp * 2 + 200) Problem("objects", $"{objects} scene objects at {frame / FramesPerSecond} s, {Report.ObjectsAfterWarmUp} after warm-up");
            }
            Report.ObjectsAtEnd = objects;
        }
        Report.BytesAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        Report.Frames = host.Frames;
        Report.InputEvents = player.Events;
        return Report;
    }

    bool PanelUp()
    {
        var manager = LevelManager.Instance;
        return manager?.Game_Elements.Dialogue?.ActiveInHierarchy ?? true;
    }

    /// <summary>The level's panels led elsewhere (main menu, next level): back into a level as level selection would.</summary>
    void ReturnToPlay()
    {
        var game = GameManager.Instance;
        game.SessionStatus = 1;
        if (game.Mode != 2) game.CurrentLevel = Math.Clamp(game.CurrentLevel, 1, Preferences.LevelCount);
        host.Runtime.Scenes.Load(4);
    }

    /// <summary>Every placement finite, every body inside the world; returns the scene's object count.</summary>
    int Check()
    {
        int objects = 0;
        var runtime = host.Runtime;
        walk.Clear();
        foreach (var root in runtime.Scenes.Active.Roots) walk.Add(root);
        foreach (var root in runtime.Scenes.Persistent.Roots) walk.Add(root);
        while (walk.Count > 0)
        {
            var obj = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            objects++;
            var at = obj.Placement;
            if (!Finite(at.Position) || !float.IsFinite(at.Rotation.X + at.Rotation.Y + at.Rotation.Z + at.Rotation.W))
                Problem("placement", $"'{obj.Path}' is at {at.Position} turned {at.Rotation}");
            for (int i = 0; i < at.ChildCount; i++) walk.Add(at.GetChild(i).SceneObject);
        }
        bodies.Clear();
        runtime.FindAll(bodies);
        foreach (var body in bodies)
        {
            if (body.isKinematic) continue;
            var p = body.Placement.Position;
            if (!Finite(p)) continue;
            float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            Report.LowestBody = MathF.Min(Report.LowestBody, p.Y);
            Report.FarthestBody = MathF.Max(Report.FarthestBody, reach);
            if (reach > WorldReach || p.Y < Floor || p.Y > Ceiling) Problem("world", $"'{body.SceneObject.Path}' left the world: {p}");
        }
        return objects;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    void Problem(string kind, string what)
    {
        problemKinds.TryGetValue(kind, out int seen);
        problemKinds[kind] = seen + 1;
        if (seen < MaxProblemsPerKind) Report.Problems.Add($"{Report.Run}: {what}");
    }

    public void Dispose()
    {
        host.Dispose();
        host.Runtime.Log.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
