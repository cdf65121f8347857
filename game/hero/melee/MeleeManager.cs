using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Hero;

/// <summary>The hero's four hit boxes, one on each hand and foot, switched on by the attack states while they strike.</summary>
public sealed class MeleeManager : Component
{
    public const int LeftHand = 0, RightHand = 1, LeftFoot = 2, RightFoot = 3;

    /// <summary>Uniform local scale of every hit box.</summary>
    public float floatHitBoxRaduis = 1f;
    /// <summary>A scene object with a collider and a <see cref="HitBox"/>.</summary>
    [Required] public ObjectTemplate? hitBox;
    Placement? leftHandBone;
    Placement? rightHandBone;
    Placement? leftFootBone;
    Placement? rightFootBone;
    readonly List<HitBox> hitBoxes = new(4);

    /// <summary>In the order of the limb numbers: left hand, right hand, left foot, right foot.</summary>
    public IReadOnlyList<HitBox> HitBoxes => hitBoxes;

    public void Init(StatesManager state)
    {
        hitBoxes.Clear();
        var anim = state.anim;
        leftFootBone = anim?.GetBoneTransform(HumanBone.LeftFoot);
        rightFootBone = anim?.GetBoneTransform(HumanBone.RightFoot);
        rightHandBone = anim?.GetBoneTransform(HumanBone.RightHand);
        leftHandBone = anim?.GetBoneTransform(HumanBone.LeftHand);
        Placement?[] bones = [leftHandBone, rightHandBone, leftFootBone, rightFootBone];
        for (int i = 0; i < bones.Length; i++) Create(bones[i], i);
    }

    void Create(Placement? bone, int limb)
    {
        if (hitBox == null || bone == null)
        {
            Runtime.Log.Warning($"melee manager on '{SceneObject.Path}': no {(hitBox == null ? "hit-box template" : "bone")} for limb {limb}; that limb cannot hit");
            return;
        }
        var box = Instantiate(hitBox, bone);
        box.Placement.LocalScale = new System.Numerics.Vector3(floatHitBoxRaduis);
        box.Placement.LocalPosition = System.Numerics.Vector3.Zero;
        box.SetActive(false);
        var component = box.GetComponent<HitBox>();
        if (component != null) hitBoxes.Add(component);
    }

    public void SetActiveAttack(int hitBoneId, bool value, float slowMoTime, float hitForce)
    {
        if ((uint)hitBoneId >= (uint)hitBoxes.Count) return;
        var box = hitBoxes[hitBoneId];
        box.SceneObject.SetActive(value);
        box.ActiveHitBox(value, hitForce);
        box.slowMoTime = slowMoTime;
    }
}
