/*
 * Tests how enemies are picked for aiming, how the crosshair is coloured and how the enemy camera
 * is shown, all on a GunStage. Seen turns a share of the viewport and a depth into a world point,
 * Aimable puts a SetAutoAim object there, and Assist wires an AutoAim to a crosshair probe. The
 * tests then run the stage for a moment so the components update, and read the target list, the
 * chosen object or the image colour. AutoAim.isAimset is static, so it is shared between the
 * components and between tests.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Guns;

[Collection(GameStateCollection.Name)]
public sealed class AimTests
{
    static CameraView Camera(GunStage stage) => RenderWorld.Of(stage.Scene.Runtime).MainCamera!;

    /// <summary>A point seen at the viewport share given, the given distance in front of the camera (behind it when negative).</summary>
    static Vector3 Seen(GunStage stage, float x, float y, float depth)
    {
        // Shares become pixels before the ray is cast, so 0.5, 0.5 is the middle at any screen
        // size, and values below 0 or above 1 lie off screen.
        var camera = Camera(stage);
        var screen = stage.Scene.Runtime.Screen;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x * screen.Width, y * screen.Height));
        return origin + direction * depth;
    }

    static SetAutoAim Aimable(GunStage stage, Vector3 at, string name = "Aimable")
    {
        var enemy = stage.Scene.CreateObject(name);
        enemy.Placement.Position = at;
        return enemy.AddComponent<SetAutoAim>();
    }

    /// <summary>
    /// The assist reaches the image through its probe, so both are built here, with green for no
    /// target and red for an enemy.
    /// </summary>
    static AutoAim Assist(GunStage stage)
    {
        var image = stage.Scene.CreateObject("Crosshair Probe").AddComponent<Image>();
        var probe = stage.Scene.CreateObject("Probe").AddComponent<SetCrossHair>();
        probe.Crosshair = image;
        probe.simplecolor = Color.Green;
        probe.onEnemycolor = Color.Red;
        var aim = stage.Scene.CreateObject("Aim Assist").AddComponent<AutoAim>();
        aim.sch = probe;
        return aim;
    }

    /// <summary>
    /// The first row is the one accepted case. The next two lie just inside the left and right
    /// edges, at 4 and 96 percent, and still fail; then come points above, below and behind the
    /// view, and one too far off at 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]
    [InlineData(0.04f, 0.5f, 10f, false)]
    [InlineData(0.96f, 0.5f, 10f, false)]
    [InlineData(0.5f, 1.05f, 10f, false)]
    [InlineData(0.5f, -0.05f, 10f, false)]
    [InlineData(0.5f, 0.5f, -10f, false)]
    [InlineData(0.5f, 0.5f, 60f, false)]
    public void Only_a_near_enemy_inside_the_screen_margins_is_aimable(float x, float y, float depth, bool listed)
    {
        using var stage = new GunStage();
        var aim = Assist(stage);
        stage.Run(0.1f);
        // For a depth of -10 the point starts 1 unit ahead in the middle of the view and is moved
        // 10 back along the camera's forward, ending about 9 units behind.
        var enemy = Aimable(stage, depth < 0f ? Seen(stage, 0.5f, 0.5f, 1f) + (Camera(stage).Placement.Forward * depth) : Seen(stage, x, y, depth));
        stage.Run(0.1f);
        Assert.Equal(listed, aim.EnemiesList.Contains(enemy));
        Assert.Equal(listed, AutoAim.isAimset);
    }

    [Fact]
    public void The_nearest_is_chosen_when_the_list_changes_ties_go_to_the_first_and_a_destroyed_target_hands_over()
    {
        using var stage = new GunStage();
        var aim = Assist(stage);
        stage.Run(0.1f);
        // Both enemies stand 12 units away on mirrored sides, so they tie, and the one listed
        // earlier keeps the aim.
        var first = Aimable(stage, Seen(stage, 0.4f, 0.5f, 12f), "First");
        stage.Run(0.05f);
        var second = Aimable(stage, Seen(stage, 0.6f, 0.5f, 12f), "Second");
        stage.Run(0.05f);
        Assert.Equal(2, aim.EnemiesList.Count);
        Assert.Same(first.SceneObject, aim.ObjectEnemy);

        // Nearer now, but nothing entered or left the list.
        second.Placement.Position = Seen(stage, 0.6f, 0.5f, 6f);
        stage.Run(0.1f);
        Assert.Same(first.SceneObject, aim.ObjectEnemy);

        // Leaving the list keeps First as the target. Coming back changes the list again, and this
        // time Second wins at 6 units against 12.
        second.SceneObject.SetActive(false);
        stage.Run(0.05f);
        Assert.Same(first.SceneObject, aim.ObjectEnemy);
        second.SceneObject.SetActive(true);
        stage.Run(0.05f);
        Assert.Same(second.SceneObject, aim.ObjectEnemy);

        first.Destroy(second.SceneObject);
        stage.Run(0.05f);
        Assert.Same(first.SceneObject, aim.ObjectEnemy);
        // With the last enemy gone the list is empty, so the target, the static flag and the
        // crosshair colour must all fall back.
        first.SceneObject.SetActive(false);
        stage.Run(0.05f);
        Assert.Null(aim.ObjectEnemy);
        Assert.False(AutoAim.isAimset);
        Assert.Equal(Color.Green, aim.sch!.Crosshair!.color);
    }

    /// <summary>
    /// The last row starts from a white image with the aim already set: the probe must not touch
    /// the colour, so white remains instead of green.
    /// </summary>
    [Theory]
    [InlineData("PatrolAi", false, "red")]
    [InlineData("Untagged", false, "green")]
    [InlineData("Untagged", true, "white")]
    public void The_crosshair_probe_turns_red_over_a_patrol_and_leaves_the_aim_assist_its_colour(string tag, bool aimSet, string expected)
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var box = stage.Scene.CreateObject("Target");
        box.Tag = tag;
        // The box stands 20 units straight ahead of the unrotated probe, both at height 30.
        box.Placement.Position = new Vector3(0f, 30f, 20f);
        box.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var image = stage.Scene.CreateObject("Crosshair Image").AddComponent<Image>();
        image.color = Color.White;
        var probe = stage.Scene.CreateObject("Probe");
        probe.Placement.Position = new Vector3(0f, 30f, 0f);
        var set = probe.AddComponent<SetCrossHair>();
        set.Crosshair = image;
        set.simplecolor = Color.Green;
        set.onEnemycolor = Color.Red;
        AutoAim.isAimset = aimSet;
        stage.Run(0.1f);
        var colours = new Dictionary<string, Color> { ["red"] = Color.Red, ["green"] = Color.Green, ["white"] = Color.White };
        Assert.Equal(colours[expected], image.color);
        // The flag is static and would otherwise carry over into whatever runs next.
        AutoAim.isAimset = false;
    }

    [Fact]
    public void The_enemy_camera_shows_for_two_seconds_once()
    {
        using var stage = new GunStage();
        stage.Run(0.1f);
        var shot = stage.Scene.CreateObject("Enemy View");
        shot.SetActive(false);
        var volume = stage.Scene.CreateObject("Camera Volume").AddComponent<EnemyCamera>();
        volume.camera1 = shot;
        var hero = stage.Stage.Level.ActiveHero.SceneObject.GetComponent<Collider>()!;
        var other = stage.Scene.CreateObject("Crate").AddComponent<BoxCollider>();
        // A collider that is not the hero's must leave the view switched off.
        volume.OnTriggerEntry(other);
        Assert.False(shot.ActiveSelf);
        volume.OnTriggerEntry(hero);
        Assert.True(shot.ActiveSelf);
        // At 1.9 seconds the view still exists and at 2.1 it is destroyed, which pins the duration
        // to two seconds.
        stage.Run(1.9f);
        Assert.False(shot.IsDestroyed);
        stage.Run(0.2f);
        Assert.True(shot.IsDestroyed);
        // The view object is gone by now, so this second entry only has to pass without an
        // exception.
        volume.OnTriggerEntry(hero);
    }
}
