using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Dog;

/// <summary>
/// The winged dog, the second playable form: one state machine that reads its own input every
/// physics step, tests for ground, feeds the movement parameters to its animation controller
/// and runs the handler of its state (ground, water, air, combat, ragdoll).
/// </summary>
public sealed partial class HeroCtrl : Component, ICreationHook, IPhysicsStepHook, IFrameHook, IRootMotionHook, ILateFrameHook, IIKHook, ITriggerEntryHook, ITriggerExitHook
{
    public enum BaseState { Base = 0, Climb = 1, Swim = 2, Fly = 3, Combat = 4, PhysX = 5 }

    public enum WeaponState { None = 0, Sword = 1, Bow = 2, Rifle = 3, Pistol = 4 }

    /// <summary>The controller assets the dog swaps between; <c>climb</c> is carried for the designers.</summary>
    [Serializable]
    public sealed class AnimControllers
    {
        public ControllerAsset? baseC;
        public ControllerAsset? climb;
        public ControllerAsset? swim;
        public ControllerAsset? fly;
    }

    /// <summary>Each weapon as a model in the paw and one in the holster; the quiver is never switched.</summary>
    [Serializable]
    public sealed class Weapons
    {
        public SceneObject? sword_Hand;
        public SceneObject? sword_Holster;
        public SceneObject? bow_Hand;
        public SceneObject? bow_Holster;
        public SceneObject? bow_Quiver;
        public SceneObject? rifle_Hand;
        public SceneObject? rifle_Holster;
        public SceneObject? pistol_Hand;
        public SceneObject? pistol_Holster;
    }

    public int groundLayers = Layers.AllLayers;
    public int wallRunLayers = Layers.AllLayers;
    public bool canRotate = true;
    public float rotSpeed = 90f;
    public float baseDrag;
    public float animSpeed = 1.2f;
    public float moveSpeed = 1.5f;
    public bool canJump = true;
    public float jumpHeight = 4f;
    public float groundedDistance = 1.5f;
    public float setFloatDampTime = 0.15f;
    public bool canWallRun = true;
    public BaseState baseState = BaseState.Base;
    public WeaponState weaponState = WeaponState.None;
    public Weapons weapons = new();
    public bool grounded;

    AnimationController? a;
    Placement? hero;
    PhysicsBody? rb;
    CapsuleCollider? col;
    RaycastHit groundHit;
    bool canDrawHolster = true;

    [NonSerialized] public float h, v, mX;
    bool doJumpDown;
    bool doAtk1Down, doAtk1;
    bool doAtk2Down, doAtk2;
    bool doCombat;
    bool doWalk, doSprint;
    bool doLShift;
    StateSnapshot st;
    // Presses made in a frame that ran no physics step, kept for the next step.
    bool keptCombat, keptWalk, keptSprint;
    long steppedFrame = -1;

    public AnimControllers animCtrl = new();
    public bool canSwim = true;
    public float swimSpeed = 2.5f;
    public float diveRotSpeed = 1f;
    public float waterDrag = 1.4f;
    public float offsetToSurf = 1.6f;
    public Vector3 liftVector = new(0f, 2f, 0f);
    public SceneObject? cam;
    float distY, curAngle;
    readonly List<Placement> bones = new();

    public bool canFly = true;
    public float flySpeed = 7.5f;
    public float flyRotSpeed = 1f;
    public float flyDrag = 1.4f;
    float groundTime;
    public SceneObject? wings;

    public bool canRagdoll = true;
    public float startRagTime = 0.4f;
    public float endRagForce = 0.1f;
    public bool startRagdoll;
    public bool endRagdoll;
    public bool useIdleFeetPlacement = true;
    public Placement? rootBone;

    public bool isflystart, isflyend, isflying, isflingover;
    int counter;
    public CameraView? camDog;

    public bool Grounded => grounded;

    /// <summary>Plays the creeping move.</summary>
    public void Creep()
    {
        if (a != null) a.SetTrigger(DogParams.Creep);
    }

    public void OnCreate()
    {
        a = GetComponent<AnimationController>();
        col = GetComponent<CapsuleCollider>();
        hero = Placement;
        rb = GetComponent<PhysicsBody>();
        if (a != null) a.speed = animSpeed;
        if (rootBone == null)
            Runtime.Log.Info("Root Bone not assigned! -  Please assign your character's root bone to the Root Bone field");
        if (a != null && a.LayerCount > 1) a.SetLayerWeight(1, 1f);
        if (rb != null)
        {
            rb.mass = 3f;
            rb.FreezeRotation = true;
        }
        PhysicsWorld.Of(Runtime).IgnoreLayerCollision(RagdollLayer, WeaponLayer);
        ParkBones();
        liftVector = new Vector3(0f, 2f, 0f);
    }

    // The bones' bodies and colliders follow the animation and touch nothing until the ragdoll.
    void ParkBones()
    {
        bones.Clear();
        Placement.CollectHierarchy(bones);
        var ownCollider = GetComponent<Collider>();
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i].SceneObject;
            var body = bone.GetComponent<PhysicsBody>();
            if (body != null && body != rb) body.isKinematic = true;
            var collider = bone.GetComponent<Collider>();
            if (collider != null && collider != ownCollider) collider.isTrigger = true;
        }
    }

    public void OnPhysicsStep()
    {
        ReadInput();
        if (a == null || hero == null || rb == null) return;
        float dt = Time.Delta;
        var up = hero.Up;
        float centre = col != null ? col.center.Y : 0f;
        grounded = PhysicsWorld.Of(Runtime).Raycast(hero.Position + up * centre, -up, out groundHit, groundedDistance, groundLayers);
        a.SetFloat(DogParams.AxisY, v, setFloatDampTime, dt);
        a.SetFloat(DogParams.MouseX, mX, setFloatDampTime * 4f, dt);
        a.SetFloat(DogParams.AxisX, h, setFloatDampTime, dt);
        a.SetBool(DogParams.Grounded, grounded);
        switch (baseState)
        {
            case BaseState.Base: _Base(); break;
            case BaseState.Swim: _Swim(); break;
            case BaseState.Fly: _Fly(); break;
            case BaseState.Combat: _Combat(); break;
            case BaseState.PhysX: _PhysX(); break;
        }
    }

    void ReadInput()
    {
        var input = Input;
        doLShift = input.GetKey(KeyCode.LeftShift);
        mX = doLShift ? 0f : input.GetAxis("Mouse X");
        h = input.GetAxis("Horizontal");
        v = input.GetAxis("Vertical");
        doJumpDown = input.GetButton("Jump");
        doAtk1Down = doAtk1 = input.GetButton("Fire");
        doAtk2Down = doAtk2 = input.GetButton("Fire1");
        doCombat = input.GetButtonDown("c") || keptCombat;
        doWalk = input.GetButtonDown("Walk") || keptWalk;
        doSprint = input.GetButtonDown("Run") || keptSprint;
        keptCombat = keptWalk = keptSprint = false;
        steppedFrame = Time.FrameCount;
    }

    /// <summary>
    /// At 60 frames a second and 50 physics steps, one frame in six runs no step: a press there
    /// would never reach the step that reads it.
    /// </summary>
    public void OnFrame()
    {
        if (steppedFrame == Time.FrameCount) return;
        var input = Input;
        keptCombat |= input.GetButtonDown("c");
        keptWalk |= input.GetButtonDown("Walk");
        keptSprint |= input.GetButtonDown("Run");
    }

    /// <summary>On the ground and in combat the clips walk the dog; elsewhere only its body moves it.</summary>
    public void OnRootMotion()
    {
        if (a == null || rb == null || hero == null) return;
        if (baseState != BaseState.Base && baseState != BaseState.Combat) return;
        rb.Position += a.DeltaPosition * moveSpeed;
        hero.Rotation *= a.DeltaRotation;
    }

    public void OnLateFrame()
    {
        if (canSwim && baseState == BaseState.Swim) DiveRotation(diveRotSpeed);
        else if (canFly && baseState == BaseState.Fly) DiveRotation(flyRotSpeed);
    }

    /// <summary>About the dog's own up axis; the look axis at 1 turns it rotSpeed/2 degrees a second.</summary>
    void Turn(float dt)
    {
        TurnAboutUp(dt * mX * rotSpeed * 0.5f);
    }

    void TurnAboutUp(float degrees) => hero!.Rotation *= MathX.AngleAxis(degrees, Vector3.UnitY);

    const int RagdollLayer = 8;
    const int WeaponLayer = 9;
}
