/*
 * Follows the hero's melee attacks from button press or animation state through to the blow on a
 * target. Stage builds a HeroStage, optionally with a dummy in front, and Live reports which of
 * the hero's hit boxes can hurt at that moment. Some tests freeze time and place an attack clip at
 * a chosen point to probe its window; others tap buttons and let frames run. The last test
 * compares the windows in the animation controller with the hero's attack table.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

/// <summary>The hero's fists and feet: which hit box each attack state opens, when, and what a landed blow does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MeleeTests
{
    const string Punch1 = "PunchCombo.Punch1";

    /// <summary>A sparring dummy one metre in front of the hero: a body on the characters' layer with health.</summary>
    sealed class Dummy
    {
        public Health health = null!;
    }

    /// <summary>
    /// Without a dummy the callback adds nothing, so the hero strikes at air. With one, its health
    /// field is filled while the stage is being built.
    /// </summary>
    static HeroStage Stage(Dummy? dummy = null) => new(extra: scene =>
    {
        if (dummy == null) return;
        var target = scene.CreateObject("Dummy");
        target.Layer = Content.GameLayers.Controller;
        target.Placement.Position = new Vector3(0f, 0f, 0.9f);
        // A kinematic body is not pushed by forces, so the dummy stays within reach through
        // repeated blows.
        target.AddComponent<PhysicsBody>().isKinematic = true;
        var body = target.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.8f;
        body.center = new Vector3(0f, 0.9f, 0f);
        dummy.health = target.AddComponent<Health>();
    });

    static IReadOnlyList<HitBox> Boxes(HeroStage stage) => stage.Hero.GetComponent<MeleeManager>()!.HitBoxes;

    static bool[] Live(HeroStage stage)
    {
        var boxes = Boxes(stage);
        var live = new bool[boxes.Count];
        // A box counts as live when its object is active and its collider is enabled. A missing
        // collider gives false.
        for (int i = 0; i < live.Length; i++) live[i] = boxes[i].SceneObject.ActiveSelf && boxes[i].hitCollider is { Enabled: true };
        return live;
    }

    [Fact]
    public void The_four_hit_boxes_ride_on_the_hands_and_feet_in_limb_order_and_start_switched_off()
    {
        using var stage = Stage();
        stage.Step();
        var boxes = Boxes(stage);
        // The order is a contract: MeleeManager's limb constants index this list, and an attack
        // state names its limb by the same number.
        HumanBone[] bones = [HumanBone.LeftHand, HumanBone.RightHand, HumanBone.LeftFoot, HumanBone.RightFoot];
        Assert.Equal(bones.Length, boxes.Count);
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.Same(stage.Hero.anim!.GetBoneTransform(bones[i]), boxes[i].Placement.Parent);
            Assert.False(boxes[i].SceneObject.ActiveSelf);
        }
    }

    // Frozen time holds the clip exactly where it is put, so the window's ends can be hit.
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.52f, false)]
    public void An_attack_state_keeps_its_hit_box_live_inside_its_window_ends_included(float time, bool live)
    {
        using var stage = Stage();
        stage.Step();
        stage.Runtime.Time.TimeScale = 0f;
        // Punch1 opens the right hand from 0.25 to 0.5. The cases take both ends and points just
        // outside them, so an exclusive comparison at either end would fail.
        stage.Hero.anim!.Play(Punch1, 0, time);
        stage.Step(2);
        Assert.Equal(live, Live(stage)[MeleeManager.RightHand]);
    }

    /// <summary>
    /// At 0.4 the box is live and has to close when the state is left. At 0.1 the window has not
    /// opened, and leaving must not open it late.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.1f, false)]
    public void Leaving_an_attack_state_switches_its_box_off_at_once_and_before_the_window_never_on(float leaveAt, bool wasLive)
    {
        using var stage = Stage();
        stage.Step();
        stage.Runtime.Time.TimeScale = 0f;
        stage.Hero.anim!.Play(Punch1, 0, leaveAt);
        stage.Step(2);
        Assert.Equal(wasLive, Live(stage)[MeleeManager.RightHand]);
        stage.Hero.anim.Play("Locomotion", 0);
        // A single frame after the change of state is enough, so no box may stay live through a
        // blend into locomotion.
        stage.Step();
        Assert.DoesNotContain(true, Live(stage));
    }

    /// <summary>
    /// Each row lists the buttons tapped in turn and the limb the last one opens. A second tap of
    /// the same button moves on to the other hand or foot.
    /// </summary>
    public static TheoryData<string[], int> Combos => new()
    {
        { ["Fire1"], MeleeManager.RightHand },
        { ["Fire1", "Fire1"], MeleeManager.LeftHand },
        { ["Fire2"], MeleeManager.RightFoot },
        { ["Fire2", "Fire2"], MeleeManager.LeftFoot },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void Each_button_of_a_combo_opens_the_limb_its_attack_state_names(string[] presses, int lastLimb)
    {
        using var stage = Stage();
        stage.Seconds(0.5f);
        var opened = new List<int>();
        foreach (var button in presses)
        {
            stage.Input.Tap(button);
            for (int frame = 0; frame < 25; frame++)
            {
                stage.Step();
                var live = Live(stage);
                for (int i = 0; i < live.Length; i++)
                    if (live[i] && (opened.Count == 0 || opened[^1] != i)) opened.Add(i);
            }
        }
        stage.Seconds(1.5f);
        Assert.Equal(lastLimb, opened[^1]);
        // One entry for each press shows that no attack opened an extra limb on its way.
        Assert.Equal(presses.Length, opened.Count);
        Assert.DoesNotContain(true, Live(stage));
    }

    [Fact]
    public void A_punch_that_lands_hurts_by_five_slows_time_for_a_moment_and_shakes_the_camera()
    {
        var dummy = new Dummy();
        using var stage = Stage(dummy);
        stage.Seconds(0.5f);
        float slowest = 1f;
        bool shook = false;
        stage.Input.Tap("Fire1");
        for (int frame = 0; frame < 90; frame++)
        {
            stage.Step();
            // The slowdown is brief, so the lowest scale is kept over the whole run. The final
            // scale is checked separately and must be back at 1.
            slowest = MathF.Min(slowest, stage.Runtime.Time.TimeScale);
            // The flag is latched, as the shake may be over before the loop ends.
            shook |= Shaker.Instance is { } shaker && shaker.startShake;
        }
        Assert.Equal(95f, dummy.health.currentHealth);
        Assert.Equal(0.05f, slowest);
        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
        Assert.True(shook, "the camera never shook");
    }

    // A slow frame may step over a whole hit window; the blow must land all the same.
    [Theory]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(5f)]
    [InlineData(3f)]
    public void Five_punches_land_five_blows_whatever_the_frame_rate(float framesPerSecond)
    {
        var dummy = new Dummy();
        using var stage = Stage(dummy);
        // At 3 frames a second one frame covers a third of a second, so an attack has to notice a
        // window that opened and closed between two frames.
        stage.Host.FrameDelta = 1f / framesPerSecond;
        stage.Seconds(0.5f);
        for (int i = 0; i < 5; i++)
        {
            stage.Input.Tap("Fire1");
            stage.Seconds(1.2f);
        }
        // Exactly five blows are expected, so both a missed punch and one that hits twice fail.
        // With 5 damage each, 75 is left.
        Assert.Equal(100f - 5 * HitBox.HitDamage, dummy.health.currentHealth);
    }

    [Fact]
    public void Every_attack_state_of_the_hero_carries_its_window_from_the_attack_table()
    {
        foreach (var attack in HeroController.Attacks)
        {
            var state = HeroController.Asset.FindState(attack.State)!;
            // Single demands exactly one window behaviour on each attack state; a second would
            // drive a hit box as well.
            var window = Assert.Single(state.Behaviours.OfType<MeleeCombatController>());
            // The limb is stored on the behaviour as a plain number, so reordering the enum
            // changes which box an attack opens.
            Assert.Equal((int)attack.Limb, window.attackBone);
            Assert.Equal((attack.StartAttack, attack.EndAttack), (window.startAttack, window.endAttack));
        }
    }
}
