/*
 * Builds a body's animation clips from code on first request and keeps them for reuse. For returns
 * the one set belonging to a BodyShape; the indexer then looks a clip up by name and, on a miss,
 * has Make choose the recipe that fills a ClipBuilder. Looping recipes mostly use Cycle with waves
 * over the phase, while one-shot recipes key poses at fractions of the clip length from 0 to 1.
 * Cape, GuardArms and StanceLegs supply motion that many recipes share. Distances are multiplied
 * by k, and angles stay the same for every size.
 */
using System.Numerics;
using Skyguard.Engine.Animation;
using static Skyguard.Game.Content.Characters.Bones;
using static Skyguard.Game.Content.Characters.ClipBuilder;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The humanoid clips, authored as data for one body scale so strides match the leg length.
/// Angles follow the rig's frame: negative X swings a limb forward, positive X bends a knee,
/// negative X bends an elbow, positive X leans the spine forward.
/// </summary>
internal sealed class HumanoidClips
{
    /// <summary>
    /// One set per distinct shape under BodyShape's own equality, shared by every body of that
    /// shape. Reads and writes both happen under gate.
    /// </summary>
    static readonly Dictionary<BodyShape, HumanoidClips> made = new();
    static readonly Lock gate = new();
    /// <summary>
    /// Filled one clip at a time by the indexer and also used as its own lock. Names compare
    /// ordinally, so "run" does not find "Run".
    /// </summary>
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly float k;
    readonly bool footsteps;

    HumanoidClips(BodyShape shape)
    {
        // Scale and Cape are the only things taken from the shape. Bulk and Shoulders do not
        // change a clip, although shapes that differ in them may still get sets of their own.
        k = shape.Scale;
        // Only the hero listens for its steps.
        footsteps = shape.Cape;
    }

    /// <summary>
    /// Construction is cheap because no clip is built yet, so holding the lock across it costs
    /// little and guarantees that two threads asking for one shape receive the same set.
    /// </summary>
    public static HumanoidClips For(BodyShape shape)
    {
        lock (gate)
        {
            if (made.TryGetValue(shape, out var set)) return set;
            set = new HumanoidClips(shape);
            made[shape] = set;
            return set;
        }
    }

    /// <summary>
    /// Callers asking for the same name receive the same clip object. An unknown name makes Make
    /// throw before anything is stored, so a later request for it throws again.
    /// </summary>
    public AnimationClip this[string name]
    {
        get
        {
            lock (clips)
            {
                if (clips.TryGetValue(name, out var c)) return c;
                c = Make(name);
                clips[name] = c;
                return c;
            }
        }
    }

    /// <summary>
    /// Hip to ankle length at this body's scale. The running and walking recipes derive their
    /// travel from it, which keeps planted feet from sliding on taller or shorter bodies.
    /// </summary>
    float Leg => (HumanoidRig.Thigh + HumanoidRig.Shin) * k;

    /// <summary>
    /// Several names share a recipe and differ only in its arguments, so changing Gait, Fly, Punch,
    /// Pick, Hit, Death or Aim alters more than one clip. "IdleFaceHit" and "OnHit" are the same
    /// motion under two names.
    /// </summary>
    AnimationClip Make(string name) => name switch
    {
        "Idle" => Idle(name, 3f, breath: 2f, look: 8f, cape: 6f),
        "Guard" => Guard(),
        "Walk" => Gait(name, 1.05f, thigh: 24f, knee: 45f, arm: 20f, elbow: -12f, lean: 3f, bob: 0.025f, back: false, cape: 14f, steps: true),
        "Run" => Gait(name, 0.68f, thigh: 40f, knee: 85f, arm: 42f, elbow: -80f, lean: 12f, bob: 0.05f, back: false, cape: 40f, steps: true),
        "WalkBack" => Gait(name, 1.1f, thigh: 20f, knee: 35f, arm: 12f, elbow: -15f, lean: -3f, bob: 0.02f, back: true, cape: 8f, steps: true),
        "RunTurnLeft" => Turning(name, -1f),
        "RunTurnRight" => Turning(name, 1f),
        "Panic" => Panic(),
        "Falling" => Falling(),
        "TakeOff" => TakeOff(),
        "Land" => Land(),
        "Hover" => Hover(),
        "FlyForward" => Fly(name, pitch: 72f, roll: 0f, cape: 12f),
        "FlyBack" => Fly(name, pitch: -22f, roll: 0f, cape: 50f),
        "FlyLeft" => Fly(name, pitch: 20f, roll: 30f, cape: 35f),
        "FlyRight" => Fly(name, pitch: 20f, roll: -30f, cape: 35f),
        "Punch1" => Punch(name, 0.5f, right: true, hook: false),
        "Punch2" => Punch(name, 0.55f, right: false, hook: true),
        "Punch3" => Uppercut(),
        "Kick1" => FrontKick(),
        "Kick2" => Roundhouse(),
        "PickCivil" => Pick(name, 1.4f, lifting: true),
        "DropCivil" => Pick(name, 1.2f, lifting: false),
        "Carry" => Carry(),
        "IdleFaceHit" => Hit(name),
        "OnHit" => Hit(name),
        "Death" => Death(name, backward: true),
        "IdleDieStayDown" => Death(name, backward: false),
        "StoneAttack" => StoneThrow(),
        "GroundSmashAttack" => GroundSmash(),
        "AttackEffect" => PowerPose(),
        "JumpAttack" => JumpAttack(),
        "StandAttack" => PalmStrike(),
        "RotateKick" => SpinKick(),
        "Carried" => Carried(),
        "Rescued" => Wave(),
        "BatonSwing" => Swing(),
        "RifleAim" => Aim(name, recoil: false),
        "RifleShoot" => Aim(name, recoil: true),
        "RobotSmash" => RobotSmash(),
        _ => throw new ArgumentException($"no humanoid clip '{name}'", nameof(name)),
    };

    /// <summary>
    /// Spreads one lift and one flutter over three cape bones, each lagging a little behind the one
    /// above so a wave runs down the cloth. Run passes lift 40 and flutter 15, giving swings of
    /// 40±6, 12±15 and 8±19.5 degrees. In looping clips speed must be a whole number, or the cape
    /// jumps where the loop restarts.
    /// </summary>
    ClipBuilder Cape(ClipBuilder c, float lift, float flutter, float speed = 1f)
    {
        c.Cycle(Cape1, p => new Vector3(lift + flutter * 0.4f * Sin(p * speed), 2f * Sin(p * speed, 0.3f), 0f));
        c.Cycle(Cape2, p => new Vector3(lift * 0.3f + flutter * Sin(p * speed, 0.15f), 0f, 0f));
        c.Cycle(Cape3, p => new Vector3(lift * 0.2f + flutter * 1.3f * Sin(p * speed, 0.3f), 0f, 0f));
        return c;
    }

    /// <summary>
    /// A standing loop in which chest, arms and hips share one slow wave. The head runs slightly
    /// out of step with it, so the body does not move as one block.
    /// </summary>
    AnimationClip Idle(string name, float length, float breath, float look, float cape)
    {
        var c = new ClipBuilder(name, length, loop: true);
        c.Cycle(Chest, p => new Vector3(-breath * Sin(p), 0f, 0f));
        c.Cycle(Head, p => new Vector3(breath * 0.5f * Sin(p, 0.2f), look * Sin(p, 0.1f), 0f));
        c.Cycle(LUpperArm, p => new Vector3(2f * Sin(p), 0f, -7f - 1.5f * Sin(p)));
        c.Cycle(RUpperArm, p => new Vector3(2f * Sin(p), 0f, 7f + 1.5f * Sin(p)));
        c.Cycle(LLowerArm, _ => new Vector3(-12f, 0f, 0f));
        c.Cycle(RLowerArm, _ => new Vector3(-12f, 0f, 0f));
        c.Cycle(LUpperLeg, _ => new Vector3(-2f, 0f, -3f));
        c.Cycle(RUpperLeg, _ => new Vector3(-2f, 0f, 3f));
        c.Cycle(LLowerLeg, _ => new Vector3(4f, 0f, 0f));
        c.Cycle(RLowerLeg, _ => new Vector3(4f, 0f, 0f));
        // The offset runs from 0 down to -0.016k and does not rise above the rest height, so
        // breathing does not lift the feet off the ground.
        c.CycleOffset(Hips, p => new Vector3(0f, -0.008f * k * (1f + Sin(p)), 0f));
        return Cape(c, 4f, cape).Build();
    }

    /// <summary>
    /// A fighting stance with the left leg ahead. The chest is turned -10 degrees and the head +10,
    /// so the two cancel and the face stays on the opponent.
    /// </summary>
    AnimationClip Guard()
    {
        var c = new ClipBuilder("Guard", 2f, loop: true);
        c.Cycle(Chest, p => new Vector3(3f + 2f * Sin(p), -10f, 0f));
        c.Cycle(Head, _ => new Vector3(-3f, 10f, 0f));
        GuardArms(c, 0f, 1f);
        c.Cycle(LUpperLeg, _ => new Vector3(-18f, 0f, -8f));
        c.Cycle(RUpperLeg, _ => new Vector3(10f, 0f, 6f));
        c.Cycle(LLowerLeg, _ => new Vector3(22f, 0f, 0f));
        c.Cycle(RLowerLeg, _ => new Vector3(18f, 0f, 0f));
        // Thigh, knee and foot add up to the sole's pitch. On the left, -18 + 22 - 4 = 0 keeps the
        // sole flat; on the right, 10 + 18 - 20 = 8 points the toes down and raises the heel.
        c.Cycle(LFoot, _ => new Vector3(-4f, 0f, 0f));
        c.Cycle(RFoot, _ => new Vector3(-20f, 0f, 0f));
        c.CycleOffset(Hips, p => new Vector3(0f, -0.06f * k - 0.01f * k * Sin(p * 2f), 0f));
        return Cape(c, 4f, 5f).Build();
    }

    /// <summary>
    /// Keys the same raised arms at both times. Attacks call it with 0 and 1 so they start and
    /// finish on guard, then key only the striking arm in between; an arm without further keys
    /// simply holds the guard.
    /// </summary>
    static void GuardArms(ClipBuilder c, float at, float until)
    {
        foreach (float t in new[] { at, until })
            c.Pose(t, (LUpperArm, -45f, 0f, -20f), (RUpperArm, -40f, 0f, 22f), (LLowerArm, -115f, 0f, 0f), (RLowerArm, -120f, 0f, 0f), (LHand, 0f, 0f, 0f), (RHand, 0f, 0f, 0f));
    }

    /// <summary>
    /// One pass is two steps, with the right leg running half a phase behind the left. Setting back
    /// flips dir, which reverses thighs, arms and travel together so they stay matched.
    /// </summary>
    AnimationClip Gait(string name, float period, float thigh, float knee, float arm, float elbow, float lean, float bob, bool back, float cape, bool steps)
    {
        var c = new ClipBuilder(name, period, loop: true);
        float dir = back ? -1f : 1f;
        foreach (var (upper, lower, foot, shift) in new[] { (LUpperLeg, LLowerLeg, LFoot, 0f), (RUpperLeg, RLowerLeg, RFoot, 0.5f) })
        {
            // Subtracting lean * 0.3 undoes the forward tilt the Hips track adds below, so the
            // legs swing about the vertical however far the body leans.
            c.Cycle(upper, p => new Vector3(-thigh * Sin(p, shift) * dir - lean * 0.3f, 0f, 0f), 16);
            // The knee bends only in the half pass where the cosine is positive, while that leg
            // swings through; for the planted half it stays at 5 degrees. Walk therefore peaks at
            // 5 + 45 = 50 degrees. The 1.5 power softens the start and end of the bend.
            c.Cycle(lower, p => new Vector3(5f + knee * MathF.Pow(MathF.Max(0f, Cos(p, shift)), 1.5f), 0f, 0f), 16);
            // The first term turns the foot against the thigh to keep the sole nearer level, the
            // second follows the knee bend during the swing, and the third adds up to 6 degrees
            // while the foot is planted.
            c.Cycle(foot, p => new Vector3(thigh * 0.6f * Sin(p, shift) * dir - knee * 0.4f * MathF.Max(0f, Cos(p, shift)) + 6f * MathF.Max(0f, -Cos(p, shift + 0.1f)), 0f, 0f), 16);
        }
        // Each arm has the opposite sign to the leg on its side, giving the natural cross swing:
        // at phase 0.25 of a forward gait the left leg is ahead and the left arm behind.
        c.Cycle(LUpperArm, p => new Vector3(arm * Sin(p) * dir, 0f, -6f), 16);
        c.Cycle(RUpperArm, p => new Vector3(-arm * Sin(p) * dir, 0f, 6f), 16);
        // The elbow folds up to 8 degrees more while its arm is forward in a forward gait, so the
        // arm does not swing as a rigid bar.
        c.Cycle(LLowerArm, p => new Vector3(elbow - 8f * MathF.Max(0f, -Sin(p)), 0f, 0f), 16);
        c.Cycle(RLowerArm, p => new Vector3(elbow - 8f * MathF.Max(0f, Sin(p)), 0f, 0f), 16);
        // Hips take 0.3 of the lean and the chest 0.7, which add up to the full value, and the
        // head gives back 0.6. Run's 12 degrees become 3.6 + 8.4, with the head at -7.2 leaving it
        // 4.8 degrees forward. Hips and chest twist in opposite directions so the shoulders
        // counter the pelvis.
        c.Cycle(Hips, p => new Vector3(lean * 0.3f, 6f * Sin(p), 2f * Cos(p * 2f)), 16);
        c.Cycle(Chest, p => new Vector3(lean * 0.7f, -8f * Sin(p), 0f), 16);
        c.Cycle(Head, p => new Vector3(-lean * 0.6f, 3f * Sin(p), 0f), 16);
        // The hips sink by up to twice bob, twice a pass, and are lowest at 0.25 and 0.75 when the
        // legs are spread widest. A knee value above 60 marks a run and lowers the whole track by
        // 0.05k, so Run moves between -0.05k and -0.15k.
        c.CycleOffset(Hips, p => new Vector3(0f, bob * k * (Cos(p * 2f) - 1f) - (knee > 60f ? 0.05f * k : 0f), 0f), 16);
        // Each foot travels twice its sweep per pass while planted: four times leg length × sin(thigh swing).
        float stride = 4f * Leg * MathF.Sin(thigh * MathF.PI / 180f) * (knee > 60f ? 1.35f : 1f);
        // Travel for one whole pass, which has to agree with the thigh swing or the feet skate.
        // Walk covers 4 × sin 24° ≈ 1.63 leg lengths in 1.05 s; Run covers 4 × sin 40° × 1.35 ≈
        // 3.47 in 0.68 s, the extra factor allowing for ground covered between footfalls.
        c.Root(new Vector3(0f, 0f, stride * dir));
        if (steps && footsteps) c.Event(back ? 0.75f : 0.25f, "LeftFoot").Event(back ? 0.25f : 0.75f, "RightFoot");
        return Cape(c, cape, cape * 0.3f + 3f, 2f).Build();
    }

    /// <summary>
    /// A run with fixed numbers close to Run's and the same 0.68 s period, so the steps keep the
    /// same beat when the two are exchanged. side is -1 for left and 1 for right, and it signs each
    /// yaw and roll that belongs to the turn.
    /// </summary>
    AnimationClip Turning(string name, float side)
    {
        var c = new ClipBuilder(name, 0.68f, loop: true);
        foreach (var (upper, lower, shift) in new[] { (LUpperLeg, LLowerLeg, 0f), (RUpperLeg, RLowerLeg, 0.5f) })
        {
            c.Cycle(upper, p => new Vector3(-36f * Sin(p, shift) - 4f, 0f, -side * 6f), 16);
            c.Cycle(lower, p => new Vector3(5f + 80f * MathF.Pow(MathF.Max(0f, Cos(p, shift)), 1.5f), 0f, 0f), 16);
        }
        c.Cycle(LUpperArm, p => new Vector3(40f * Sin(p), 0f, -10f), 16);
        c.Cycle(RUpperArm, p => new Vector3(-40f * Sin(p), 0f, 10f), 16);
        c.Cycle(LLowerArm, _ => new Vector3(-80f, 0f, 0f));
        c.Cycle(RLowerArm, _ => new Vector3(-80f, 0f, 0f));
        // The hips bank 12 degrees into the turn. The Head track rolls 10 degrees the other way to
        // stay nearly level, and yaws a further 15 to look where the run is going.
        c.Cycle(Hips, p => new Vector3(6f, side * 10f, -side * 12f), 16);
        c.Cycle(Chest, p => new Vector3(8f, side * 10f - 8f * Sin(p), 0f), 16);
        c.Cycle(Head, _ => new Vector3(-6f, side * 15f, side * 10f));
        c.CycleOffset(Hips, p => new Vector3(0f, 0.045f * k * (Cos(p * 2f) - 1f) - 0.05f * k, 0f), 16);
        // Travel is about 4 × sin 36° × 1.3 ≈ 3.06 leg lengths per pass, using the 36 degree thigh
        // swing above; change both together. The second argument is the signed turn, -70 for left
        // and 70 for right.
        c.Root(new Vector3(0f, 0f, 4f * Leg * MathF.Sin(36f * MathF.PI / 180f) * 1.3f), side * 70f);
        if (footsteps) c.Event(0.25f, "LeftFoot").Event(0.75f, "RightFoot");
        return Cape(c, 35f, 12f, 2f).Build();
    }

    /// <summary>
    /// A running loop with both arms thrown overhead and flailing twice per pass in opposition. It
    /// has its own leg swing of 38 degrees, repeated in the Root line, and adds neither cape motion
    /// nor footstep events.
    /// </summary>
    AnimationClip Panic()
    {
        var c = new ClipBuilder("Panic", 0.62f, loop: true);
        foreach (var (upper, lower, shift) in new[] { (LUpperLeg, LLowerLeg, 0f), (RUpperLeg, RLowerLeg, 0.5f) })
        {
            c.Cycle(upper, p => new Vector3(-38f * Sin(p, shift), 0f, 0f), 16);
            c.Cycle(lower, p => new Vector3(8f + 80f * MathF.Pow(MathF.Max(0f, Cos(p, shift)), 1.5f), 0f, 0f), 16);
        }
        c.Cycle(LUpperArm, p => new Vector3(-150f + 25f * Sin(p * 2f), 0f, -25f), 16);
        c.Cycle(RUpperArm, p => new Vector3(-150f - 25f * Sin(p * 2f), 0f, 25f), 16);
        c.Cycle(LLowerArm, p => new Vector3(-30f - 20f * Sin(p * 2f), 0f, 0f), 16);
        c.Cycle(RLowerArm, p => new Vector3(-30f + 20f * Sin(p * 2f), 0f, 0f), 16);
        c.Cycle(Chest, p => new Vector3(8f, -10f * Sin(p), 0f), 16);
        // Half a wave per pass: the head turns from 0 to 25 degrees and back to 0. Both ends being
        // zero is what lets the half-speed wave loop without a jump.
        c.Cycle(Head, p => new Vector3(-12f, 25f * Sin(p * 0.5f), 0f), 16);
        c.CycleOffset(Hips, p => new Vector3(0f, 0.05f * k * (Cos(p * 2f) - 1f) - 0.04f * k, 0f), 16);
        c.Root(new Vector3(0f, 0f, 4f * Leg * MathF.Sin(38f * MathF.PI / 180f) * 1.3f));
        return c.Build();
    }

    /// <summary>
    /// Limbs paddle out of step with each other so the fall looks uncontrolled. There is no Root
    /// call, so the clip supplies no travel, and the drop has to come from whatever moves the
    /// character.
    /// </summary>
    AnimationClip Falling()
    {
        var c = new ClipBuilder("Falling", 0.8f, loop: true);
        c.Cycle(LUpperArm, p => new Vector3(-120f + 20f * Sin(p), 0f, -45f + 15f * Cos(p)));
        c.Cycle(RUpperArm, p => new Vector3(-120f - 20f * Sin(p), 0f, 45f - 15f * Cos(p)));
        c.Cycle(LLowerArm, p => new Vector3(-30f, 0f, 0f));
        c.Cycle(RLowerArm, p => new Vector3(-30f, 0f, 0f));
        c.Cycle(LUpperLeg, p => new Vector3(-35f + 15f * Sin(p), 0f, -5f));
        c.Cycle(RUpperLeg, p => new Vector3(-15f - 15f * Sin(p), 0f, 5f));
        c.Cycle(LLowerLeg, p => new Vector3(50f + 10f * Sin(p), 0f, 0f));
        c.Cycle(RLowerLeg, p => new Vector3(40f - 10f * Sin(p), 0f, 0f));
        c.Cycle(Chest, _ => new Vector3(-8f, 0f, 0f));
        c.Cycle(Head, _ => new Vector3(15f, 0f, 0f));
        return Cape(c, -60f, 20f, 3f).Build();
    }

    /// <summary>
    /// Crouch by 0.3 (0.18 s), full stretch at 0.65 (0.39 s), then settle. The right arm ends at
    /// -170 degrees, almost the -172 that FlyForward holds, so the two clips join without a visible
    /// swing of the arm.
    /// </summary>
    AnimationClip TakeOff()
    {
        var c = new ClipBuilder("TakeOff", 0.6f, loop: false);
        c.Pose(0f, (Hips, 0f, 0f, 0f), (LUpperLeg, -5f, 0f, 0f), (RUpperLeg, -5f, 0f, 0f), (LLowerLeg, 8f, 0f, 0f), (RLowerLeg, 8f, 0f, 0f), (LUpperArm, 0f, 0f, -8f), (RUpperArm, 0f, 0f, 8f), (Chest, 0f, 0f, 0f));
        c.Pose(0.3f, (Hips, 20f, 0f, 0f), (LUpperLeg, -70f, 0f, 0f), (RUpperLeg, -70f, 0f, 0f), (LLowerLeg, 100f, 0f, 0f), (RLowerLeg, 100f, 0f, 0f), (LUpperArm, 30f, 0f, -15f), (RUpperArm, 30f, 0f, 15f), (Chest, 20f, 0f, 0f));
        c.Pose(0.65f, (Hips, -5f, 0f, 0f), (LUpperLeg, 5f, 0f, 0f), (RUpperLeg, -10f, 0f, 0f), (LLowerLeg, 10f, 0f, 0f), (RLowerLeg, 30f, 0f, 0f), (LUpperArm, -10f, 0f, -25f), (RUpperArm, -175f, 0f, 5f), (Chest, -8f, 0f, 0f));
        c.Pose(1f, (Hips, 10f, 0f, 0f), (LUpperLeg, 8f, 0f, 0f), (RUpperLeg, -5f, 0f, 0f), (LLowerLeg, 12f, 0f, 0f), (RLowerLeg, 25f, 0f, 0f), (LUpperArm, -10f, 0f, -25f), (RUpperArm, -170f, 0f, 5f), (Chest, 0f, 0f, 0f));
        // The hips dip 0.3k with the crouch, shoot to 0.15k above rest and settle at 0.1k. These
        // times match the poses above and must move with them, or the feet leave the ground before
        // the legs push.
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.3f, Hips, new Vector3(0, -0.3f * k, 0)).Offset(0.65f, Hips, new Vector3(0, 0.15f * k, 0)).Offset(1f, Hips, new Vector3(0, 0.1f * k, 0));
        // The cape is keyed by hand because this is a single sweep tied to the leap, which the
        // repeating wave of the Cape helper could not follow.
        c.Key(0f, Cape1, 5f).Key(0.3f, Cape1, 0f).Key(0.65f, Cape1, -40f).Key(1f, Cape1, -30f);
        c.Key(0f, Cape3, 0f).Key(0.65f, Cape3, 25f).Key(1f, Cape3, 10f);
        return c.Build();
    }

    /// <summary>
    /// Absorbs the impact with a deep crouch at 0.3 (0.15 s), then rises. The last pose has the
    /// same leg angles as Idle and the same resting arm spread, so blending into Idle has little
    /// left to do.
    /// </summary>
    AnimationClip Land()
    {
        var c = new ClipBuilder("Land", 0.5f, loop: false);
        c.Pose(0f, (Hips, 0f, 0f, 0f), (LUpperLeg, -20f, 0f, -4f), (RUpperLeg, -20f, 0f, 4f), (LLowerLeg, 30f, 0f, 0f), (RLowerLeg, 30f, 0f, 0f), (LUpperArm, -30f, 0f, -40f), (RUpperArm, -30f, 0f, 40f), (Chest, 0f, 0f, 0f));
        c.Pose(0.3f, (Hips, 25f, 0f, 0f), (LUpperLeg, -80f, 0f, -8f), (RUpperLeg, -80f, 0f, 8f), (LLowerLeg, 110f, 0f, 0f), (RLowerLeg, 110f, 0f, 0f), (LUpperArm, -20f, 0f, -50f), (RUpperArm, -60f, 0f, 30f), (Chest, 25f, 0f, 0f));
        c.Pose(1f, (Hips, 0f, 0f, 0f), (LUpperLeg, -2f, 0f, -3f), (RUpperLeg, -2f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (Chest, 0f, 0f, 0f));
        c.Offset(0f, Hips, new Vector3(0, -0.05f * k, 0)).Offset(0.3f, Hips, new Vector3(0, -0.38f * k, 0)).Offset(1f, Hips, Vector3.Zero);
        // The two feet touch 0.025 s apart, at 0.025 s and 0.05 s, so a landing is reported as two
        // quick steps and not as one.
        if (footsteps) c.Event(0.05f, "LeftFoot").Event(0.1f, "RightFoot");
        return c.Build();
    }

    /// <summary>
    /// The legs hang unevenly and move in opposition while the feet point down 35 and 40 degrees,
    /// which reads as carrying no weight. The hips drift 0.04k above and below their rest height.
    /// </summary>
    AnimationClip Hover()
    {
        var c = new ClipBuilder("Hover", 1.6f, loop: true);
        c.Cycle(Hips, p => new Vector3(4f + 2f * Sin(p), 0f, 2f * Sin(p, 0.25f)));
        c.Cycle(LUpperLeg, p => new Vector3(-8f + 4f * Sin(p), 0f, -4f));
        c.Cycle(RUpperLeg, p => new Vector3(4f - 4f * Sin(p), 0f, 4f));
        c.Cycle(LLowerLeg, p => new Vector3(15f + 5f * Sin(p), 0f, 0f));
        c.Cycle(RLowerLeg, p => new Vector3(30f - 5f * Sin(p), 0f, 0f));
        c.Cycle(LFoot, _ => new Vector3(35f, 0f, 0f));
        c.Cycle(RFoot, _ => new Vector3(40f, 0f, 0f));
        c.Cycle(LUpperArm, p => new Vector3(-10f + 4f * Sin(p), 0f, -30f + 4f * Sin(p)));
        c.Cycle(RUpperArm, p => new Vector3(-10f + 4f * Sin(p), 0f, 30f - 4f * Sin(p)));
        c.Cycle(LLowerArm, _ => new Vector3(-25f, 0f, 0f));
        c.Cycle(RLowerArm, _ => new Vector3(-25f, 0f, 0f));
        c.Cycle(Chest, p => new Vector3(-3f * Sin(p), 0f, 0f));
        c.CycleOffset(Hips, p => new Vector3(0f, 0.04f * k * Sin(p), 0f));
        return Cape(c, 18f, 14f, 2f).Build();
    }

    /// <summary>
    /// The four flight directions share this recipe. A pitch above 45 selects the stretched-out
    /// pose, which among the current callers means FlyForward at 72; the others stay fairly
    /// upright.
    /// </summary>
    AnimationClip Fly(string name, float pitch, float roll, float cape)
    {
        var c = new ClipBuilder(name, 1.2f, loop: true);
        bool forward = pitch > 45f;
        c.Cycle(Hips, p => new Vector3(pitch + 2f * Sin(p), 0f, roll + 2f * Sin(p, 0.25f)));
        c.Cycle(Chest, p => new Vector3(forward ? -12f : 0f, 0f, 0f));
        // In forward flight 72 - 12 - 55 leaves the head 5 degrees from level, so the character
        // looks ahead and not at the ground. In the other directions the head takes back half the
        // pitch and some of the roll.
        c.Cycle(Head, _ => new Vector3(forward ? -55f : -pitch * 0.5f, 0f, -roll * 0.3f));
        if (forward)
        {
            // One fist ahead, the other arm along the body: the classic flying line.
            c.Cycle(RUpperArm, p => new Vector3(-172f + 3f * Sin(p), 0f, 4f));
            c.Cycle(RLowerArm, _ => new Vector3(-5f, 0f, 0f));
            c.Cycle(LUpperArm, p => new Vector3(15f, 0f, -12f + 3f * Sin(p)));
            c.Cycle(LLowerArm, _ => new Vector3(-10f, 0f, 0f));
            c.Cycle(LUpperLeg, p => new Vector3(6f + 4f * Sin(p), 0f, -3f));
            c.Cycle(RUpperLeg, p => new Vector3(2f - 4f * Sin(p), 0f, 3f));
            c.Cycle(LLowerLeg, p => new Vector3(12f + 6f * Sin(p), 0f, 0f));
            c.Cycle(RLowerLeg, p => new Vector3(30f - 6f * Sin(p), 0f, 0f));
            c.Cycle(LFoot, _ => new Vector3(45f, 0f, 0f));
            c.Cycle(RFoot, _ => new Vector3(45f, 0f, 0f));
        }
        else
        {
            // Both arms shift by the same half roll to balance the bank. With roll 30 the left arm
            // rests at -65 and the right at 35; without roll they mirror each other at -50 and 50.
            c.Cycle(LUpperArm, p => new Vector3(-30f, 0f, -50f - roll * 0.5f + 5f * Sin(p)));
            c.Cycle(RUpperArm, p => new Vector3(-30f, 0f, 50f - roll * 0.5f - 5f * Sin(p)));
            c.Cycle(LLowerArm, _ => new Vector3(-30f, 0f, 0f));
            c.Cycle(RLowerArm, _ => new Vector3(-30f, 0f, 0f));
            // Negative pitch, used by FlyBack, draws the knees up in front; sideways flight lets
            // the legs trail almost straight.
            c.Cycle(LUpperLeg, p => new Vector3(pitch < 0f ? -40f : -5f, 0f, -6f));
            c.Cycle(RUpperLeg, p => new Vector3(pitch < 0f ? -25f : 5f, 0f, 6f));
            c.Cycle(LLowerLeg, p => new Vector3(pitch < 0f ? 60f : 20f, 0f, 0f));
            c.Cycle(RLowerLeg, p => new Vector3(pitch < 0f ? 40f : 35f, 0f, 0f));
        }
        return Cape(c, cape, 18f, 3f).Build();
    }

    /// <summary>
    /// Cocks the arm, strikes, then lets it drift back to guard. side mirrors yaw and roll for the
    /// left fist, while pitch is the same on both sides and is left unsigned. The guard keys at 0
    /// and 1 bracket the striking arm, and the other arm holds them throughout.
    /// </summary>
    AnimationClip Punch(string name, float length, bool right, bool hook)
    {
        var c = new ClipBuilder(name, length, loop: false);
        string arm = right ? RUpperArm : LUpperArm, fore = right ? RLowerArm : LLowerArm;
        float side = right ? 1f : -1f;
        GuardArms(c, 0f, 1f);
        c.Pose(0f, (Chest, 5f, -8f * side, 0f), (Hips, 0f, 0f, 0f));
        c.Pose(0.2f, (Chest, 8f, 18f * side, 0f), (Hips, 0f, 8f * side, 0f), (arm, -30f, 0f, 30f * side), (fore, -130f, 0f, 0f));
        // The snap: from cocked to fully out in a tenth of the clip.
        if (hook) c.Pose(0.32f, (Chest, 6f, -40f * side, 0f), (Hips, 0f, -15f * side, 0f), (arm, -85f, 0f, 70f * side), (fore, -75f, 0f, 0f));
        else c.Pose(0.32f, (Chest, 8f, -32f * side, 0f), (Hips, 0f, -12f * side, 0f), (arm, -88f, 0f, -4f * side), (fore, -4f, 0f, 0f));
        // Only torso and hips are held here, as follow-through. The arm has no key at 0.5, so it
        // is already on its way from 0.32 back to guard at 1.
        c.Pose(0.5f, (Chest, 8f, -30f * side, 0f), (Hips, 0f, -12f * side, 0f));
        c.Pose(1f, (Chest, 5f, -8f * side, 0f), (Hips, 0f, 0f, 0f));
        StanceLegs(c);
        // Carries the attacker forward 0.18k by the time the fist lands and 0.22k in all, so a
        // chain of punches closes on the target.
        c.RootPath((0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 0.18f * k)), (1f, new Vector3(0, 0, 0.22f * k)));
        return Cape(c, 6f, 6f).Build();
    }

    /// <summary>
    /// Plants the fighting stance at both ends, with the hips 0.07k lower to suit the bent knees.
    /// Callers that move the legs, such as FrontKick, key them strictly between 0 and 1; a leg key
    /// at either end would compete with this one. The left angles, -22 + 25 - 3, sum to zero and
    /// keep that sole flat.
    /// </summary>
    void StanceLegs(ClipBuilder c)
    {
        foreach (float t in new[] { 0f, 1f })
            c.Pose(t, (LUpperLeg, -22f, 0f, -6f), (RUpperLeg, 12f, 0f, 6f), (LLowerLeg, 25f, 0f, 0f), (RLowerLeg, 20f, 0f, 0f), (LFoot, -3f, 0f, 0f), (RFoot, -25f, 0f, 0f));
        c.Offset(0f, Hips, new Vector3(0, -0.07f * k, 0)).Offset(1f, Hips, new Vector3(0, -0.07f * k, 0));
    }

    AnimationClip Uppercut()
    {
        var c = new ClipBuilder("Punch3", 0.7f, loop: false);
        GuardArms(c, 0f, 1f);
        c.Pose(0f, (Chest, 5f, -8f, 0f));
        c.Pose(0.3f, (Chest, 25f, 25f, 0f), (RUpperArm, 10f, 0f, 25f), (RLowerArm, -110f, 0f, 0f));
        c.Pose(0.42f, (Chest, -15f, -25f, 0f), (RUpperArm, -150f, 0f, 5f), (RLowerArm, -60f, 0f, 0f));
        c.Pose(0.6f, (Chest, -12f, -22f, 0f));
        c.Pose(1f, (Chest, 5f, -8f, 0f));
        StanceLegs(c);
        // The hips drop 0.2k while the fist is loaded and rise 0.22k as it goes up, so the blow
        // seems to come from the legs. StanceLegs supplies the offsets at 0 and 1.
        c.Offset(0.3f, Hips, new Vector3(0, -0.2f * k, 0)).Offset(0.45f, Hips, new Vector3(0, 0.02f * k, 0));
        c.RootPath((0f, Vector3.Zero), (0.42f, new Vector3(0, 0, 0.25f * k)), (1f, new Vector3(0, 0, 0.3f * k)));
        return Cape(c, 8f, 10f).Build();
    }

    /// <summary>
    /// Lifts the right knee, snaps the shin from 110 to 2 degrees between 0.25 and 0.38, then folds
    /// it again before the foot comes down. Without the fold at 0.55 the straight leg would swing
    /// down to the ground like a pendulum.
    /// </summary>
    AnimationClip FrontKick()
    {
        var c = new ClipBuilder("Kick1", 0.7f, loop: false);
        GuardArms(c, 0f, 1f);
        StanceLegs(c);
        c.Pose(0.25f, (RUpperLeg, -85f, 0f, 4f), (RLowerLeg, 110f, 0f, 0f), (Chest, -5f, 0f, 0f), (LUpperLeg, -10f, 0f, -6f), (LLowerLeg, 12f, 0f, 0f));
        c.Pose(0.38f, (RUpperLeg, -100f, 0f, 2f), (RLowerLeg, 2f, 0f, 0f), (RFoot, 30f, 0f, 0f), (Chest, -15f, 0f, 0f), (LUpperLeg, 5f, 0f, -6f), (LLowerLeg, 5f, 0f, 0f));
        c.Pose(0.55f, (RUpperLeg, -80f, 0f, 4f), (RLowerLeg, 90f, 0f, 0f), (RFoot, 0f, 0f, 0f), (Chest, -5f, 0f, 0f));
        c.Pose(0f, (Chest, 0f, 0f, 0f)).Pose(1f, (Chest, 0f, 0f, 0f));
        // More than half of the 0.35k advance comes after the kick, as the body follows the
        // lowered leg.
        c.RootPath((0f, Vector3.Zero), (0.4f, new Vector3(0, 0, 0.15f * k)), (1f, new Vector3(0, 0, 0.35f * k)));
        return Cape(c, 10f, 10f).Build();
    }

    AnimationClip Roundhouse()
    {
        var c = new ClipBuilder("Kick2", 0.9f, loop: false);
        GuardArms(c, 0f, 1f);
        StanceLegs(c);
        c.Pose(0f, (Hips, 0f, 0f, 0f), (Chest, 0f, 0f, 0f));
        c.Pose(0.3f, (Hips, 0f, 50f, 10f), (Chest, 0f, -20f, 0f), (LUpperLeg, -60f, 0f, -40f), (LLowerLeg, 100f, 0f, 0f));
        // At contact, 0.43 s in, the hips are yawed 90 degrees so the left side faces ahead. That
        // is why a leg raised 95 degrees out to the side points at the target. The hips turn back
        // afterwards, leaving no lasting change of heading.
        c.Pose(0.48f, (Hips, 0f, 90f, 25f), (Chest, 0f, -40f, -15f), (LUpperLeg, -30f, 0f, -95f), (LLowerLeg, 8f, 0f, 0f), (LFoot, 20f, 0f, 0f), (RUpperLeg, 0f, 0f, 8f), (RLowerLeg, 10f, 0f, 0f));
        c.Pose(0.65f, (Hips, 0f, 60f, 10f), (Chest, 0f, -20f, 0f), (LUpperLeg, -50f, 0f, -40f), (LLowerLeg, 90f, 0f, 0f));
        c.Pose(1f, (Hips, 0f, 0f, 0f), (Chest, 0f, 0f, 0f));
        c.RootPath((0f, Vector3.Zero), (1f, new Vector3(0, 0, 0.25f * k)));
        return Cape(c, 25f, 15f, 2f).Build();
    }

    /// <summary>
    /// One crouching motion serves both lifting and setting down. stand and crouch cover hips,
    /// torso and legs, while reach, hold and hang cover only the arms, so one of each can be posed
    /// at the same time without clashing.
    /// </summary>
    AnimationClip Pick(string name, float length, bool lifting)
    {
        var c = new ClipBuilder(name, length, loop: false);
        (string, float, float, float)[] stand = [(Hips, 0f, 0f, 0f), (Spine, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (LUpperLeg, -2f, 0f, -3f), (RUpperLeg, -2f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f), (LFoot, 0f, 0f, 0f), (RFoot, 0f, 0f, 0f)];
        (string, float, float, float)[] crouch = [(Hips, 15f, 0f, 0f), (Spine, 25f, 0f, 0f), (Chest, 20f, 0f, 0f), (LUpperLeg, -95f, 0f, -10f), (RUpperLeg, -70f, 0f, 10f), (LLowerLeg, 120f, 0f, 0f), (RLowerLeg, 110f, 0f, 0f), (LFoot, -25f, 0f, 0f), (RFoot, -35f, 0f, 0f)];
        (string, float, float, float)[] reach = [(LUpperArm, -75f, 0f, 10f), (RUpperArm, -75f, 0f, -10f), (LLowerArm, -20f, 0f, 0f), (RLowerArm, -20f, 0f, 0f)];
        (string, float, float, float)[] hold = [(LUpperArm, -55f, 0f, 12f), (RUpperArm, -55f, 0f, -12f), (LLowerArm, -70f, 0f, 0f), (RLowerArm, -70f, 0f, 0f)];
        (string, float, float, float)[] hang = [(LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (LLowerArm, -12f, 0f, 0f), (RLowerArm, -12f, 0f, 0f)];
        c.Pose(0f, stand).Pose(0f, lifting ? hang : hold);
        c.Pose(0.25f, crouch).Pose(0.25f, reach);
        // When lifting, the arms close into hold while still crouched, so the load is gathered
        // before the body rises. When dropping, they stay in reach until the body starts to stand.
        // In PickCivil this moment is 0.63 s, in DropCivil 0.54 s.
        c.Pose(0.45f, crouch).Pose(0.45f, lifting ? hold : reach);
        c.Pose(0.85f, stand).Pose(0.85f, lifting ? hold : hang);
        c.Pose(1f, stand).Pose(1f, lifting ? hold : hang);
        // The hips stay 0.42k down between 0.25 and 0.45, the span in which the crouch pose is
        // held. The drop and the bent knees need the same times to keep the feet on the ground.
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.25f, Hips, new Vector3(0, -0.42f * k, 0.05f * k)).Offset(0.45f, Hips, new Vector3(0, -0.42f * k, 0.05f * k)).Offset(0.85f, Hips, Vector3.Zero).Offset(1f, Hips, Vector3.Zero);
        return c.Build();
    }

    /// <summary>
    /// Poses only arms and chest and has no track for legs, hips or root. The arm angles stay close
    /// to the hold pose that ends PickCivil, so the load barely shifts between the two.
    /// </summary>
    AnimationClip Carry()
    {
        var c = new ClipBuilder("Carry", 1.5f, loop: true);
        c.Cycle(LUpperArm, p => new Vector3(-55f + 2f * Sin(p), 0f, 14f));
        c.Cycle(RUpperArm, p => new Vector3(-55f + 2f * Sin(p), 0f, -14f));
        c.Cycle(LLowerArm, _ => new Vector3(-75f, 0f, 0f));
        c.Cycle(RLowerArm, _ => new Vector3(-75f, 0f, 0f));
        c.Cycle(Chest, p => new Vector3(-6f + Sin(p), 0f, 0f));
        return c.Build();
    }

    /// <summary>
    /// Snaps back within 0.09 s, then spends the rest of the 0.6 s recovering, which makes the blow
    /// feel sharp.
    /// </summary>
    AnimationClip Hit(string name)
    {
        var c = new ClipBuilder(name, 0.6f, loop: false);
        c.Pose(0f, (Chest, 0f, 0f, 0f), (Head, 0f, 0f, 0f), (Spine, 0f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f));
        c.Pose(0.15f, (Chest, -25f, 10f, 0f), (Head, -35f, -15f, 0f), (Spine, -10f, 0f, 0f), (LUpperArm, -40f, 0f, -40f), (RUpperArm, -30f, 0f, 45f));
        c.Pose(1f, (Chest, 0f, 0f, 0f), (Head, 0f, 0f, 0f), (Spine, 0f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f));
        c.Pose(0f, (LUpperLeg, 0f, 0f, -3f), (RUpperLeg, 0f, 0f, 3f)).Pose(0.2f, (LUpperLeg, 10f, 0f, -3f), (RUpperLeg, -15f, 0f, 3f)).Pose(1f, (LUpperLeg, 0f, 0f, -3f), (RUpperLeg, 0f, 0f, 3f));
        // Knocks the body back 0.25k in total, four fifths of it in the first 0.18 s. This is root
        // travel, so the character does not return to its starting spot.
        c.RootPath((0f, Vector3.Zero), (0.3f, new Vector3(0, 0, -0.2f * k)), (1f, new Vector3(0, 0, -0.25f * k)));
        return Cape(c, 10f, 15f, 2f).Build();
    }

    /// <summary>
    /// s picks the side the body falls on: -1 takes the hips to -88 degrees, onto the back, and 1
    /// takes them to 88, face down. The clip does not loop and its last pose is the lying one, so
    /// the body rests there.
    /// </summary>
    AnimationClip Death(string name, bool backward)
    {
        var c = new ClipBuilder(name, 1.6f, loop: false);
        float s = backward ? -1f : 1f;
        float hip = HumanoidRig.HipHeight(new BodyShape(k, 1f, 1f));
        c.Pose(0f, (Hips, 0f, 0f, 0f), (Spine, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (Head, 0f, 0f, 0f), (LUpperLeg, 0f, 0f, -3f), (RUpperLeg, 0f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (LLowerArm, -10f, 0f, 0f), (RLowerArm, -10f, 0f, 0f));
        c.Pose(0.3f, (Hips, 20f * s, 10f, 0f), (Spine, 15f, 0f, 0f), (Chest, 20f, 0f, 0f), (Head, 30f, 0f, 0f), (LUpperLeg, -50f, 0f, -6f), (RUpperLeg, -40f, 0f, 8f), (LLowerLeg, 90f, 0f, 0f), (RLowerLeg, 80f, 0f, 0f), (LUpperArm, -30f, 0f, -20f), (RUpperArm, -20f, 0f, 30f));
        c.Pose(0.7f, (Hips, 80f * s, 15f, 0f), (Spine, 5f * -s, 0f, 0f), (Chest, 5f * -s, 0f, 0f), (Head, -10f * s, 20f, 0f), (LUpperLeg, -20f, 0f, -10f), (RUpperLeg, -35f, 0f, 12f), (LLowerLeg, 30f, 0f, 0f), (RLowerLeg, 50f, 0f, 0f), (LUpperArm, -60f * -s, 0f, -60f), (RUpperArm, -40f * -s, 0f, 70f), (LLowerArm, -20f, 0f, 0f), (RLowerArm, -35f, 0f, 0f));
        c.Pose(1f, (Hips, 88f * s, 15f, 0f), (Spine, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (Head, -15f * s, 35f, 0f), (LUpperLeg, -5f, 0f, -10f), (RUpperLeg, -20f, 0f, 14f), (LLowerLeg, 10f, 0f, 0f), (RLowerLeg, 35f, 0f, 0f), (LUpperArm, -80f * -s, 0f, -75f), (RUpperArm, -50f * -s, 0f, 80f), (LLowerArm, -15f, 0f, 0f), (RLowerArm, -30f, 0f, 0f));
        // Lowering by the full hip height plus 0.14k leaves the hips 0.14k above the ground, room
        // for the body's thickness. The Z shift runs against the fall, 0.4k forward when falling
        // backward, so the lying body stays around its starting point.
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.3f, Hips, new Vector3(0, -0.35f * k, 0)).Offset(0.7f, Hips, new Vector3(0, -hip + 0.2f * k, -0.3f * k * s)).Offset(1f, Hips, new Vector3(0, -hip + 0.14f * k, -0.4f * k * s));
        return Cape(c, 5f, 2f).Build();
    }

    /// <summary>
    /// The arm is drawn back at 0.5 s and whips through at 0.8 s, with chest and spine yaw
    /// reversing to drive it. No event is raised here, so code that times the stone to the hand
    /// depends on these fractions.
    /// </summary>
    AnimationClip StoneThrow()
    {
        var c = new ClipBuilder("StoneAttack", 2f, loop: false);
        c.Pose(0f, (Chest, 0f, 0f, 0f), (RUpperArm, 0f, 0f, 7f), (RLowerArm, -10f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (LLowerArm, -10f, 0f, 0f), (Spine, 0f, 0f, 0f));
        c.Pose(0.25f, (Chest, -20f, 35f, 0f), (Spine, -10f, 10f, 0f), (RUpperArm, -170f, 0f, 20f), (RLowerArm, -70f, 0f, 0f), (LUpperArm, -80f, 0f, -20f), (LLowerArm, -20f, 0f, 0f));
        c.Pose(0.4f, (Chest, 30f, -35f, 0f), (Spine, 15f, -10f, 0f), (RUpperArm, -80f, 0f, 5f), (RLowerArm, -5f, 0f, 0f), (LUpperArm, 20f, 0f, -30f), (LLowerArm, -30f, 0f, 0f));
        c.Pose(0.7f, (Chest, 10f, -10f, 0f), (Spine, 5f, 0f, 0f));
        c.Pose(1f, (Chest, 0f, 0f, 0f), (RUpperArm, 0f, 0f, 7f), (RLowerArm, -10f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (LLowerArm, -10f, 0f, 0f), (Spine, 0f, 0f, 0f));
        StanceLegs(c);
        return Cape(c, 15f, 12f, 2f).Build();
    }

    /// <summary>
    /// A leap that ends in a two-fisted blow. The same rest pose opens and closes the clip, so it
    /// returns exactly to where it began.
    /// </summary>
    AnimationClip GroundSmash()
    {
        var c = new ClipBuilder("GroundSmashAttack", 2.2f, loop: false);
        (string, float, float, float)[] rest = [(Hips, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (LLowerArm, -10f, 0f, 0f), (RLowerArm, -10f, 0f, 0f), (LUpperLeg, -2f, 0f, -3f), (RUpperLeg, -2f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f)];
        c.Pose(0f, rest);
        c.Pose(0.35f, (Hips, 0f, 0f, 0f), (Chest, -20f, 0f, 0f), (LUpperArm, -175f, 0f, -15f), (RUpperArm, -175f, 0f, 15f), (LLowerArm, -40f, 0f, 0f), (RLowerArm, -40f, 0f, 0f), (LUpperLeg, -40f, 0f, -8f), (RUpperLeg, -40f, 0f, 8f), (LLowerLeg, 70f, 0f, 0f), (RLowerLeg, 70f, 0f, 0f));
        c.Pose(0.7f, (Hips, 0f, 0f, 0f), (Chest, -25f, 0f, 0f), (LUpperArm, -180f, 0f, -10f), (RUpperArm, -180f, 0f, 10f), (LLowerArm, -20f, 0f, 0f), (RLowerArm, -20f, 0f, 0f), (LUpperLeg, -60f, 0f, -8f), (RUpperLeg, -60f, 0f, 8f), (LLowerLeg, 90f, 0f, 0f), (RLowerLeg, 90f, 0f, 0f));
        c.Pose(0.82f, (Hips, 30f, 0f, 0f), (Chest, 45f, 0f, 0f), (LUpperArm, -70f, 0f, 5f), (RUpperArm, -70f, 0f, -5f), (LLowerArm, -5f, 0f, 0f), (RLowerArm, -5f, 0f, 0f), (LUpperLeg, -100f, 0f, -15f), (RUpperLeg, -20f, 0f, 15f), (LLowerLeg, 115f, 0f, 0f), (RLowerLeg, 110f, 0f, 0f));
        // Only hips and chest are held on the ground for this tenth; arms and legs have no key
        // here and begin returning to rest straight after the impact at 0.82.
        c.Pose(0.92f, (Hips, 30f, 0f, 0f), (Chest, 45f, 0f, 0f));
        c.Pose(1f, rest);
        // The hips peak at 0.9k at 1.32 s and reach their lowest, -0.55k, at 1.8 s together with
        // the impact pose. This height is an offset of the hips bone, not root travel.
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.35f, Hips, new Vector3(0, -0.25f * k, 0)).Offset(0.6f, Hips, new Vector3(0, 0.9f * k, 0)).Offset(0.82f, Hips, new Vector3(0, -0.55f * k, 0.1f)).Offset(0.92f, Hips, new Vector3(0, -0.55f * k, 0.1f)).Offset(1f, Hips, Vector3.Zero);
        return Cape(c, -20f, 20f, 2f).Build();
    }

    /// <summary>
    /// Curls inward until 0.3, then bursts open at 0.55 (0.66 s) with the arms flung out to 110
    /// degrees. The curl gives the burst its contrast.
    /// </summary>
    AnimationClip PowerPose()
    {
        var c = new ClipBuilder("AttackEffect", 1.2f, loop: false);
        c.Pose(0f, (Chest, 0f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (LLowerArm, -10f, 0f, 0f), (RLowerArm, -10f, 0f, 0f), (Head, 0f, 0f, 0f));
        c.Pose(0.3f, (Chest, 20f, 0f, 0f), (LUpperArm, -30f, 0f, 20f), (RUpperArm, -30f, 0f, -20f), (LLowerArm, -120f, 0f, 0f), (RLowerArm, -120f, 0f, 0f), (Head, 25f, 0f, 0f));
        c.Pose(0.55f, (Chest, -20f, 0f, 0f), (LUpperArm, -20f, 0f, -110f), (RUpperArm, -20f, 0f, 110f), (LLowerArm, -5f, 0f, 0f), (RLowerArm, -5f, 0f, 0f), (Head, -25f, 0f, 0f));
        c.Pose(0.8f, (Chest, -15f, 0f, 0f), (Head, -20f, 0f, 0f));
        c.Pose(1f, (Chest, 0f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f), (LLowerArm, -10f, 0f, 0f), (RLowerArm, -10f, 0f, 0f), (Head, 0f, 0f, 0f));
        StanceLegs(c);
        return Cape(c, 30f, 25f, 2f).Build();
    }

    AnimationClip JumpAttack()
    {
        var c = new ClipBuilder("JumpAttack", 1.4f, loop: false);
        c.Pose(0f, (Hips, 0f, 0f, 0f), (LUpperLeg, -2f, 0f, -3f), (RUpperLeg, -2f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f));
        c.Pose(0.2f, (Hips, 20f, 0f, 0f), (LUpperLeg, -70f, 0f, -5f), (RUpperLeg, -70f, 0f, 5f), (LLowerLeg, 100f, 0f, 0f), (RLowerLeg, 100f, 0f, 0f), (LUpperArm, 40f, 0f, -15f), (RUpperArm, 40f, 0f, 15f));
        c.Pose(0.45f, (Hips, -10f, 0f, 0f), (LUpperLeg, -80f, 0f, -5f), (RUpperLeg, -20f, 0f, 5f), (LLowerLeg, 120f, 0f, 0f), (RLowerLeg, 40f, 0f, 0f), (LUpperArm, -170f, 0f, -20f), (RUpperArm, -170f, 0f, 20f));
        c.Pose(0.6f, (Hips, 25f, 0f, 0f), (LUpperLeg, -85f, 0f, -10f), (RUpperLeg, -30f, 0f, 10f), (LLowerLeg, 110f, 0f, 0f), (RLowerLeg, 100f, 0f, 0f), (LUpperArm, -60f, 0f, -10f), (RUpperArm, -60f, 0f, 10f));
        c.Pose(1f, (Hips, 0f, 0f, 0f), (LUpperLeg, -2f, 0f, -3f), (RUpperLeg, -2f, 0f, 3f), (LLowerLeg, 4f, 0f, 0f), (RLowerLeg, 4f, 0f, 0f), (LUpperArm, 0f, 0f, -7f), (RUpperArm, 0f, 0f, 7f));
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.2f, Hips, new Vector3(0, -0.3f * k, 0)).Offset(0.45f, Hips, new Vector3(0, 1.1f * k, 0)).Offset(0.6f, Hips, new Vector3(0, -0.4f * k, 0)).Offset(1f, Hips, Vector3.Zero);
        // The effect event fires at 0.84 s, on the same fraction as the landing pose and the -0.4k
        // hip drop; retime all three together. EndAnimation comes at 1.33 s, shortly before the
        // clip runs out.
        c.Event(0.6f, "ActiveJumpEffect").Event(0.95f, "EndAnimation");
        return Cape(c, -30f, 20f, 2f).Build();
    }

    /// <summary>
    /// Both palms draw back at 0.25 and are fully out at 0.4, the moment the effect event is
    /// raised. The key at 0.7 keeps them extended long enough to be seen before they return to
    /// guard.
    /// </summary>
    AnimationClip PalmStrike()
    {
        var c = new ClipBuilder("StandAttack", 1f, loop: false);
        GuardArms(c, 0f, 1f);
        StanceLegs(c);
        c.Pose(0.25f, (LUpperArm, -30f, 0f, -10f), (RUpperArm, -30f, 0f, 10f), (LLowerArm, -130f, 0f, 0f), (RLowerArm, -130f, 0f, 0f), (Chest, -10f, 0f, 0f));
        c.Pose(0.4f, (LUpperArm, -90f, 0f, 8f), (RUpperArm, -90f, 0f, -8f), (LLowerArm, -3f, 0f, 0f), (RLowerArm, -3f, 0f, 0f), (Chest, 15f, 0f, 0f));
        c.Pose(0.7f, (LUpperArm, -85f, 0f, 8f), (RUpperArm, -85f, 0f, -8f), (Chest, 12f, 0f, 0f));
        c.Pose(0f, (Chest, 0f, 0f, 0f)).Pose(1f, (Chest, 0f, 0f, 0f));
        c.Event(0.4f, "ActiveStandAttackEffect").Event(0.95f, "EndAnimation");
        return Cape(c, 20f, 15f, 2f).Build();
    }

    AnimationClip SpinKick()
    {
        var c = new ClipBuilder("RotateKick", 1f, loop: false);
        GuardArms(c, 0f, 1f);
        // The full turn is split into nine keys because 0 and 360 degrees are the same
        // orientation, and two keys alone could blend without turning. The spin runs from u = 0.2
        // to 0.7: the keys give 0, 0, 36, 126, 216, 306, 360, 360, 360, no step above 90 degrees.
        // The 15 degree tilt applies at the three middle keys.
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            float spin = u < 0.2f ? 0f : u > 0.7f ? 360f : (u - 0.2f) / 0.5f * 360f;
            c.Key(u, Hips, 0f, spin, u is > 0.3f and < 0.65f ? 15f : 0f);
        }
        c.Pose(0f, (RUpperLeg, 0f, 0f, 3f), (RLowerLeg, 4f, 0f, 0f), (LUpperLeg, 0f, 0f, -3f), (LLowerLeg, 4f, 0f, 0f));
        c.Pose(0.3f, (RUpperLeg, -40f, 0f, 50f), (RLowerLeg, 90f, 0f, 0f));
        c.Pose(0.45f, (RUpperLeg, -20f, 0f, 95f), (RLowerLeg, 5f, 0f, 0f), (LUpperLeg, 0f, 0f, -8f), (LLowerLeg, 15f, 0f, 0f));
        c.Pose(0.65f, (RUpperLeg, -30f, 0f, 40f), (RLowerLeg, 80f, 0f, 0f));
        c.Pose(1f, (RUpperLeg, 0f, 0f, 3f), (RLowerLeg, 4f, 0f, 0f), (LUpperLeg, 0f, 0f, -3f), (LLowerLeg, 4f, 0f, 0f));
        c.Offset(0f, Hips, Vector3.Zero).Offset(0.45f, Hips, new Vector3(0, 0.25f * k, 0)).Offset(1f, Hips, Vector3.Zero);
        // The effect event shares 0.45 with the moment the right leg is raised highest and the
        // hips are 0.25k up, so the effect meets the extended kick.
        c.Event(0.45f, "ActiveRotateKickEffect").Event(0.95f, "EndAnimation");
        return Cape(c, 45f, 20f, 3f).Build();
    }

    /// <summary>
    /// The pose of someone lying in another's arms: the hips tip back 75 degrees and the thighs and
    /// knees fold. Small opposing swings in the limbs keep the body from looking stiff, and no root
    /// motion is added.
    /// </summary>
    AnimationClip Carried()
    {
        var c = new ClipBuilder("Carried", 1.6f, loop: true);
        c.Cycle(Hips, p => new Vector3(-75f, 0f, 3f * Sin(p)));
        c.Cycle(Spine, _ => new Vector3(-10f, 0f, 0f));
        c.Cycle(Head, p => new Vector3(-20f + 5f * Sin(p), 20f, 0f));
        c.Cycle(LUpperLeg, p => new Vector3(-70f + 5f * Sin(p), 0f, -5f));
        c.Cycle(RUpperLeg, p => new Vector3(-60f - 5f * Sin(p), 0f, 5f));
        c.Cycle(LLowerLeg, p => new Vector3(80f, 0f, 0f));
        c.Cycle(RLowerLeg, p => new Vector3(70f, 0f, 0f));
        c.Cycle(LUpperArm, p => new Vector3(-40f + 10f * Sin(p), 0f, -20f));
        c.Cycle(RUpperArm, p => new Vector3(-50f - 10f * Sin(p), 0f, 20f));
        return c.Build();
    }

    AnimationClip Wave()
    {
        var c = new ClipBuilder("Rescued", 1.2f, loop: true);
        c.Cycle(RUpperArm, p => new Vector3(-10f, 0f, 150f + 15f * Sin(p * 2f)), 16);
        c.Cycle(RLowerArm, p => new Vector3(-15f, 0f, 25f * Sin(p * 2f)), 16);
        c.Cycle(LUpperArm, _ => new Vector3(0f, 0f, -8f));
        c.Cycle(Head, p => new Vector3(-8f, 5f * Sin(p), 0f));
        c.Cycle(Chest, p => new Vector3(-3f, 0f, 5f * Sin(p)));
        // The absolute value turns one wave into two hops per pass, both above rest height, with a
        // sharp touch at 0, 0.5 and 1.
        c.CycleOffset(Hips, p => new Vector3(0f, 0.04f * k * MathF.Abs(Sin(p)), 0f), 16);
        return c.Build();
    }

    /// <summary>
    /// Raises the right arm by 0.3 and brings it down by 0.42, then holds part of the
    /// follow-through at 0.7. The first and last poses are equal, so repeated swings join up.
    /// </summary>
    AnimationClip Swing()
    {
        var c = new ClipBuilder("BatonSwing", 1f, loop: false);
        c.Pose(0f, (RUpperArm, -30f, 0f, 15f), (RLowerArm, -70f, 0f, 0f), (Chest, 0f, 0f, 0f), (LUpperArm, -30f, 0f, -20f), (LLowerArm, -80f, 0f, 0f));
        c.Pose(0.3f, (RUpperArm, -170f, 0f, 40f), (RLowerArm, -90f, 0f, 0f), (Chest, -10f, 25f, 0f));
        c.Pose(0.42f, (RUpperArm, -60f, 0f, -20f), (RLowerArm, -10f, 0f, 0f), (Chest, 20f, -30f, 0f));
        c.Pose(0.7f, (RUpperArm, -40f, 0f, -10f), (RLowerArm, -30f, 0f, 0f), (Chest, 12f, -20f, 0f));
        c.Pose(1f, (RUpperArm, -30f, 0f, 15f), (RLowerArm, -70f, 0f, 0f), (Chest, 0f, 0f, 0f), (LUpperArm, -30f, 0f, -20f), (LLowerArm, -80f, 0f, 0f));
        StanceLegs(c);
        return c.Build();
    }

    /// <summary>
    /// Holds the rifle pose either steadily for 2 s or with a kick every 0.3 s. Chest yaw -15 and
    /// head yaw +15 cancel, so the eyes stay on the target while the body stands side-on.
    /// </summary>
    AnimationClip Aim(string name, bool recoil)
    {
        var c = new ClipBuilder(name, recoil ? 0.3f : 2f, loop: true);
        // The kick follows the positive half of the cosine, so it is strongest at phase 0, the
        // start of the loop, and gone by a quarter of it, 0.075 s later. The upper arm then goes
        // from -88 back to -80 and the forearm from -30 back to -20.
        c.Cycle(RUpperArm, p => new Vector3(-80f - (recoil ? 8f * MathF.Max(0f, Cos(p)) : 0f), 0f, 10f), 8);
        c.Cycle(RLowerArm, p => new Vector3(-20f - (recoil ? 10f * MathF.Max(0f, Cos(p)) : 0f), 0f, 0f), 8);
        c.Cycle(LUpperArm, _ => new Vector3(-75f, 0f, 35f), 8);
        c.Cycle(LLowerArm, _ => new Vector3(-45f, 0f, 0f), 8);
        c.Cycle(Chest, p => new Vector3(recoil ? -4f * MathF.Max(0f, Cos(p)) : Sin(p), -15f, 0f), 8);
        c.Cycle(Head, _ => new Vector3(5f, 15f, 0f), 8);
        c.Cycle(LUpperLeg, _ => new Vector3(-15f, 0f, -8f), 8);
        c.Cycle(RUpperLeg, _ => new Vector3(10f, 0f, 6f), 8);
        c.Cycle(LLowerLeg, _ => new Vector3(18f, 0f, 0f), 8);
        c.Cycle(RLowerLeg, _ => new Vector3(12f, 0f, 0f), 8);
        c.CycleOffset(Hips, _ => new Vector3(0f, -0.04f * k, 0f), 8);
        return c.Build();
    }

    /// <summary>
    /// Both arms rise by 0.42 s and come down at 0.6 s as the chest swings from -15 to 35 degrees.
    /// The chest stays bent until 0.75 while the arms are already returning, which gives the blow
    /// weight.
    /// </summary>
    AnimationClip RobotSmash()
    {
        var c = new ClipBuilder("RobotSmash", 1.2f, loop: false);
        c.Pose(0f, (LUpperArm, -20f, 0f, -15f), (RUpperArm, -20f, 0f, 15f), (LLowerArm, -40f, 0f, 0f), (RLowerArm, -40f, 0f, 0f), (Chest, 0f, 0f, 0f));
        c.Pose(0.35f, (LUpperArm, -175f, 0f, -5f), (RUpperArm, -175f, 0f, 5f), (LLowerArm, -30f, 0f, 0f), (RLowerArm, -30f, 0f, 0f), (Chest, -15f, 0f, 0f));
        c.Pose(0.5f, (LUpperArm, -60f, 0f, 5f), (RUpperArm, -60f, 0f, -5f), (LLowerArm, -5f, 0f, 0f), (RLowerArm, -5f, 0f, 0f), (Chest, 35f, 0f, 0f));
        c.Pose(0.75f, (Chest, 30f, 0f, 0f));
        c.Pose(1f, (LUpperArm, -20f, 0f, -15f), (RUpperArm, -20f, 0f, 15f), (LLowerArm, -40f, 0f, 0f), (RLowerArm, -40f, 0f, 0f), (Chest, 0f, 0f, 0f));
        StanceLegs(c);
        return c.Build();
    }
}
