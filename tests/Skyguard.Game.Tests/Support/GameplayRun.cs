/*
 * Runs the gameplay scene in a headless host, closes its instruction panel and then lets tests
 * play the hero through injected axes and buttons. Every wait goes through Seconds, which steps
 * the host until a condition holds or the frames run out; Steer is called inside such conditions,
 * so the stick is aimed afresh at each check. A flight is TakeOff, FlyAlong, then Land, and FlyTo
 * chains them over a path that Route picks and Clear tests against the building layout.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tests.Missions;

namespace Skyguard.Game.Tests.Support;

/// <summary>One mission of the real gameplay scene, started from level selection, with the player's stick and buttons scripted.</summary>
internal sealed class GameplayRun : IDisposable
{
    public const int FramesPerSecond = 50;

    /// <param name="mode">1 a mission, 2 the open world.</param>
    public GameplayRun(int level, int mode = 1)
    {
        // Must come first: it resets the process-wide state and swaps the settings store, which
        // would undo a level or mode chosen earlier.
        Process = new FreshProcess();
        Preferences.Instance.Level = level;
        var game = GameManager.Instance;
        game.Mode = mode;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / FramesPerSecond);
        // Subscribed before the scene loads, so errors logged while it is being built are
        // collected as well.
        Host.Runtime.Log.LineWritten += l => { if (l.Contains("[error]", StringComparison.Ordinal)) Errors.Add(l); };
        // Scenes are loaded by their place in registration order, so empty ones fill the indices
        // below GameplayIndex.
        for (int i = 0; i < LevelFixture.GameplayIndex; i++) Host.Runtime.Scenes.Register($"scene {i}", static _ => { });
        Host.Runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        Host.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
        Host.Step();
        Manager = LevelManager.Instance!;
        Assert.Equal("Instructions", Shown);
        PlayerInput.Click(Host, Manager.Game_Elements.CloseBtn!);
        Host.RunSeconds(1f);
        Driver = InputHadler.Instance!;
        Hero = Driver.states!;
    }

    /// <summary>
    /// Clear takes heights and footprints from this layout, not from the scene, so a route is only
    /// as good as the match between the two.
    /// </summary>
    public CityLayout City { get; } = CityGenerator.Generate();
    public FreshProcess Process { get; }
    public HeadlessHost Host { get; }
    public List<string> Errors { get; } = new();
    public LevelManager Manager { get; }
    public InputHadler Driver { get; }
    public StatesManager Hero { get; }
    public VirtualInput Input => Host.Runtime.Input;
    public Vector3 Position => Hero.Placement.Position;

    /// <summary>The panel the backdrop shows, or null while playing.</summary>
    public string? Shown
    {
        // Gives the first active panel in the listed order. An empty string means the backdrop is
        // up with none of these panels, which still counts as "not null" to a caller waiting for
        // one.
        get
        {
            var ui = Manager.Game_Elements;
            if (!ui.Dialogue!.ActiveSelf) return null;
            foreach (var (panel, name) in new[] { (ui.Instruction, "Instructions"), (ui.Pause, "Pause"), (ui.LevelComplete, "LevelComplete"), (ui.GameComplete, "GameComplete"), (ui.LevelFailed, "LevelFailed") })
                if (panel!.ActiveSelf) return name;
            return "";
        }
    }

    /// <summary>
    /// The limit is cut to whole frames: 2.5 seconds allows 125. False means time ran out, and the
    /// stick and buttons stay as the condition left them.
    /// </summary>
    public bool Seconds(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * FramesPerSecond));

    /// <summary>Pushes the stick toward a point seen from above, through the camera's axes.</summary>
    public void Steer(Vector3 to)
    {
        var rig = Driver.camHolder!.Placement;
        var d = new Vector3(to.X - Position.X, 0f, to.Z - Position.Z);
        // Within 0.001 of the point the direction becomes zero, as normalising a zero vector would
        // give NaN. With the camera facing the point, Vertical gets 1 and Horizontal 0.
        var dir = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.Zero;
        Input.InjectAxis("Horizontal", Vector3.Dot(dir, Flat(rig.Right)));
        Input.InjectAxis("Vertical", Vector3.Dot(dir, Flat(rig.Forward)));
    }

    public void Let()
    {
        Input.InjectAxis("Horizontal", 0f);
        Input.InjectAxis("Vertical", 0f);
    }

    public bool InteractionDone() => Hero.anim!.GetCurrentStateInfo(2).ShortName == "Empty" && !Hero.anim.IsInTransition(2);

    public float FlatDistance(Vector3 to) => new Vector2(Position.X - to.X, Position.Z - to.Z).Length();

    /// <summary>
    /// Being able to pick is not enough: the current pick object must be this civilian, so another
    /// one within reach does not end the walk.
    /// </summary>
    public bool WalkInto(CivilanPick civilian, float seconds) => Seconds(() =>
    {
        Steer(civilian.Placement.Position);
        if (Hero.states.canPick && Hero.currPickObject == civilian) { Let(); return true; }
        return false;
    }, seconds);

    /// <summary>Holds "Fire3" until the hover aims at the cruise over what lies below, and waits for the climb.</summary>
    public void TakeOff(float cruise)
    {
        // Read before the climb starts, because the final wait measures from it: from height 10
        // with a cruise of 40, the hero must reach 10 + 28 = 38.
        float from = Position.Y;
        Input.Press("Fire3");
        Host.Step();
        Assert.Equal(CharStates.onFlight, Hero.curState);
        Assert.True(Seconds(() => Hero.TargetHeight >= cruise, 10f), $"never climbed to {cruise}");
        Input.Release("Fire3");
        // Up first: the next place may sit on a roof right beside the take-off.
        Assert.True(Seconds(() => Position.Y >= from + cruise * 0.7f, 15f), $"hovering at {Position}, under {cruise} over {from}");
    }

    /// <summary>Along the waypoints at the height reached, stopping over the last one.</summary>
    public void FlyAlong(Vector3[] route, Action<string> say)
    {
        for (int i = 0; i < route.Length; i++)
        {
            var to = route[i];
            bool last = i == route.Length - 1;
            bool there = Seconds(() =>
            {
                // Corners are passed at speed within 6, while the last point needs 1.5 and a level
                // drift under 1. Vertical speed is ignored, and a hero who drifts back out is
                // steered in again.
                if (FlatDistance(to) < (last ? 1.5f : 6f)) { Let(); return !last || Hero.rigid!.Velocity with { Y = 0f } is var drift && drift.Length() < 1f; }
                Steer(to);
                return false;
            }, 90f);
            Assert.True(there, $"flight stopped at {Position}, aiming for {to}");
            say($"over {to} at {Position}");
        }
    }

    /// <summary>Down with "Jump" until the hero stands again.</summary>
    public void Land()
    {
        Input.Press("Jump");
        Assert.True(Seconds(() => Hero.curState == CharStates.normal && Hero.states.onGround, 60f), $"still up at {Position}");
        Input.Release("Jump");
    }

    public void FlyTo(Vector3 to, float cruise, Action<string> say)
    {
        TakeOff(cruise);
        // The route is worked out after the climb, from where the hero then hovers.
        FlyAlong(Route(Position, to, cruise), say);
        Land();
    }

    /// <summary>Along the street grid, turning once: whichever of the two corners leaves nothing taller than the cruise on the way.</summary>
    public Vector3[] Route(Vector3 from, Vector3 to, float cruise)
    {
        // From (0, 0) to (100, 50) the corners tried are (100, 0) and then (0, 50); the first
        // clear one wins.
        Vector3[][] routes = [[new Vector3(to.X, 0f, from.Z), to], [new Vector3(from.X, 0f, to.Z), to]];
        foreach (var route in routes)
            if (Clear(from, route, cruise)) return route;
        throw new InvalidOperationException($"no clear route at {cruise} from {from} to {to}");
    }

    public bool Clear(Vector3 from, Vector3[] route, float cruise)
    {
        var start = from;
        foreach (var end in route)
        {
            // At a cruise of 60 a building of 45 is ignored and one of 46 blocks, if the leg meets
            // its footprint widened by 4. Each leg is sampled at about 200 points, so one 400 long
            // is checked every 2.
            foreach (var building in City.Buildings)
                for (float t = 0f; t <= 1f; t += 0.005f)
                    if (building.Height > cruise - 15f && building.Footprint.Shrink(-4f).Contains(Vector2.Lerp(new(start.X, start.Z), new(end.X, end.Z), t)))
                        return false;
            start = end;
        }
        return true;
    }

    static Vector3 Flat(Vector3 v)
    {
        // Flattening and normalising again keeps a tilted camera from weakening the push; an axis
        // pointing straight up or down gives zero.
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    public void Dispose()
    {
        // Input is released while the host still exists, and the host goes before the process,
        // whose Dispose deletes the settings folder.
        Input.ReleaseAll(InputSource.Injected);
        Host.Dispose();
        Process.Dispose();
    }
}
