/*
 * Handles the dog with a drawn weapon, and the weapon changes that other states ask for too.
 * _Combat is the counterpart of _Base: it runs once per physics step while baseState is Combat,
 * and the weapon button leads back to Base. Kit gives the models, parameter and delays of a
 * weapon, and DrawHolster swaps the models after the delay. Take-off, water and the ragdoll use
 * JustHolster, which leaves baseState to them. The public attack and rifle methods set animation
 * parameters directly, without changing baseState.
 */
using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Dog;

// The combat state with the weapon set: draw and holster, the sword combos, the rifle and the dog's own attacks.
public sealed partial class HeroCtrl
{
    /// <summary>Bites: the dog's first attack animation.</summary>
    public void DogAttack1()
    {
        if (a != null) a.SetTrigger(DogParams.DogAttack1);
    }

    /// <summary>Pounces: the dog's second attack animation.</summary>
    public void DogAttack2()
    {
        if (a != null) a.SetTrigger(DogParams.DogAttack2);
    }

    /// <summary>
    /// Switches whole scene objects, where DrawHolster toggles just their renderers; weaponState
    /// stays as it is.
    /// </summary>
    public void GetRifle()
    {
        a?.SetBool(DogParams.Rifle, true);
        weapons.rifle_Hand?.SetActive(true);
        weapons.rifle_Holster?.SetActive(false);
    }

    /// <summary>
    /// The parameter falls at once, while the models change places 0.7 s later in RifleActivate.
    /// </summary>
    public void BackRifle()
    {
        a?.SetBool(DogParams.Rifle, false);
        StartRoutine(RifleActivate());
    }

    /// <summary>
    /// Calling this only creates the iterator; it has to go through StartRoutine to run.
    /// </summary>
    public IEnumerator RifleActivate()
    {
        yield return Wait.Seconds(0.7f);
        weapons.rifle_Hand?.SetActive(false);
        weapons.rifle_Holster?.SetActive(true);
    }

    // The next physics step reads the real buttons over these, as an on-screen press would be.
    public void FireNow()
    {
        doCombat = true;
        doAtk1Down = true;
    }

    public void PunchNow()
    {
        doAtk1Down = true;
        doAtk1 = true;
    }

    /// <summary>Gives up the weapon: from now on the dog fights with its paws.</summary>
    public void PunchChange()
    {
        doCombat = false;
        // With None selected, JustHolster ends at once and the weapon button starts no draw.
        weaponState = WeaponState.None;
    }

    /// <summary>
    /// Differs from _Base in having no take-off, no ragdoll test and no canJump check, and in
    /// telling attacks and gaits by tag instead of by state name.
    /// </summary>
    void _Combat()
    {
        var anim = a!;
        float dt = Time.Delta;
        if (doCombat && canDrawHolster)
        {
            if (weaponState == WeaponState.None) return;
            var kit = Kit(weaponState);
            StartRoutine(DrawHolster(kit.holster, RendererOf(kit.holsterObject), RendererOf(kit.hand)));
            anim.SetBool(kit.parameter, false);
            // The next step goes to _Base; the rest of this one still runs the combat code.
            baseState = BaseState.Base;
        }

        st = anim.GetCurrentStateInfo(0);
        if (grounded)
        {
            if (doJumpDown && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                anim.SetBool(DogParams.Jump, true);
                rb!.Velocity = hero!.Up * jumpHeight + hero.Forward * 60f;
            }
            KeepVerticalSpeed();
            if (canRotate && !doLShift) Turn(dt);
            // The button reads true while held, so the tag keeps the attack from being started
            // anew during its own state.
            if (doAtk1Down && !st.IsTag("Attack1"))
            {
                doAtk1Down = false;
                StartAttack(DogParams.Attack1);
            }
            else if (doAtk2Down && !st.IsTag("Attack2")) StartAttack(DogParams.Attack2);
            if (doWalk) ToggleGait(st.IsTag("WalkTree"), DogParams.Walking, DogParams.Sneaking, DogParams.Sprinting);
            else if (doSprint) ToggleGait(st.IsTag("SprintTree"), DogParams.Sprinting, DogParams.Walking, DogParams.Sneaking);
            WallGround();
            GroundLandingTimer(dt);
        }
        else AirStep(dt);

        if (anim.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) anim.SetBool(DogParams.Jump, false);
        // Holding the button keeps the flag up, and with it the shooting; releasing it lets the
        // flag fall.
        if (st.IsTag("Shoot") && !doAtk1) anim.SetBool(DogParams.Attack1, false);
        // With slash1 at 0.5 a released button ends the combo and a held one lets it go on.
        // slash2.5 clears the flag in both cases.
        if (((st.IsName("SwordCombo_L.slash1") || st.IsName("SwordCombo_L.slash2")) && st.NormalizedTime > 0.4f && !doAtk1) || st.IsName("SwordCombo_L.slash2.5"))
            anim.SetBool(DogParams.Attack1, false);
        if (((st.IsName("SwordCombo_R.slash3") || st.IsName("SwordCombo_R.slash4")) && st.NormalizedTime > 0.4f && !doAtk2) || st.IsName("SwordCombo_R.slash5"))
            anim.SetBool(DogParams.Attack2, false);
        ClearEvadeAndWallRun();
    }

    /// <summary>Swaps the visible model of a weapon after <paramref name="sec"/>; the weapon button rests 2 s more.</summary>
    IEnumerator DrawHolster(float sec, MeshRenderer? on, MeshRenderer? off)
    {
        // Blocks the weapon button in both states until the routine is through: for holstering the
        // bow, 0.6 s and then 2 s, 2.6 s in all.
        canDrawHolster = false;
        yield return Wait.Seconds(sec);
        // RendererOf gives null for an unassigned model or one without a renderer; that half of
        // the swap is then left out.
        if (on != null) on.Enabled = true;
        if (off != null) off.Enabled = false;
        yield return Wait.Seconds(2f);
        canDrawHolster = true;
    }

    /// <summary>Puts the selected weapon away without leaving the state the dog is entering.</summary>
    IEnumerator JustHolster()
    {
        // None must stop here, because Kit's default arm would treat it as the pistol.
        if (weaponState == WeaponState.None) yield break;
        // Taken before the wait, so the parameter cleared at the end is that of the weapon put
        // away, even if weaponState changes meanwhile.
        var kit = Kit(weaponState);
        yield return DrawHolster(kit.holster, RendererOf(kit.holsterObject), RendererOf(kit.hand));
        // Reached after the nested routine, rest included: for the rifle 0.9 s plus 2 s.
        a?.SetBool(kit.parameter, false);
    }

    (SceneObject? hand, SceneObject? holsterObject, int parameter, float draw, float holster) Kit(WeaponState weapon) => weapon switch
    {
        WeaponState.Sword => (weapons.sword_Hand, weapons.sword_Holster, DogParams.Sword, 0.3f, 0.3f),
        WeaponState.Bow => (weapons.bow_Hand, weapons.bow_Holster, DogParams.Bow, 0.3f, 0.6f),
        WeaponState.Rifle => (weapons.rifle_Hand, weapons.rifle_Holster, DogParams.Rifle, 0.3f, 0.9f),
        _ => (weapons.pistol_Hand, weapons.pistol_Holster, DogParams.Pistol, 0.2f, 0.6f),
    };
}
