/*
 * Runs one long playthrough of the gameplay scene without a display: the scene is loaded, the hero
 * is switched to the dog, and the dog is steered through flight, water, a wall-run and a fight
 * before the switch back. Each leg starts where the previous one ended, so a failure early on
 * stops the rest. Nearly every leg is an Until loop that sets the keys again each frame and ends
 * on a condition or a time limit. Targets are computed from the generated city instead of being
 * fixed coordinates. Errors logged on the way are collected and judged at the end.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Dog;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Dog;

/// <summary>
/// The open world played by keys alone: the hero turns into the dog, which flies over the
/// harbour, dives into the basin, swims out up the slipway, runs along a wall, cuts down a
/// soldier with its sword and turns back into the hero.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class OpenWorldDogRunTest(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Sets the frame length of the host and also turns seconds into frames in Until, so a limit of
    /// 2 seconds is 100 frames.
    /// </summary>
    const int Fps = 50;
    static readonly string HeroSet = Skyguard.Game.Content.Hero.HeroControls.KeyBindings().Name;
    readonly FreshProcess process = new();
    /// <summary>
    /// Stays null until the test body builds it, which is why Dispose uses null checks.
    /// </summary>
    HeadlessHost? host;

    public void Dispose()
    {
        // Keys are released while the runtime still exists; the host goes next and the process
        // state last.
        host?.Runtime.Input.ReleaseAll(InputSource.Keyboard);
        host?.Dispose();
        process.Dispose();
    }

    [Fact]
    public void The_dog_flies_over_the_harbour_dives_swims_out_runs_along_a_wall_fights_and_turns_back_into_the_hero()
    {
        var game = GameManager.Instance;
        game.Mode = 2;
        game.CurrentLevel = 1;
        game.SessionStatus = 1;
        host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / Fps);
        var errors = new List<string>();
        // Subscribed before any scene is registered or loaded, so that errors from building the
        // scene count too.
        host.Runtime.Log.LineWritten += l => { if (l.Contains("[error]", StringComparison.Ordinal)) errors.Add(l); };
        // Scenes are loaded by index. Empty placeholders take the indexes from 0 up to the one
        // before GameplayIndex, so that the gameplay scene lands on the index passed to LoadNow.
        for (int i = 0; i < LevelFixture.GameplayIndex; i++) host.Runtime.Scenes.Register($"scene {i}", static _ => { });
        host.Runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
        host.Step();
        var manager = LevelManager.Instance!;
        var input = host.Runtime.Input;
        var city = CityGenerator.Generate();
        PlayerInput.Click(host, manager.Game_Elements.CloseBtn!);
        Seconds(1f);

        // vehcileNumber counts from 1 and children from 0, hence the subtraction.
        var hero = manager.PlayerMain!.Placement.GetChild(BusSelection.vehcileNumber - 1);
        // Read before the switch, because the dog is to be compared with where the hero stood at
        // that moment.
        var heroAt = hero.Position;
        Switch(KeyCode.Tab);
        Assert.True(manager.Dog);
        var dog = manager.playerDog!.GetComponentInChildren<HeroCtrl>()!;
        var dogCamera = manager.DogCamera!.GetComponentInChildren<CameraView>()!;
        // The ground position has to match closely, while the height gets half a unit because the
        // dog settles onto the ground by itself.
        Assert.True(Across(dog.Placement.Position, heroAt) < 0.1f && MathF.Abs(dog.Placement.Position.Y - heroAt.Y) < 0.5f, $"dog at {dog.Placement.Position}, hero was at {heroAt}");
        Assert.Same(dogCamera, RenderWorld.Of(host.Runtime).MainCamera);
        Assert.True(ShownSet("Dog"));
        Assert.False(ShownSet(HeroSet));
        Assert.Equal(("Jump", false), SpaceHolds());

        var stage = new DogKeys(host, () => dog);
        var rig = manager.DogCamera!.GetComponent<DogCameraRig>()!;
        var animator = dog.GetComponent<Skyguard.Engine.Animation.AnimationController>()!;
        var basin = city.Water.First(w => w.Name == "HarbourBasin").Area;
        var slipTop = DogSlipway.Top(city);
        // A point in line with the slipway and 30 units inside the basin from its low-Z edge, so
        // that the later swim is a straight run to the ramp.
        var overWater = new Vector3(slipTop.X, 0f, basin.MinZ + 30f);

        // Up over whatever stands in the way, and on to the harbour.
        float cruise = 12f;
        // The straight route is sampled in steps of one percent against footprints grown by 6
        // units (a negative shrink). Each building it meets raises the cruising height to 12 above
        // its roof: one 30 high gives 42, and with none in the way it stays at 12.
        var from = new Vector2(dog.Placement.Position.X, dog.Placement.Position.Z);
        foreach (var b in city.Buildings)
            for (float t = 0f; t <= 1f; t += 0.01f)
                if (b.Footprint.Shrink(-6f).Contains(Vector2.Lerp(from, new Vector2(overWater.X, overWater.Z), t))) cruise = MathF.Max(cruise, b.Height + 12f);
        output.WriteLine($"cruising at {cruise}");
        stage.Tap(KeyCode.T);
        Seconds(1f);
        Assert.Equal(HeroCtrl.BaseState.Fly, dog.baseState);
        // A climbing spiral over the plaza: forward with the camera looking up, turning all the while.
        Assert.True(Until(() => { stage.Hold(KeyCode.R); stage.Hold(KeyCode.W); stage.Hold(KeyCode.D); return dog.Placement.Position.Y > cruise; }, 60f), $"climbed to {dog.Placement.Position}");
        stage.LetGo();
        // Tips the camera back down from the climb until its pitch is above zero. The result is
        // not asserted; the flight check that follows decides whether it worked.
        Until(() => { stage.Hold(KeyCode.F); return rig.pitch > 0f; }, 2f);
        stage.Let(KeyCode.F);
        // Steering is worked out again each frame from the current position. The target has height
        // 0 and the dog is high above it, so the distance is measured across the ground.
        Assert.True(Until(() => { stage.SteerToward(overWater); return stage.FlatDistance(overWater) < 6f; }, 60f), $"flew to {dog.Placement.Position}");
        output.WriteLine($"over the harbour at {dog.Placement.Position}");

        // Dive in, spiralling down over the basin.
        Assert.True(Until(() => { stage.Hold(KeyCode.F); stage.Hold(KeyCode.W); stage.Hold(KeyCode.D); return dog.baseState == HeroCtrl.BaseState.Swim; }, 30f), $"no water at {dog.Placement.Position}");
        stage.LetGo();
        output.WriteLine($"in the water at {dog.Placement.Position}");
        // Swimming must begin near the surface: at most 2 units below it and 0.3 above.
        Assert.InRange(dog.Placement.Position.Y, CityGenerator.WaterSurface - 2f, CityGenerator.WaterSurface + 0.3f);

        // Swim out up the slipway.
        Until(() => { stage.Hold(KeyCode.R); return rig.pitch < 2f; }, 3f);
        stage.Let(KeyCode.R);
        // The target lies 4 units beyond the slipway top, away from the basin, so the dog keeps
        // pushing up the ramp instead of stopping at its edge. The first wait ends on leaving the
        // water, the next on arriving.
        Assert.True(Until(() => { stage.SteerToward(slipTop - new Vector3(0f, 0f, 4f)); return dog.baseState == HeroCtrl.BaseState.Base; }, 60f), $"still swimming at {dog.Placement.Position}");
        Assert.True(Until(() => { stage.SteerToward(slipTop - new Vector3(0f, 0f, 4f)); return stage.FlatDistance(slipTop - new Vector3(0f, 0f, 4f)) < 1f; }, 20f), $"stuck at {dog.Placement.Position}");
        stage.LetGo();
        output.WriteLine($"ashore at {dog.Placement.Position}");

        // Along the north face of the nearest building, jumping: the wall on the right.
        var building = city.Buildings.Where(b => b.Height > 6f && b.Footprint.Width > 14f && b.Footprint.MaxZ < basin.MinZ).OrderBy(b => Vector2.Distance(b.Footprint.Center, new Vector2(slipTop.X, slipTop.Z))).First();
        // The chosen building is high and wide enough for a run, lies wholly on the land side of
        // the basin, and has its centre nearest to the slipway top.
        var f = building.Footprint;
        // The path runs toward +X, 0.42 units off the face at MaxZ, which puts the wall on the
        // dog's right. It starts 3 units before one corner and ends 4 past the other, so there is
        // room to line up and to run out.
        var wallStart = new Vector3(f.MinX - 3f, 0f, f.MaxZ + 0.42f);
        var wallEnd = new Vector3(f.MaxX + 4f, 0f, f.MaxZ + 0.42f);
        output.WriteLine($"wall of {building.Name} {f}");
        Assert.True(Until(() => { stage.SteerToward(wallStart); return stage.FlatDistance(wallStart) < 0.8f; }, 60f), $"never reached the wall, at {dog.Placement.Position}");
        bool ran = Until(() =>
        {
            stage.SteerToward(wallEnd);
            // Jumping waits until the dog faces within about 11 degrees of +X and is a unit past
            // the corner; an earlier jump could miss the wall.
            if (dog.Placement.Forward.X > 0.98f && dog.Placement.Position.X > f.MinX + 1f) stage.Hold(KeyCode.Space);
            return animator.GetBool("WallRunR");
        }, 20f);
        stage.LetGo();
        Assert.True(ran, $"no wall-run, at {dog.Placement.Position}");
        output.WriteLine($"ran along the wall at {dog.Placement.Position}");
        // Waits for landing with the wall-run still locked, which also shows that the run set the
        // lock.
        Assert.True(Until(() => dog.Grounded && !dog.canWallRun, 3f));

        // A soldier on patrol ahead: sword out, up to him, swing until he falls.
        var soldierAt = dog.Placement.Position + new Vector3(0f, 0f, 5f);
        // The soldier gets a parent object of its own in the active scene, and the step after
        // spawning gives him a frame before the sword comes out.
        var squad = host.Runtime.Scenes.Active!.CreateObject("Test Squad");
        var soldier = Enemies.Spawn(host.Runtime.Scenes.Active, squad.Placement, "Soldier", EnemyKind.MeleeSoldier, soldierAt, Quaternion.Identity, null);
        host.Step();
        stage.Tap(KeyCode.C);
        Assert.Equal(HeroCtrl.BaseState.Combat, dog.baseState);
        Assert.True(Until(() => { stage.SteerToward(soldier.Placement.Position); return stage.FlatDistance(soldier.Placement.Position) < 1.4f; }, 20f), $"never reached the soldier, at {dog.Placement.Position}");
        stage.LetGo();
        Assert.True(Until(() =>
        {
            // Keep facing him as he moves.
            if (stage.FlatDistance(soldier.Placement.Position) > 1.4f) stage.SteerToward(soldier.Placement.Position);
            else stage.LetGo();
            // J is held again each frame, also while the dog is closing in, so swings go on
            // whenever he steps out of the 1.4 units.
            stage.Hold(KeyCode.J);
            return soldier.isDead;
        }, 20f), $"soldier at {soldier.currentHealth} of {soldier.startingHealth}");
        stage.Let(KeyCode.J);
        stage.LetGo();
        output.WriteLine($"soldier down at {dog.Placement.Position}");

        // Back to the hero where the dog stands.
        var dogAt = dog.Placement.Position;
        Switch(KeyCode.Tab);
        Assert.False(manager.Dog);
        // Each form settles onto what is under it on its own; across, it stands where the other stood.
        Assert.True(Across(hero.Position, dogAt) < 0.1f, $"hero at {hero.Position}, dog was at {dogAt}");
        // The dog's camera must have given up its place, and the next check makes sure another one
        // took it.
        Assert.NotSame(dogCamera, RenderWorld.Of(host.Runtime).MainCamera);
        Assert.NotNull(RenderWorld.Of(host.Runtime).MainCamera);
        Assert.True(ShownSet(HeroSet));
        Assert.False(ShownSet("Dog"));
        Assert.Equal(("Fire3", false), SpaceHolds());
        // One more second of play lets late errors from the switch reach the list before it is
        // judged.
        Seconds(1f);
        Assert.True(errors.Count == 0, string.Join('\n', errors));

        void Seconds(float s) => host!.RunSeconds(s);
        bool Until(Func<bool> condition, float seconds) => host!.RunUntil(condition, (int)(seconds * Fps));

        // Drops Y, since the two forms settle at different heights.
        static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        // The switch key, watching that every frame around it has a main camera.
        void Switch(KeyCode key)
        {
            // The key is down for the first of five frames only, so the switch sees a single
            // press. The camera check after every step would catch a gap of even one frame between
            // the two cameras.
            input.SetKey(key, true);
            for (int i = 0; i < 5; i++)
            {
                host!.Step();
                if (i == 0) input.SetKey(key, false);
                Assert.NotNull(RenderWorld.Of(host.Runtime).MainCamera);
            }
        }

        // Space jumps for the dog and climbs for the hero: which of the two it holds.
        (string, bool) SpaceHolds()
        {
            input.SetKey(KeyCode.Space, true);
            // The first value names the button found, with Jump winning; the second is true if
            // both are held. Expecting false there proves that Space drives one action and not
            // two.
            var held = (input.GetButton("Jump") ? "Jump" : input.GetButton("Fire3") ? "Fire3" : "", input.GetButton("Jump") && input.GetButton("Fire3"));
            input.SetKey(KeyCode.Space, false);
            return held;
        }

        // Looks through the active control sets by name, so a set that is missing or inactive
        // gives false.
        bool ShownSet(string name)
        {
            foreach (var set in input.ActiveControlSets)
                if (set.Name == name) return true;
            return false;
        }
    }
}
