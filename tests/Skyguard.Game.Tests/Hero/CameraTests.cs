/*
 * Tests the camera rig: pitch and yaw, wall avoidance, state changes and blending, the shaker, and
 * the hero's ready-built rig. Most tests use RigStage, which builds a small scene of root, pivot,
 * holder and camera in a headless host and steps it once, so the rig has already started when a
 * test begins. The yaw turns the root, the pitch turns the pivot, and the holder's local Z is the
 * camera's distance, negative behind the pivot. Input is added as an axis delta before a step, and
 * blends are given a few seconds to settle.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Tests.Hero;

public class CameraTests
{
    /// <summary>A bare rig with no states of its own (the default state rules) and optional walls.</summary>
    sealed class RigStage : IDisposable
    {
        /// <summary>
        /// The order matters here: extra runs first, so walls exist before the rig, and setUp runs
        /// once the rig component is there but before its first update, so added states and flags
        /// are in place at start-up. LoadNow calls the builder and thereby fills Rig and Camera.
        /// </summary>
        public RigStage(float cameraZ = -6f, Action<Scene>? extra = null, Action<CameraManager>? setUp = null, Vector2 holderOffset = default)
        {
            Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
            Host.Runtime.Log.LineWritten += Lines.Add;
            Host.Runtime.Scenes.Register("rig", scene =>
            {
                extra?.Invoke(scene);
                var root = scene.CreateObject("Rig");
                var pivot = scene.CreateObject("Pivot", root.Placement);
                var holder = scene.CreateObject("Holder", pivot.Placement);
                holder.Placement.LocalPosition = new Vector3(holderOffset.X, holderOffset.Y, cameraZ);
                var cam = scene.CreateObject("Main Camera", holder.Placement);
                cam.Tag = CameraView.MainCameraTag;
                Camera = cam.AddComponent<CameraView>();
                Camera.fieldOfView = 60f;
                Rig = root.AddComponent<CameraManager>();
                // No smoothing and a speed of one make an axis delta of 1 turn the rig's goal by
                // one degree, so the tests can work in plain angles.
                Rig.turnSmooth = 0f;
                Rig.turnSpeedController = 1f;
                setUp?.Invoke(Rig);
            });
            Host.Runtime.Scenes.LoadNow(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public List<string> Lines { get; } = new();
        public CameraManager Rig { get; private set; } = null!;
        public CameraView Camera { get; private set; } = null!;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The delta is negated because moving the mouse down raises the pitch. From the floor of 5, a
    /// move of 20 gives 25, while moves of 500 either way end at the limits 5 and 60.
    /// </summary>
    [Theory]
    [InlineData(-500f, 5f)]
    [InlineData(500f, 60f)]
    [InlineData(20f, 25f)]
    // The first update already lifts the pitch from 0 to the floor of 5.
    public void The_default_state_keeps_the_pitch_between_five_and_sixty(float mouseDown, float pitch)
    {
        using var stage = new RigStage();
        Assert.Equal("defualt", stage.Rig.activeStateID);
        stage.Host.Runtime.Input.AddAxisDelta("Mouse Y", -mouseDown);
        stage.Host.Step();
        Assert.Equal(pitch, stage.Rig.TiltAngle, 3);
        Assert.Equal(MathX.AngleAxis(pitch, Vector3.UnitX), stage.Rig.pivot!.LocalRotation);
    }

    /// <summary>
    /// From 359, adding 2 gives 361, which is past a full turn and becomes exactly 0, not 1.
    /// </summary>
    [Fact]
    public void The_yaw_goal_wraps_to_zero_past_a_full_turn_and_the_rig_still_faces_the_same_way()
    {
        using var stage = new RigStage();
        var input = stage.Host.Runtime.Input;
        input.AddAxisDelta("Mouse X", 359f);
        stage.Host.Step();
        Assert.Equal(359f, stage.Rig.LookAngle, 3);
        stage.Host.RunSeconds(3f);
        input.AddAxisDelta("Mouse X", 2f);
        stage.Host.Step();
        Assert.Equal(0f, stage.Rig.LookAngle);
        stage.Host.RunSeconds(3f);
        // A dot product above 0.9999 means the rig faces within about 0.8 degrees of +Z.
        Assert.True(Vector3.Dot(stage.Rig.Placement.Forward, Vector3.UnitZ) > 0.9999f);
    }

    /// <summary>
    /// Returns a scene step for RigStage's extra argument. The position is the wall's centre and
    /// the size its full extent, so a depth of 1 at Z -3.5 has faces at -3 and -4.
    /// </summary>
    static Action<Scene> Wall(Vector3 at, Vector3 size) => scene =>
    {
        var wall = scene.CreateObject("Wall");
        wall.Placement.Position = at;
        wall.AddComponent<BoxCollider>().size = size;
    };

    [Theory]
    // Straight behind: the ball of radius 0.2 stops 0.2 short of the wall's face at 3.
    [InlineData(0f, -3.5f, 10f, 1f, -2.8f)]
    // Beside the line, closer than the ball's radius: it pulls in where the ball meets the wall's end.
    [InlineData(0.25f, -4f, 0.2f, 2f, -2.87f)]
    // Half a unit beside the line: nothing to pull in for.
    [InlineData(0.8f, -4f, 0.4f, 2f, -6f)]
    public void A_ball_cast_from_the_pivot_stops_the_camera_short_of_what_it_meets(float wallX, float wallZ, float wallWidth, float wallDepth, float expected)
    {
        using var stage = new RigStage(extra: Wall(new Vector3(wallX, 0f, wallZ), new Vector3(wallWidth, 10f, wallDepth)));
        // In the second row the wall's edge is 0.15 from the line and its face is at -3. A ball of
        // radius 0.2 touches that edge when its centre is √(0.2² - 0.15²), about 0.13, before the
        // face, which gives -2.87. In the third row the edge is 0.6 away, so the full -6 is kept.
        Assert.InRange(stage.Rig.CameraCollision(-6f), expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_at_once_and_lets_it_back_out_smoothly()
    {
        SceneObject? wall = null;
        using var stage = new RigStage(extra: scene =>
        {
            Wall(new Vector3(0f, 0f, -3.5f), new Vector3(10f, 10f, 1f))(scene);
            // The wall is the newest root at this point because the rig's own objects are created
            // after extra returns.
            wall = scene.Roots[^1];
        });
        var holder = stage.Rig.cameraTrans!;
        Assert.InRange(holder.LocalPosition.Z, -2.83f, -2.77f);
        wall!.SetActive(false);
        stage.Host.Step();
        // One step after the wall goes, the holder must still be nearer than 3.5 units; it reaches
        // -6 over the next seconds.
        Assert.True(holder.LocalPosition.Z > -3.5f, $"jumped out to {holder.LocalPosition.Z}");
        stage.Host.RunSeconds(3f);
        Assert.Equal(-6f, holder.LocalPosition.Z, 2);
    }

    /// <summary>
    /// Scaling X and Y by the same factor as Z keeps the camera on the line that was tested for
    /// walls. At a Z of -2.8 the factor is about 0.47, so an offset of 0.6 shrinks to 0.28 and one
    /// of 0.3 to 0.14.
    /// </summary>
    [Fact]
    public void A_pulled_in_camera_keeps_its_sideways_offset_in_proportion_so_it_stays_on_the_line()
    {
        using var stage = new RigStage(extra: Wall(new Vector3(0f, 0f, -3.5f), new Vector3(10f, 10f, 1f)), holderOffset: new Vector2(0.6f, 0.3f));
        stage.Host.RunSeconds(1f);
        var local = stage.Rig.cameraTrans!.LocalPosition;
        Assert.True(local.Z > -3f, $"camera at {local}");
        Assert.Equal(local.Z / -6f, local.X / 0.6f, 2);
        Assert.Equal(local.Z / -6f, local.Y / 0.3f, 2);
    }

    /// <summary>
    /// Holding the camera cuts off the mouse, so the 90 degrees given here leave the look angle at
    /// 0, while position, pivot height, distance and field of view still move to their goals. The
    /// state's field of view of 0 is replaced by 2.
    /// </summary>
    [Fact]
    public void A_field_of_view_below_one_becomes_two_and_holding_the_camera_still_blends_and_follows()
    {
        Placement? followed = null;
        using var stage = new RigStage(extra: scene => followed = scene.CreateObject("Target").Placement, setUp: rig =>
        {
            rig.holdCamera = true;
            rig.cameraStates.Add(new CameraState { id = "Normal", minAngle = 10f, maxAngle = 50f, pivotPosition = new Vector3(0f, 1f, 0f), cameraZ = -3f, cameraFov = 0f });
        });
        stage.Rig.target = followed;
        followed!.Position = new Vector3(10f, 0f, 0f);
        stage.Host.Runtime.Input.AddAxisDelta("Mouse X", 90f);
        stage.Host.RunSeconds(4f);
        Assert.Equal("Normal", stage.Rig.activeStateID);
        Assert.Equal(2f, stage.Camera.fieldOfView, 2);
        Assert.Equal(10f, stage.Rig.Placement.Position.X, 2);
        Assert.Equal(1f, stage.Rig.pivot!.LocalPosition.Y, 2);
        Assert.Equal(-3f, stage.Rig.cameraTrans!.LocalPosition.Z, 2);
        Assert.Equal(0f, stage.Rig.LookAngle);
    }

    [Fact]
    public void States_change_by_exact_id_and_unknown_ids_are_ignored()
    {
        using var stage = new RigStage(setUp: rig =>
        {
            rig.addDefualtAsNormal = true;
            rig.cameraStates.Add(new CameraState { id = "Death", minAngle = -20f, maxAngle = 80f, cameraZ = -8f, cameraFov = 50f });
        });
        var rig = stage.Rig;
        Assert.Equal("Normal", rig.activeStateID);
        // The lower-case id matches no state, so the active one stays.
        rig.ChangeState("death");
        Assert.Equal("Normal", rig.activeStateID);
        rig.ChangeState("Death", true, false);
        Assert.Equal("Death", rig.activeStateID);
        Assert.True(rig.isSmoothFollow);
        Assert.False(rig.isController);
        stage.Host.RunSeconds(3f);
        Assert.Equal(-8f, rig.cameraTrans!.LocalPosition.Z, 2);
        Assert.Equal(50f, stage.Camera.fieldOfView, 1);
    }

    /// <summary>
    /// The rig stands in the scene without a camera. It must log the problem and get through three
    /// steps without throwing.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_the_rig_says_so_and_stays_put()
    {
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        host.Runtime.Scenes.Register("none", scene => scene.CreateObject("Rig").AddComponent<CameraManager>());
        host.Runtime.Scenes.LoadNow(0);
        host.Step(3);
        Assert.Contains(lines, l => l.Contains("There is No Camera Taged as Main Camera", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shaker_shakes_for_its_duration_then_settles_back()
    {
        using var stage = new RigStage();
        // The shaker sits on the holder and moves the camera below it, so the shake shows in the
        // camera's local position, which rests at zero.
        var shaker = stage.Rig.cameraTrans!.SceneObject.AddComponent<Shaker>();
        shaker.shakeDuration = 0.3f;
        shaker.shakeAmount = 0.5f;
        stage.Host.Step();
        var camera = stage.Camera.Placement;
        Assert.Same(shaker, Shaker.Instance);
        shaker.StartShake();
        float farthest = 0f;
        // Fifteen steps last 0.25 seconds, just short of the 0.3 second shake, so the flag must
        // still be set afterwards.
        for (int i = 0; i < 15; i++)
        {
            stage.Host.Step();
            farthest = MathF.Max(farthest, camera.LocalPosition.Length());
        }
        Assert.True(farthest > 0.05f);
        Assert.True(shaker.startShake);
        stage.Host.RunSeconds(1.5f);
        Assert.False(shaker.startShake);
        Assert.Equal(0f, shaker.time);
        Assert.True(camera.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void The_hero_rig_follows_the_right_shoulder_with_the_normal_state()
    {
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        CameraManager? rig = null;
        // The builder runs inside LoadNow, so rig is null until the scene has loaded.
        host.Runtime.Scenes.Register("rig", scene => rig = HeroCamera.Build(scene, Vector3.Zero));
        host.Runtime.Scenes.LoadNow(0);
        host.Step();
        Assert.Equal("Normal", rig!.activeStateID);
        Assert.Equal(UpdateType.lateUpdate, rig.ActiveState!.updateType);
        Assert.Same(rig, CameraManager.Instance);
    }
}
