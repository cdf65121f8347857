/*
 * Drives the dog's fighting by key presses in a DogStage yard and reads back its state, animator,
 * weapon models and the dummy's health. A press is acted on in a physics step, which not every
 * frame has, so Tap runs two frames and the tests wait with Seconds or Until before checking
 * anything animated. The last test covers a press that starts and ends between two physics steps.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Dog;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Dog;

/// <summary>
/// Classes in one xUnit collection do not run in parallel; DogStage writes the static hero choice,
/// which parallel tests would overwrite.
/// </summary>
[Collection(GameStateCollection.Name)]
public class DogCombatTests(ITestOutputHelper output)
{
    static bool Shows(Skyguard.Engine.SceneObject? weapon) => weapon!.GetComponent<MeshRenderer>()!.Enabled;

    [Fact]
    public void The_sword_is_drawn_swung_in_a_combo_at_a_dummy_and_put_back()
    {
        using var yard = new DogStage(dummy: true);
        yard.Seconds(0.5f);
        var weapons = yard.Dog.weapons;
        yard.Tap(KeyCode.C);
        Assert.Equal(HeroCtrl.BaseState.Combat, yard.Dog.baseState);
        Assert.True(yard.Animator.GetBool("Sword"));
        // The state changes at once, but the sword moves from holster to hand only later in the
        // draw, within 0.4 s.
        Assert.False(Shows(weapons.sword_Hand));
        yard.Seconds(0.4f);
        Assert.True(Shows(weapons.sword_Hand));
        Assert.False(Shows(weapons.sword_Holster));

        // A second press while the draw rests does nothing.
        yard.Tap(KeyCode.C);
        Assert.Equal(HeroCtrl.BaseState.Combat, yard.Dog.baseState);

        float health = yard.Dummy!.currentHealth;
        // The button stays down so that the combo goes on to its second slash.
        yard.Hold(KeyCode.J);
        Assert.True(yard.Until(() => yard.State.IsName("SwordCombo_L.slash2"), 3f), $"no combo: {yard.State}");
        yard.Let(KeyCode.J);
        Assert.True(yard.Until(() => !yard.Animator.GetBool("Attack1"), 2f));
        Assert.True(yard.Until(() => yard.State.IsName("Combat.Idle"), 3f), $"{yard.State}");
        output.WriteLine($"dummy health {health} → {yard.Dummy.currentHealth}");
        // At least two hits of 35 must have landed, 70 in all; more are allowed.
        Assert.True(yard.Dummy.currentHealth <= health - 35f * 2f);

        yard.Seconds(2f);
        yard.Tap(KeyCode.C);
        Assert.Equal(HeroCtrl.BaseState.Base, yard.Dog.baseState);
        Assert.False(yard.Animator.GetBool("Sword"));
        yard.Seconds(0.4f);
        Assert.True(Shows(weapons.sword_Holster));
        Assert.False(Shows(weapons.sword_Hand));
    }

    [Fact]
    public void The_dog_bites_and_pounces_from_its_own_buttons()
    {
        using var yard = new DogStage(dummy: true);
        yard.Seconds(0.5f);
        float health = yard.Dummy!.currentHealth;
        yard.Tap(KeyCode.Alpha1);
        Assert.True(yard.Until(() => yard.State.IsName("DogAttack1"), 0.5f), $"{yard.State}");
        yard.Seconds(1f);
        yard.Tap(KeyCode.Alpha2);
        Assert.True(yard.Until(() => yard.State.IsName("DogAttack2"), 0.5f), $"{yard.State}");
        yard.Seconds(1.2f);
        output.WriteLine($"dummy health {health} → {yard.Dummy.currentHealth}");
        // Both attacks must land exactly once for a total of 50.
        Assert.Equal(health - 50f, yard.Dummy.currentHealth);
    }

    [Fact]
    public void Giving_up_the_weapon_leaves_the_weapon_state_at_none_and_the_dog_in_combat_until_it_has_been_in_the_water()
    {
        using var yard = new DogStage(dogAt: new Vector3(0f, 0f, -2f));
        yard.Seconds(0.5f);
        yard.Tap(KeyCode.C);
        yard.Seconds(2.5f);
        yard.Tap(KeyCode.P);
        Assert.Equal(HeroCtrl.WeaponState.None, yard.Dog.weaponState);
        // With no weapon left the button cannot take the dog out of combat.
        yard.Tap(KeyCode.C);
        yard.Step();
        Assert.Equal(HeroCtrl.BaseState.Combat, yard.Dog.baseState);

        // Into the pool and out up the slipway.
        Assert.True(yard.Until(() => { yard.Hold(KeyCode.W); return yard.Dog.baseState == HeroCtrl.BaseState.Swim; }, 15f), $"at {yard.Position}");
        Assert.True(yard.SwimOut(), $"at {yard.Position}");
        Assert.Equal(HeroCtrl.WeaponState.None, yard.Dog.weaponState);
        // SwimOut already ended in the Base state; without a weapon this press must not bring
        // combat back.
        yard.Tap(KeyCode.C);
        Assert.Equal(HeroCtrl.BaseState.Base, yard.Dog.baseState);
    }

    [Fact]
    public void The_weapon_button_pressed_in_a_frame_without_a_physics_step_still_draws_the_sword()
    {
        using var yard = new DogStage();
        yard.Seconds(0.5f);
        var time = yard.Host.Runtime.Time;
        // Sixty frames a second over fifty steps: one frame in six runs none, the sixth after the last.
        long before;
        // Runs until a frame passes without a physics step. Five more frames finish the six-frame
        // cycle, so the next one has none either.
        do
        {
            before = time.PhysicsStepCount;
            yard.Step();
        } while (time.PhysicsStepCount != before);
        yard.Step(5);
        before = time.PhysicsStepCount;
        yard.Hold(KeyCode.C);
        yard.Step();
        yard.Let(KeyCode.C);
        // Confirms the premise: the key was down and up again before any physics step could see
        // it.
        Assert.Equal(before, time.PhysicsStepCount);
        // Gives the next physics step time to act on the remembered press.
        yard.Step(2);
        Assert.Equal(HeroCtrl.BaseState.Combat, yard.Dog.baseState);
    }
}
