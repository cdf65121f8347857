/*
 * Copies player input into the hero's input record and flags in two passes, then ticks the hero.
 * The physics pass samples the axes, writes the movement and facing directions and calls
 * FixedTick; the frame pass samples the buttons, writes the aim point and action flags and calls
 * Tick. Each pass writes before it ticks, so the hero acts on the values just read. Both wait for
 * InitGame, which sets up the hero, the camera target and the melee component.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Input;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

/// <summary>
/// The one component that drives the hero: each physics step it turns the stick into
/// camera-relative directions and runs the hero's physics tick; each frame it reads the buttons,
/// aims, sets the hero's flags, ticks the hero and shows the HUD's pick and land buttons.
/// </summary>
public sealed class InputHadler : Component, ICreationHook, IFrameHook, IPhysicsStepHook
{
    [Required] public CameraManager? camHolder;
    [Required] public StatesManager? states;
    MeleeManager? meleeManager;
    float horizontal;
    float vertical;
    bool attackStrongInput;
    bool attackWeakInput;
    bool interactInput;
    bool guardInput;
    bool flightInput;
    bool isInit;
    float delta;
    static InputHadler? _instance;
    bool firsttimecheck;

    static readonly int hit = AnimationHash.Of("hit");

    public static InputHadler? Instance => _instance != null ? _instance : (_instance = EngineRuntime.Current?.FindFirst<InputHadler>());

    public void OnCreate() => InitGame();

    public void InitGame()
    {
        isInit = true;
        if (states == null) return;
        // Init builds the model and fills anim, so the bone lookup and the melee setup below have
        // to follow it.
        states.Init();
        if (camHolder != null && states.anim != null) camHolder.target = states.anim.GetBoneTransform(HumanBone.RightShoulder);
        meleeManager = states.GetComponent<MeleeManager>();
        meleeManager?.Init(states);
        HeroWorld.Hud()?.Init();
    }

    public void OnPhysicsStep()
    {
        if (!isInit || states == null) return;
        delta = Time.Delta;
        GetInput_Fixed();
        UpdateStates_Fixed();
        states.FixedTick(delta);
    }

    public void OnFrame()
    {
        if (!isInit || states == null) return;
        delta = Time.Delta;
        GetInput_Update();
        HandleAimAnimation();
        UpdateStates_Update();
        states.Tick(delta);
        var hud = HeroWorld.Hud();
        if (hud == null) return;
        hud.PickButton?.SetActive(states.states.canPick);
        hud.LandButton?.SetActive(!states.states.onGround);
    }

    void GetInput_Fixed()
    {
        horizontal = Input.GetAxis(Statics.Horizontal);
        vertical = Input.GetAxis(Statics.Vertical);
    }

    void UpdateStates_Fixed()
    {
        var inp = states!.inp;
        inp.horizontal = horizontal;
        inp.vertical = vertical;
        // The sum is capped at 1: a stick at 0.3 and 0.4 gives 0.7, while a full diagonal, 1 and
        // 1, gives 1 instead of 2.
        inp.moveAmount = MathX.Clamp01(MathF.Abs(horizontal) + MathF.Abs(vertical));
        var direction = Vector3.Zero;
        if (camHolder != null)
        {
            var rig = camHolder.Placement;
            direction = rig.Forward * vertical + rig.Right * horizontal;
            // Height is dropped before normalising, so a camera tilted up or down gives a level
            // direction of the same length. Without a camera the direction stays zero.
            direction.Y = 0f;
        }
        inp.moveDirection = MathX.Normalized(direction);
        // Only flight turns by this camera heading; on the ground HandleRotationNormal overwrites
        // it with the move direction.
        if (camHolder != null) inp.rotateDirection = camHolder.Placement.Forward;
    }

    void GetInput_Update()
    {
        attackWeakInput = Input.GetButtonDown(Statics.wAttackInput);
        attackStrongInput = Input.GetButtonDown(Statics.SAttackInput);
        guardInput = Input.GetButton("Jump");
        if (GameManager.Instance.Mode == 2 && !firsttimecheck)
        {
            // The open world starts airborne: the first frame asks for take-off.
            firsttimecheck = true;
            flightInput = true;
        }
        else flightInput = Input.GetButton("Fire3");
        if (Input.GetKeyDown(KeyCode.R)) states!.anim?.SetTrigger(hit);
        interactInput = Input.GetKeyDown(KeyCode.E);
    }

    void HandleAimAnimation()
    {
        var cameraTrans = camHolder?.cameraTrans;
        if (cameraTrans == null) return;
        // The aim point lies 30 units straight ahead of the camera, whether or not something
        // stands in between.
        states!.inp.aimPosition = cameraTrans.Position + cameraTrans.Forward * 30f;
    }

    void UpdateStates_Update()
    {
        var flags = states!.states;
        var inp = states.inp;
        // The press is read anew each frame, so an attack pressed while interacting is dropped,
        // not queued.
        flags.weakAttack = attackWeakInput && !flags.interacting;
        flags.strongAttack = attackStrongInput && !flags.interacting;
        // onAttack is what the hero's previous ground tick read from the animation. The same
        // button guards on the ground and, through inp.drop below, descends in flight.
        flags.onGuard = guardInput && flags.onGround && !flags.onAttack;
        inp.flight = flightInput && !flags.onAttack;
        inp.drop = guardInput;
        inp.interact = interactInput;
    }
}
