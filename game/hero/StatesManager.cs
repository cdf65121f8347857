using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

/// <summary>
/// The hero's controller: its flags, input record and tuning, the model, animation controller and
/// physics body it builds at start-up, and the ground, air and flight states that the frame
/// driver ticks. On the ground the animation's root motion moves it; here it only turns the
/// body and feeds the animation.
/// </summary>
public sealed partial class StatesManager : Component, ICreationHook, IKillable
{
    [Required] public SceneObject[] GroundButtons = [];
    [Required] public SceneObject[] FlyingButtons = [];
    public ControllerStates states = new();
    public ControllerStats stats = new();
    public InputVariables inp = new();
    public Placement? weaponHolder;
    public AnimatorHook? animHook;
    /// <summary>The model's template root until start-up, then its clone under the hero.</summary>
    [Required] public SceneObject? activeModel;
    public PhysicsBody? rigid;
    public Collider? controllerCollider;
    public AnimationController? anim;
    public CharStates curState;
    public Placement? referencesParent;
    public int ignoreLayers;
    public int ignoreGroundCheckLayers;
    public float delta;
    public float attackTimer;
    public bool debugAim;
    /// <summary>Half the side of the square round the origin that the world's walls enclose; 0 for no edge.</summary>
    public float worldEdge;
    float airTime;
    bool isInit;
    readonly List<Collider> ragColliders = new();
    readonly List<PhysicsBody> ragRigid = new();
    public float startHight;
    float targetHeight;
    ParticleEffect[] thrustParticls = [];
    [Required] public Placement? pickPos;
    Vector3 startPickPos;
    [Required] public SceneObject? flyingButton;

    internal bool IsInit => isInit;
    internal float AirTime => airTime;
    internal float TargetHeight { get => targetHeight; set => targetHeight = value; }
    internal IReadOnlyList<ParticleEffect> ThrustParticles => thrustParticls;
    internal IReadOnlyList<Collider> RagdollColliders => ragColliders;
    internal IReadOnlyList<PhysicsBody> RagdollBodies => ragRigid;

    public void OnCreate()
    {
        int mode = GameManager.Instance.Mode;
        if (mode == 1) flyingButton?.SetActive(false);
        else if (mode == 2) flyingButton?.SetActive(true);
    }

    public void Init()
    {
        ignoreLayers = ~(1 << 9);
        ignoreGroundCheckLayers = ~((1 << 2) | (1 << 8) | (1 << 9) | (1 << 10));
        CreateModel();
        animHook?.Init(this);
        isInit = true;
        startHight = stats.flyingHeight / 6f;
    }

    void CreateModel()
    {
        if (activeModel == null) return;
        var clone = Scene.Instantiate(activeModel, Vector3.Zero, Quaternion.Identity);
        activeModel = clone;
        clone.Placement.SetParent(Placement, keepWorldPlacement: false);
        clone.Placement.LocalPosition = Vector3.Zero;
        clone.Placement.LocalEulerAngles = Vector3.Zero;

        var flames = new List<ParticleEffect>();
        clone.GetComponentsInChildren(flames);
        thrustParticls = flames.ToArray();

        SetupAnimator(clone);
        AddReferences();
        SetupRagdoll(clone);

        if (pickPos != null && anim != null)
        {
            startPickPos = pickPos.LocalPosition;
            pickPos.SetParent(anim.GetBoneTransform(HumanBone.Spine), keepWorldPlacement: true);
            pickPos.LocalPosition = startPickPos;
        }
    }

    void SetupAnimator(SceneObject clone)
    {
        anim = GetComponent<AnimationController>();
        var modelAnimator = clone.GetComponent<AnimationController>();
        if (anim != null && modelAnimator != null)
        {
            anim.Rig = modelAnimator.Rig;
            // Off at once, so the model's own controller never poses the skeleton beside ours.
            modelAnimator.Enabled = false;
            Destroy(modelAnimator);
        }
        animHook = SceneObject.AddComponent<AnimatorHook>();
    }

    void AddReferences()
    {
        rigid = SceneObject.AddComponent<PhysicsBody>();
        rigid.drag = 4f;
        rigid.angularDrag = 999f;
        rigid.FreezeRotation = true;
        controllerCollider = GetComponent<Collider>();
    }

    void SetupRagdoll(SceneObject clone)
    {
        clone.GetComponentsInChildren(ragColliders);
        clone.GetComponentsInChildren(ragRigid);
        // The ragdoll waits for death: its parts neither collide nor fall until then.
        for (int i = 0; i < ragColliders.Count; i++)
        {
            ragColliders[i].isTrigger = true;
            var body = ragColliders[i].AttachedBody;
            if (body != null) body.isKinematic = true;
        }
    }
}
