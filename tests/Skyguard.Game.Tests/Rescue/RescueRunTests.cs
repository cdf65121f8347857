using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tests.Missions;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Rescue;

/// <summary>The first rescue played in the real gameplay scene with scripted input.</summary>
[Collection(GameStateCollection.Name)]
public class RescueRunTests(ITestOutputHelper output)
{
    const int FramesPerSecond = 50;

    sealed class Run : IDisposable
    {
        public Run()
        {
            Process = new FreshProcess();
            var game = GameManager.Instance;
            game.Mode = 1;
            game.CurrentLevel = GameplayScene.RescueLevel;
            game.SessionStatus = 1;
            Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / FramesPerSecond);
            Host.Runtime.Log.LineWritten += l => { if (l.Contains("[error]", StringComparison.Ordinal)) Errors.Add(l); };
            for (int i = 0; i < LevelFixture.GameplayIndex; i++) Host.Runtime.Scenes.Register($"scene {i}", static _ => { });
            Host.Runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
            Host.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
            Host.Step();
            Manager = LevelManager.Instance!;
            LevelFixture.Click(Manager.Game_Elements.CloseBtn!);
            Host.RunSeconds(1f);
            Driver = InputHadler.Instance!;
            Hero = Driver.states!;
        }

        public FreshProcess Process { get; }
        public HeadlessHost Host { get; }
        public List<string> Errors { get; } = new();
        public LevelManager Manager { get; }
        public InputHadler Driver { get; }
        public StatesManager Hero { get; }
        public VirtualInput Input => Host.Runtime.Input;
        public Vector3 Position => Hero.Placement.Position;

        /// <summary>Pushes the stick toward a point seen from above, through the camera's axes.</summary>
        public void Steer(Vector3 to)
        {
            var rig = Driver.camHolder!.Placement;
            var d = new Vector3(to.X - Position.X, 0f, to.Z - Position.Z);
            var dir = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.Zero;
            var forward = Flat(rig.Forward);
            var right = Flat(rig.Right);
            Input.InjectAxis("Horizontal", Vector3.Dot(dir, right));
            Input.InjectAxis("Vertical", Vector3.Dot(dir, forward));
        }

        public void Let()
        {
            Input.InjectAxis("Horizontal", 0f);
            Input.InjectAxis("Vertical", 0f);
        }

        public bool InteractionDone() => Hero.anim!.GetCurrentStateInfo(2).ShortName == "Empty" && !Hero.anim.IsInTransition(2);

        public void MoveTo(Vector3 at)
        {
            Hero.Placement.Position = at;
            Hero.rigid!.Velocity = Vector3.Zero;
            Host.Step(3);
        }

        public float FlatDistance(Vector3 to) => new Vector2(Position.X - to.X, Position.Z - to.Z).Length();

        public bool WalkInto(CivilanPick civilian, float seconds) => Host.RunUntil(() =>
        {
            Steer(civilian.Placement.Position);
            if (Hero.states.canPick && Hero.currPickObject == civilian) { Let(); return true; }
            return false;
        }, (int)(seconds * FramesPerSecond));

        /// <summary>Up to cruising height, along the route, and down with "Jump" until grounded.</summary>
        public void FlyTo(Vector3[] route, float cruise, Action<string> say)
        {
            Input.Press("Fire3");
            Host.Step();
            Assert.Equal(CharStates.onFlight, Hero.curState);
            Assert.True(Host.RunUntil(() => Hero.TargetHeight >= cruise, 10 * FramesPerSecond));
            Input.Release("Fire3");
            for (int i = 0; i < route.Length; i++)
            {
                var to = route[i];
                bool last = i == route.Length - 1;
                bool there = Host.RunUntil(() =>
                {
                    float left = FlatDistance(to);
                    if (left < (last ? 1.5f : 6f)) { Let(); return !last || Hero.rigid!.Velocity.Length() < 1f; }
                    Steer(to);
                    return false;
                }, 90 * FramesPerSecond);
                Assert.True(there, $"flight stopped at {Position}, aiming for {to}");
                say($"over {to} at {Position}");
            }
            Input.Press("Jump");
            Assert.True(Host.RunUntil(() => Hero.curState == CharStates.normal && Hero.states.onGround, 60 * FramesPerSecond), $"still up at {Position}");
            Input.Release("Jump");
        }

        public void Dispose()
        {
            Input.ReleaseAll(InputSource.Injected);
            Host.Dispose();
            Process.Dispose();
        }
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>Along the street grid, turning once: whichever of the two corners leaves nothing taller than the cruise on the way.</summary>
    static Vector3[] Route(CityLayout city, Vector3 from, Vector3 to, float cruise)
    {
        Vector3[][] routes = [[new Vector3(to.X, 0f, from.Z), to], [new Vector3(from.X, 0f, to.Z), to]];
        foreach (var route in routes)
            if (Clear(city, from, route, cruise)) return route;
        throw new InvalidOperationException($"no clear route at {cruise} from {from} to {to}");
    }

    static bool Clear(CityLayout city, Vector3 from, Vector3[] route, float cruise)
    {
        var start = from;
        foreach (var end in route)
        {
            foreach (var building in city.Buildings)
                for (float t = 0f; t <= 1f; t += 0.005f)
                    if (building.Height > cruise - 15f && building.Footprint.Shrink(-4f).Contains(Vector2.Lerp(new(start.X, start.Z), new(end.X, end.Z), t)))
                        return false;
            start = end;
        }
        return true;
    }

    [Fact]
    public void The_hero_carries_both_civilians_to_the_hospital_and_each_drop_is_announced()
    {
        using var run = new Run();
        int drops = 0;
        Action counted = () => drops++;
        DropCivilian.OnItemDroped += counted;
        try
        {
            var civilians = new List<CivilanPick>();
            run.Host.Runtime.FindAll(civilians);
            var spots = new List<DropCivilian>();
            run.Host.Runtime.FindAll(spots);
            Assert.Equal(RescueContent.Civilians, civilians.Count);
            Assert.Equal(RescueContent.Civilians, spots.Count);
            var city = CityGenerator.Generate();
            var bay = city.Landmark(RescueContent.DropLandmark).Position;
            const float cruise = 40f;
            var yard = run.Position;

            for (int n = 0; n < civilians.Count; n++)
            {
                var civilian = civilians[n];
                var body = civilian.PickObject!;
                if (n == 0) Assert.True(run.WalkInto(civilian, 20f), $"walking stopped at {run.Position}, short of {civilian.Placement.Position}");
                else
                {
                    run.FlyTo(Route(city, run.Position, civilian.Placement.Position with { Y = 0f }, cruise), cruise, output.WriteLine);
                    Assert.True(run.WalkInto(civilian, 10f), $"landed at {run.Position}, short of {civilian.Placement.Position}");
                }
                run.Host.Step(5);
                Assert.True(run.Hero.states.onGround);

                run.Input.TapKey(KeyCode.E);
                run.Host.Step();
                Assert.True(run.Hero.states.onCarrying);
                Assert.True(civilian.Used);
                Assert.True(run.Host.RunUntil(() => body.Placement.Parent == run.Hero.pickPos, 3 * FramesPerSecond), "the civilian was never lifted");
                run.Host.Step();
                Assert.False(civilian.GetComponent<Engine.Physics.BoxCollider>()!.Enabled, "a lifted civilian's volume stays open");
                Assert.True(run.Host.RunUntil(() => !run.Hero.states.onOverride && !run.Hero.states.interacting, 3 * FramesPerSecond));
                // Take off once the pick animation has let go of the hero.
                Assert.True(run.Host.RunUntil(run.InteractionDone, 3 * FramesPerSecond));
                run.FlyTo(Route(city, run.Position, bay, cruise), cruise, output.WriteLine);
                Assert.True(run.Host.RunUntil(() => drops == n + 1, 3 * FramesPerSecond), $"no drop at {run.Position}");
                Assert.True(run.Host.RunUntil(() => !run.Hero.states.onOverride, 3 * FramesPerSecond));
                Assert.True(run.Host.RunUntil(run.InteractionDone, 3 * FramesPerSecond));
                Assert.Equal(n + 1, drops);
                Assert.False(run.Hero.states.onCarrying);
                var holder = body.Placement.Parent!.SceneObject.GetComponent<DropCivilian>();
                Assert.NotNull(holder);
                Assert.True(holder.Dropped);
                Assert.Equal(0, run.Hero.pickPos!.ChildCount);
                output.WriteLine($"civilian {n + 1} set down at {body.Placement.Position}, {yard} → {bay}");
            }

            Assert.Equal(2, drops);
            Assert.All(spots, s => Assert.True(s.Dropped));
            // Back where the first civilian stood: nothing left to lift there.
            run.MoveTo(civilians[0].Placement.Position with { Y = 0.2f });
            Assert.False(run.Hero.states.canPick);
            run.Input.TapKey(KeyCode.E);
            run.Host.Step(5);
            Assert.False(run.Hero.states.onCarrying);
            Assert.NotSame(civilians[0].PickObject!.Placement.Parent, civilians[1].PickObject!.Placement.Parent);
            Assert.Empty(run.Errors);
        }
        finally
        {
            DropCivilian.OnItemDroped -= counted;
        }
    }

    [Fact]
    public void A_lethal_hit_through_the_heros_health_turns_the_camera_to_death_and_fails_the_level()
    {
        using var run = new Run();
        var health = run.Manager.PlayerMain!.GetComponent<Health>()!;
        health.TakeDamage(health.startingHealth);
        Assert.True(run.Hero.IsDead);
        var camera = CameraManager.Instance!;
        Assert.Equal("Death", camera.activeStateID);
        Assert.Same(run.Hero.Placement, camera.target);
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        run.Host.RunSeconds(2.2f);
        Assert.True(run.Manager.Game_Elements.LevelFailed!.ActiveInHierarchy);
        Assert.Empty(run.Errors);
    }
}
