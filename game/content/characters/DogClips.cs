/*
 * Makes the dog's animation clips in code and hands them out by name. Get looks in a shared cache
 * under a lock and calls Make on a miss; Make maps the name to a builder method with its numbers.
 * Those methods key bone angles and hip offsets on a ClipBuilder, often starting from the Stand,
 * Crouch and Stretch poses, may add tail motion or root motion, and build the clip. Times are
 * fractions of the clip. A later key for the same bone and time replaces the earlier one, so a
 * pose helper must be called before the keys that adjust it.
 */
using System.Numerics;
using Skyguard.Engine.Animation;
using static Skyguard.Game.Content.Characters.ClipBuilder;
using static Skyguard.Game.Content.Characters.DogRig;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The dog's clips. Legs hang along -Y: negative X swings a leg forward; positive X on a lower
/// leg folds a hind hock back, negative X folds a front wrist under.
/// </summary>
internal static class DogClips
{
    /// <summary>
    /// Finished clips by exact, case-sensitive name. Callers asking for one name share one
    /// instance, so a change made to a clip would show for all of them.
    /// </summary>
    static readonly Dictionary<string, AnimationClip> made = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards the cache, and is held while a clip is made, so two threads asking for the same name
    /// can't build it twice.
    /// </summary>
    static readonly Lock gate = new();

    public static AnimationClip Get(string name)
    {
        lock (gate)
        {
            if (made.TryGetValue(name, out var c)) return c;
            // An unknown name throws here, before anything is stored, so a failed request leaves
            // the cache as it was.
            c = Make(name);
            made[name] = c;
            return c;
        }
    }

    /// <summary>
    /// Methods that serve several clips take the name as an argument, while the others write their
    /// own, which must match the key here. "Swipe5" and "Pounce" run the same method but become two
    /// clips, each under its own name.
    /// </summary>
    static AnimationClip Make(string name) => name switch
    {
        "Idle" => Idle(),
        "Walk" => Gait(name, 0.8f, swing: 22f, fold: 35f, lean: 0f, low: 0f, gallop: false),
        "Trot" => Gait(name, 0.55f, swing: 30f, fold: 50f, lean: 0f, low: 0f, gallop: false),
        "Sprint" => Gait(name, 0.42f, swing: 45f, fold: 70f, lean: 0f, low: 0f, gallop: true),
        "Sneak" => Gait(name, 1f, swing: 18f, fold: 55f, lean: 0f, low: 0.16f, gallop: false),
        "Creep" => Gait(name, 1.3f, swing: 14f, fold: 80f, lean: 0f, low: 0.28f, gallop: false),
        "Jump" => Leap(name, 0.6f, height: 0.25f),
        "InAir" => Airborne(name, 1.5f, spread: 20f),
        "Fall" => Airborne(name, 2f, spread: 55f),
        "Land" => Landing(),
        "LedgeJump" => Leap(name, 0.8f, height: 0.5f),
        "Climb" => Climb(),
        "Dance" => Dance(),
        "Pull" => Tug(name, -1f),
        "Push" => Tug(name, 1f),
        "Throw" => Toss(),
        "StandUpFront" => StandUp(name, fromBack: false),
        "StandUpBack" => StandUp(name, fromBack: true),
        "EvadeF" => Evade(name, new Vector3(0, 0, 1.6f), roll: 0f),
        "EvadeB" => Evade(name, new Vector3(0, 0, -1.4f), roll: 0f),
        "EvadeL" => Evade(name, new Vector3(-1.5f, 0, 0), roll: 25f),
        "EvadeR" => Evade(name, new Vector3(1.5f, 0, 0), roll: -25f),
        "Swipe1" => Swipe(name, left: false, high: false),
        "Swipe2" => Swipe(name, left: true, high: false),
        "Swipe3" => Swipe(name, left: false, high: true),
        "Swipe4" => Swipe(name, left: true, high: true),
        "Swipe5" => Pounce(name),
        "Kick1" => Buck(name, 0.7f),
        "Kick2" => Buck(name, 0.9f),
        "WallRunL" => WallRun(name, roll: 55f, pitch: 0f),
        "WallRunR" => WallRun(name, roll: -55f, pitch: 0f),
        "WallRunUp" => WallRun(name, roll: 0f, pitch: -70f),
        "Bite" => Bite(),
        "Pounce" => Pounce(name),
        "CombatIdle" => CombatIdle(),
        "Shoot" => Shoot(),
        "SwimIdle" => Swim(name, 1.6f, paddle: 15f),
        "Paddle" => Swim(name, 0.7f, paddle: 50f),
        "FlyHover" => Flight(name, pitch: -8f, roll: 0f),
        "FlyForward" => Flight(name, pitch: 8f, roll: 0f),
        "FlyLeft" => Flight(name, pitch: 5f, roll: 30f),
        "FlyRight" => Flight(name, pitch: 5f, roll: -30f),
        "FlyDive" => Flight(name, pitch: 45f, roll: 0f),
        "WingFlap" => WingFlap(),
        "WingOpen" => WingSpread(name, open: true),
        "WingFold" => WingSpread(name, open: false),
        _ => throw new ArgumentException($"no dog clip '{name}'", nameof(name)),
    };

    /// <summary>
    /// Adds the tail to a clip and returns the same builder, so Build can follow directly. The
    /// second bone takes 0.3 of the lift and runs 0.15 of a wag ahead of the first, which bends the
    /// tail instead of swinging it stiffly. Speed should be a whole number: Cycle reuses phase 0
    /// for the last key, so a fraction would end the wag with a jump.
    /// </summary>
    static ClipBuilder Tail(ClipBuilder c, float lift, float wag, float speed = 1f)
    {
        c.Cycle(Tail1, p => new Vector3(-lift, wag * Sin(p * speed), 0f));
        c.Cycle(Tail2, p => new Vector3(-lift * 0.3f, wag * Sin(p * speed, 0.15f), 0f));
        return c;
    }

    static AnimationClip Idle()
    {
        var c = new ClipBuilder("Idle", 2.4f, loop: true);
        c.Cycle(Chest, p => new Vector3(-2f * Sin(p), 0f, 0f));
        c.Cycle(Neck, p => new Vector3(-15f, 0f, 0f));
        // Half a sine wave over the pass, so the head turns to one side only: 0 at the start, 12
        // degrees at phase 0.5, and back to 0 where the loop closes.
        c.Cycle(Head, p => new Vector3(10f + 4f * Sin(p, 0.3f), 12f * Sin(p * 0.5f), 0f));
        // MathF.Max cuts off the negative half of the wave, so the jaw opens in four short pants
        // and rests at 8 degrees between them.
        c.Cycle(Jaw, p => new Vector3(8f + 6f * MathF.Max(0f, Sin(p * 4f)), 0f, 0f));
        return Tail(c, 30f, 25f, 4f).Build();
    }

    /// <summary>
    /// Makes all the ground gaits. Swing and fold are in degrees and low is how far the hips drop;
    /// lean tilts the spine only when not galloping.
    /// </summary>
    static AnimationClip Gait(string name, float period, float swing, float fold, float lean, float low, bool gallop)
    {
        var c = new ClipBuilder(name, period, loop: true);
        // Diagonal pairs move together at a walk and trot; a gallop pairs front and hind legs.
        var legs = gallop
            ? new[] { (LFrontUpper, LFrontLower, 0f, true), (RFrontUpper, RFrontLower, 0.1f, true), (LHindUpper, LHindLower, 0.5f, false), (RHindUpper, RHindLower, 0.6f, false) }
            : new[] { (LFrontUpper, LFrontLower, 0f, true), (RHindUpper, RHindLower, 0f, false), (RFrontUpper, RFrontLower, 0.5f, true), (LHindUpper, LHindLower, 0.5f, false) };
        foreach (var (upper, lower, shift, front) in legs)
        {
            // The leg is furthest forward when phase plus shift is 0.25. The second term bends a
            // crouched leg and is scaled so that low 0.16 counts as 1: Sneak turns front legs 25
            // degrees back and hind legs 30 forward, and Creep, at 0.28, gets 1.75 times that.
            c.Cycle(upper, p => new Vector3(-swing * Sin(p, shift) - (low > 0f ? (front ? -25f : 30f) * low / 0.16f : 0f), 0f, 0f), 16);
            float dir = front ? -1f : 1f;
            // Cosine is positive just while the upper leg swings forward, so the paw is lifted
            // then and the leg stays nearly straight on the way back. The power of 1.4 narrows the
            // lift. Crouching adds a steady 40 degrees at low 0.16, or 70 at 0.28, to go with the
            // lowered hips.
            c.Cycle(lower, p => new Vector3(dir * (5f + fold * MathF.Pow(MathF.Max(0f, Cos(p, shift)), 1.4f) + (low > 0f ? 40f * low / 0.16f : 0f)), 0f, 0f), 16);
        }
        // In a gallop the spine and the chest pitch in opposite directions, so the back flexes and
        // opens once per stride.
        c.Cycle(Spine, p => new Vector3(gallop ? 8f * Sin(p, 0.25f) : lean, 4f * Sin(p), 0f), 16);
        c.Cycle(Chest, p => new Vector3(gallop ? -6f * Sin(p, 0.25f) : 0f, -3f * Sin(p), 0f), 16);
        c.Cycle(Neck, p => new Vector3(-15f + (low > 0f ? 25f : 0f) + 4f * Sin(p * 2f), 0f, 0f), 16);
        c.Cycle(Head, p => new Vector3(10f - 3f * Sin(p * 2f), 0f, 0f), 16);
        // The bob runs twice a pass and only downwards, from 0 to -0.04. It is lowest at phase
        // 0.25 and 0.75, when walking or trotting legs are spread widest and reach less far down.
        c.CycleOffset(Hips, p => new Vector3(0f, -low + 0.02f * (Cos(p * 2f) - 1f) + (gallop ? 0.05f * Sin(p) : 0f), 0f), 16);
        // A leg of length L swinging by the same angle each way covers 2 L sin(swing) on the
        // ground, and two such steps make a pass. At a trot the sine of 30 degrees is 0.5, so the
        // stride is twice the leg length. A gallop gets 1.6 times as much for its airborne part.
        // Changing swing therefore changes the speed too.
        float stride = 4f * (Upper + Lower) * MathF.Sin(swing * MathF.PI / 180f) * (gallop ? 1.6f : 1f);
        c.Root(new Vector3(0, 0, stride));
        return Tail(c, gallop ? 5f : 25f, gallop ? 8f : 18f, 2f).Build();
    }

    /// <summary>
    /// Keys the neutral standing pose at one time. It resets the hips' offset but not their
    /// rotation, nor the jaw or tail, so a clip that moves those must key them back itself.
    /// </summary>
    static void Stand(ClipBuilder c, float at)
    {
        foreach (var leg in new[] { LFrontUpper, RFrontUpper, LHindUpper, RHindUpper }) c.Key(at, leg, 0f);
        foreach (var leg in new[] { LFrontLower, RFrontLower }) c.Key(at, leg, -4f);
        foreach (var leg in new[] { LHindLower, RHindLower }) c.Key(at, leg, 4f);
        c.Key(at, Spine, 0f).Key(at, Chest, 0f).Key(at, Neck, -15f).Key(at, Head, 10f).Offset(at, Hips, Vector3.Zero);
    }

    /// <summary>
    /// Keys bent legs and lowered hips, all scaled by depth: 1 drops the hips by 0.2, 0.5 by 0.1.
    /// Spine, neck and head get no key, so they carry on between their neighbouring keys.
    /// </summary>
    static void Crouch(ClipBuilder c, float at, float depth)
    {
        foreach (var leg in new[] { LFrontUpper, RFrontUpper }) c.Key(at, leg, 35f * depth);
        foreach (var leg in new[] { LFrontLower, RFrontLower }) c.Key(at, leg, -70f * depth);
        foreach (var leg in new[] { LHindUpper, RHindUpper }) c.Key(at, leg, -45f * depth);
        foreach (var leg in new[] { LHindLower, RHindLower }) c.Key(at, leg, 85f * depth);
        c.Offset(at, Hips, new Vector3(0, -0.2f * depth, 0));
    }

    /// <summary>
    /// Front legs reach forward and hind legs trail back. The hips are not keyed, so callers that
    /// want height in this pose add their own offset.
    /// </summary>
    static void Stretch(ClipBuilder c, float at)
    {
        foreach (var leg in new[] { LFrontUpper, RFrontUpper }) c.Key(at, leg, -60f);
        foreach (var leg in new[] { LFrontLower, RFrontLower }) c.Key(at, leg, -10f);
        foreach (var leg in new[] { LHindUpper, RHindUpper }) c.Key(at, leg, 50f);
        foreach (var leg in new[] { LHindLower, RHindLower }) c.Key(at, leg, 10f);
    }

    /// <summary>
    /// A jump on the spot: crouch, stretch at 0.55 of the clip, then a slight crouch. Height lifts
    /// the hips and not the root, so the clip itself does not move the dog through the world.
    /// </summary>
    static AnimationClip Leap(string name, float length, float height)
    {
        var c = new ClipBuilder(name, length, loop: false);
        Stand(c, 0f);
        Crouch(c, 0.25f, 1f);
        Stretch(c, 0.55f);
        c.Offset(0.55f, Hips, new Vector3(0, height, 0)).Key(0.55f, Spine, -10f).Key(0.55f, Neck, -30f);
        Crouch(c, 1f, 0.3f);
        // Crouch leaves spine and neck alone, so without these keys they would stay arched after
        // the peak.
        c.Key(1f, Spine, 0f).Key(1f, Neck, -15f);
        return Tail(c, -10f, 10f).Build();
    }

    static AnimationClip Airborne(string name, float length, float spread)
    {
        var c = new ClipBuilder(name, length, loop: false);
        foreach (float t in new[] { 0f, 0.5f, 1f })
        {
            // The legs spread a fifth wider in the middle and return, so first and last pose
            // match: Fall goes from 55 to 66 degrees and back. The exact comparison works because
            // both sides are the same literal.
            float s = t == 0.5f ? spread * 1.2f : spread;
            c.Key(t, LFrontUpper, -s, 0f, s * 0.4f).Key(t, RFrontUpper, -s, 0f, -s * 0.4f).Key(t, LHindUpper, s, 0f, s * 0.4f).Key(t, RHindUpper, s, 0f, -s * 0.4f);
            c.Key(t, LFrontLower, -20f).Key(t, RFrontLower, -20f).Key(t, LHindLower, 20f).Key(t, RHindLower, 20f).Key(t, Neck, -25f);
        }
        return Tail(c, -20f, 30f, 3f).Build();
    }

    /// <summary>
    /// Starts from the stretched legs of the air poses, sinks to a 0.8 crouch (hips down 0.16) at
    /// about a third of the clip, then stands up.
    /// </summary>
    static AnimationClip Landing()
    {
        var c = new ClipBuilder("Land", 0.45f, loop: false);
        Stretch(c, 0f);
        Crouch(c, 0.35f, 0.8f);
        Stand(c, 1f);
        return Tail(c, 10f, 10f).Build();
    }

    /// <summary>
    /// Rears up with the front legs reaching, then pulls the hind legs up under the body.
    /// </summary>
    static AnimationClip Climb()
    {
        var c = new ClipBuilder("Climb", 1f, loop: false);
        Stand(c, 0f);
        c.Key(0.35f, Hips, -50f).Key(0.35f, LFrontUpper, -120f).Key(0.35f, RFrontUpper, -110f).Key(0.35f, LHindUpper, 30f).Key(0.35f, RHindUpper, 30f);
        c.Offset(0.35f, Hips, new Vector3(0, 0.3f, 0.2f));
        c.Key(0.75f, Hips, 20f).Key(0.75f, LFrontUpper, 20f).Key(0.75f, RFrontUpper, 20f).Key(0.75f, LHindUpper, -60f).Key(0.75f, RHindUpper, -60f);
        c.Offset(0.75f, Hips, new Vector3(0, 1f, 0.5f));
        c.Key(1f, Hips, 0f);
        // The climb is carried by the hips while the root stays put, so the pose ends 1.2 up and
        // 0.8 ahead of the root. Going on to a clip with centred hips drops the dog back by that
        // much unless its object is moved to match.
        c.Offset(1f, Hips, new Vector3(0, 1.2f, 0.8f));
        return c.Build();
    }

    static AnimationClip Dance()
    {
        var c = new ClipBuilder("Dance", 2f, loop: false);
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            // Keys are stored as rotations, in which 0 and 360 degrees are the same, so two keys
            // alone would give no turn. Nine keys 45 degrees apart carry the spin the whole way
            // round. The pitch rears to -35 halfway and returns.
            c.Key(u, Hips, -35f * MathF.Sin(u * MathF.PI), u * 360f, 0f);
            c.Key(u, LFrontUpper, -60f * MathF.Sin(u * MathF.PI) + 20f * Sin(u * 4f)).Key(u, RFrontUpper, -60f * MathF.Sin(u * MathF.PI) - 20f * Sin(u * 4f));
            // The offset is 0 on even keys and 0.25 on odd ones, which makes four hops.
            c.Offset(u, Hips, new Vector3(0, 0.25f * MathF.Abs(Sin(u * 2f)), 0));
        }
        return Tail(c, 40f, 40f, 8f).Build();
    }

    /// <summary>
    /// Pull and push share one shape, with dir -1 or 1 turning the lean and the travel around.
    /// Pulling braces the legs forward and backs the root up by 0.45; pushing does the opposite.
    /// The jaw opens to grip and is almost shut by 0.7.
    /// </summary>
    static AnimationClip Tug(string name, float dir)
    {
        var c = new ClipBuilder(name, 1.2f, loop: false);
        Stand(c, 0f);
        c.Key(0.3f, Neck, 20f * dir).Key(0.3f, Head, 30f).Key(0.3f, Jaw, 25f);
        c.Key(0.3f, LFrontUpper, dir * 25f).Key(0.3f, RFrontUpper, dir * 25f).Key(0.3f, LHindUpper, dir * 20f).Key(0.3f, RHindUpper, dir * 20f);
        c.Key(0.7f, Neck, 35f * dir).Key(0.7f, Jaw, 5f);
        Stand(c, 1f);
        c.Key(1f, Jaw, 0f);
        c.RootPath((0f, Vector3.Zero), (0.7f, new Vector3(0, 0, 0.4f * dir)), (1f, new Vector3(0, 0, 0.45f * dir)));
        return c.Build();
    }

    /// <summary>
    /// The neck dips to 40 degrees and whips up to -60 by 0.55 of the clip, where the jaw is
    /// widest, as if letting go.
    /// </summary>
    static AnimationClip Toss()
    {
        var c = new ClipBuilder("Throw", 1f, loop: false);
        Stand(c, 0f);
        c.Key(0.3f, Neck, 40f).Key(0.3f, Head, 30f).Key(0.3f, Jaw, 20f);
        c.Key(0.55f, Neck, -60f).Key(0.55f, Head, -10f).Key(0.55f, Jaw, 30f);
        Stand(c, 1f);
        c.Key(1f, Jaw, 0f);
        return Tail(c, 20f, 20f, 3f).Build();
    }

    static AnimationClip StandUp(string name, bool fromBack)
    {
        var c = new ClipBuilder(name, 1.2f, loop: false);
        // The roll about Z lays the dog down: 170 degrees is nearly upside down, 85 is on its
        // side. The hips start 0.45 lower to bring the body to the ground, and both unwind towards
        // the stand.
        c.Key(0f, Hips, 0f, 0f, fromBack ? 170f : 85f).Offset(0f, Hips, new Vector3(0, -0.45f, 0));
        foreach (var leg in new[] { LFrontUpper, RFrontUpper, LHindUpper, RHindUpper }) c.Key(0f, leg, 0f, 0f, 30f);
        c.Key(0.5f, Hips, 0f, 0f, fromBack ? 60f : 20f).Offset(0.5f, Hips, new Vector3(0, -0.3f, 0));
        Crouch(c, 0.7f, 0.6f);
        // Crouch sets the hips' offset only, so the roll has to be brought to zero separately.
        c.Key(0.7f, Hips, 0f, 0f, 0f);
        Stand(c, 1f);
        c.Key(1f, Hips, 0f, 0f, 0f);
        foreach (var leg in new[] { LFrontUpper, RFrontUpper, LHindUpper, RHindUpper }) c.Key(1f, leg, 0f);
        return Tail(c, 10f, 30f, 6f).Build();
    }

    static AnimationClip Evade(string name, Vector3 move, float roll)
    {
        var c = new ClipBuilder(name, 0.5f, loop: false);
        Stand(c, 0f);
        Crouch(c, 0.2f, 0.6f);
        Stretch(c, 0.5f);
        // Only a backward dodge has negative Z and tips the nose up; forward and sideways ones tip
        // it down by 10.
        c.Key(0.5f, Hips, move.Z < 0f ? -15f : 10f, 0f, roll);
        Stand(c, 1f);
        c.Key(1f, Hips, 0f);
        // Most of the travel comes early: EvadeF covers 1.36 of its 1.6 in the first 0.3 seconds,
        // and the rest while standing up.
        c.RootPath((0f, Vector3.Zero), (0.6f, move * 0.85f), (1f, move));
        return c.Build();
    }

    static AnimationClip Swipe(string name, bool left, bool high)
    {
        var c = new ClipBuilder(name, 0.55f, loop: false);
        string upper = left ? LFrontUpper : RFrontUpper, lower = left ? LFrontLower : RFrontLower;
        // Mirrors the strike: sideways angles are multiplied by this sign, so both paws share the
        // same numbers.
        float side = left ? -1f : 1f;
        Stand(c, 0f);
        c.Key(0.3f, upper, high ? -140f : -85f, 0f, -30f * side).Key(0.3f, lower, -60f).Key(0.3f, Chest, -15f, 15f * side, 0f).Offset(0.3f, Hips, new Vector3(0, 0.05f, 0));
        // The strike: paw raked across in a tenth of the clip.
        c.Key(0.42f, upper, high ? -60f : -70f, 0f, 35f * side).Key(0.42f, lower, -10f).Key(0.42f, Chest, 5f, -20f * side, 0f);
        Stand(c, 1f);
        c.RootPath((0f, Vector3.Zero), (0.45f, new Vector3(0, 0, 0.2f)), (1f, new Vector3(0, 0, 0.25f)));
        return Tail(c, 15f, 15f, 2f).Build();
    }

    static AnimationClip Pounce(string name)
    {
        var c = new ClipBuilder(name, 0.9f, loop: false);
        Stand(c, 0f);
        Crouch(c, 0.3f, 1f);
        Stretch(c, 0.55f);
        // These keys fall at the same time as Stretch and replace its -60 for the front legs, so
        // they must come after it.
        c.Key(0.55f, LFrontUpper, -110f).Key(0.55f, RFrontUpper, -110f).Offset(0.55f, Hips, new Vector3(0, 0.35f, 0)).Key(0.55f, Jaw, 30f);
        Crouch(c, 0.8f, 0.6f);
        c.Key(0.8f, Jaw, 0f);
        Stand(c, 1f);
        // The root waits until the crouch at 0.3 is complete, then covers 1.4 by the landing at
        // 0.8; moving earlier would slide the planted paws.
        c.RootPath((0f, Vector3.Zero), (0.3f, Vector3.Zero), (0.8f, new Vector3(0, 0, 1.4f)), (1f, new Vector3(0, 0, 1.5f)));
        return Tail(c, -5f, 10f).Build();
    }

    static AnimationClip Buck(string name, float length)
    {
        var c = new ClipBuilder(name, length, loop: false);
        Stand(c, 0f);
        c.Key(0.3f, Spine, 20f).Key(0.3f, LHindUpper, -40f).Key(0.3f, RHindUpper, -40f).Key(0.3f, LHindLower, 90f).Key(0.3f, RHindLower, 90f).Key(0.3f, LFrontUpper, 25f).Key(0.3f, RFrontUpper, 25f);
        // The kick itself: hind legs go from tucked to straight back in 0.15 of the clip, about
        // 0.1 seconds for Kick1, while the hips pitch nose down to raise the rear.
        c.Key(0.45f, Hips, 25f).Key(0.45f, Spine, 10f).Key(0.45f, LHindUpper, 85f).Key(0.45f, RHindUpper, 85f).Key(0.45f, LHindLower, 5f).Key(0.45f, RHindLower, 5f).Offset(0.45f, Hips, new Vector3(0, 0.15f, 0));
        Stand(c, 1f);
        // Stand does not key the hips' rotation, so both ends are levelled here. Adding time 0
        // last is fine, because keys are sorted by time.
        c.Key(0f, Hips, 0f).Key(1f, Hips, 0f);
        return Tail(c, 40f, 10f).Build();
    }

    /// <summary>
    /// A gallop with the whole body tilted through the hips. It sets no root motion, so travel
    /// along the wall has to come from elsewhere.
    /// </summary>
    static AnimationClip WallRun(string name, float roll, float pitch)
    {
        var c = new ClipBuilder(name, 0.45f, loop: true);
        c.Cycle(Hips, _ => new Vector3(pitch, 0f, roll));
        foreach (var (upper, lower, shift, front) in new[] { (LFrontUpper, LFrontLower, 0f, true), (RFrontUpper, RFrontLower, 0.1f, true), (LHindUpper, LHindLower, 0.5f, false), (RHindUpper, RHindLower, 0.6f, false) })
        {
            c.Cycle(upper, p => new Vector3(-45f * Sin(p, shift), 0f, 0f), 12);
            c.Cycle(lower, p => new Vector3((front ? -1f : 1f) * (5f + 70f * MathF.Max(0f, Cos(p, shift))), 0f, 0f), 12);
        }
        // The neck rolls back by half the body's tilt, 27.5 degrees for a roll of 55, which keeps
        // the head closer to upright.
        c.Cycle(Neck, _ => new Vector3(-20f, 0f, -roll * 0.5f));
        return Tail(c, 0f, 8f, 2f).Build();
    }

    static AnimationClip Bite()
    {
        var c = new ClipBuilder("Bite", 0.6f, loop: false);
        Stand(c, 0f);
        c.Key(0f, Jaw, 0f);
        Crouch(c, 0.25f, 0.5f);
        c.Key(0.25f, Neck, 10f).Key(0.25f, Jaw, 35f);
        // The jaw snaps from 35 to 2 degrees in 0.12 seconds, at the same moment the lunge below
        // reaches 0.5, so the bite closes at full reach.
        c.Key(0.45f, Neck, -35f).Key(0.45f, Head, 20f).Key(0.45f, Jaw, 2f);
        Stand(c, 1f);
        c.Key(1f, Jaw, 0f);
        c.RootPath((0f, Vector3.Zero), (0.45f, new Vector3(0, 0, 0.5f)), (1f, new Vector3(0, 0, 0.55f)));
        return Tail(c, 20f, 10f).Build();
    }

    static AnimationClip CombatIdle()
    {
        var c = new ClipBuilder("CombatIdle", 1.2f, loop: true);
        // Constant cycles hold the legs in a crouch for the whole loop; just the neck, jaw, hips
        // and tail move.
        c.Cycle(LFrontUpper, p => new Vector3(20f, 0f, 8f));
        c.Cycle(RFrontUpper, p => new Vector3(20f, 0f, -8f));
        c.Cycle(LFrontLower, _ => new Vector3(-45f, 0f, 0f));
        c.Cycle(RFrontLower, _ => new Vector3(-45f, 0f, 0f));
        c.Cycle(LHindUpper, _ => new Vector3(-25f, 0f, 0f));
        c.Cycle(RHindUpper, _ => new Vector3(-25f, 0f, 0f));
        c.Cycle(LHindLower, _ => new Vector3(50f, 0f, 0f));
        c.Cycle(RHindLower, _ => new Vector3(50f, 0f, 0f));
        c.Cycle(Neck, p => new Vector3(5f + 3f * Sin(p), 0f, 0f));
        c.Cycle(Jaw, p => new Vector3(10f + 5f * MathF.Max(0f, Sin(p * 2f)), 0f, 0f));
        c.CycleOffset(Hips, p => new Vector3(0f, -0.1f + 0.015f * Sin(p), 0f));
        return Tail(c, -10f, 8f, 2f).Build();
    }

    static AnimationClip Shoot()
    {
        var c = new ClipBuilder("Shoot", 0.4f, loop: true);
        // A recoil once per 0.4 second pass: the pitch is -4 at the loop point, fades to 0 by a
        // quarter and stays there until three quarters.
        c.Cycle(Hips, p => new Vector3(-4f * MathF.Max(0f, Cos(p)), 0f, 0f));
        c.Cycle(Neck, _ => new Vector3(0f, 0f, 0f));
        c.Cycle(LFrontUpper, _ => new Vector3(15f, 0f, 0f));
        c.Cycle(RFrontUpper, _ => new Vector3(15f, 0f, 0f));
        c.Cycle(LHindUpper, _ => new Vector3(-20f, 0f, 0f));
        c.Cycle(RHindUpper, _ => new Vector3(-20f, 0f, 0f));
        c.Cycle(LHindLower, _ => new Vector3(40f, 0f, 0f));
        c.Cycle(RHindLower, _ => new Vector3(40f, 0f, 0f));
        return c.Build();
    }

    static AnimationClip Swim(string name, float period, float paddle)
    {
        var c = new ClipBuilder(name, period, loop: true);
        c.Cycle(Hips, p => new Vector3(-8f, 0f, 3f * Sin(p)));
        // The four legs are a quarter of a cycle apart, so the strokes follow one another evenly.
        foreach (var (upper, lower, shift, front) in new[] { (LFrontUpper, LFrontLower, 0f, true), (RFrontUpper, RFrontLower, 0.5f, true), (LHindUpper, LHindLower, 0.25f, false), (RHindUpper, RHindLower, 0.75f, false) })
        {
            c.Cycle(upper, p => new Vector3((front ? -30f : 35f) - paddle * Sin(p, shift), 0f, 0f), 12);
            c.Cycle(lower, p => new Vector3((front ? -1f : 1f) * (20f + paddle * 0.8f * MathF.Max(0f, Cos(p, shift))), 0f, 0f), 12);
        }
        c.Cycle(Neck, p => new Vector3(-45f, 0f, 0f));
        c.Cycle(Head, p => new Vector3(25f + 3f * Sin(p), 0f, 0f));
        c.CycleOffset(Hips, p => new Vector3(0f, 0.02f * Sin(p * 2f), 0f));
        // Forward travel grows with the stroke: Paddle moves 1 per 0.7 second pass, SwimIdle 0.3
        // per 1.6 seconds.
        c.Root(new Vector3(0, 0, paddle * 0.02f));
        return Tail(c, -5f, 20f, 1f).Build();
    }

    /// <summary>
    /// Holds the legs tucked and tilts the body; positive pitch is nose down. The wings get no keys
    /// here, as their motion is in the separate wing clips.
    /// </summary>
    static AnimationClip Flight(string name, float pitch, float roll)
    {
        var c = new ClipBuilder(name, 1f, loop: true);
        c.Cycle(Hips, p => new Vector3(pitch + 3f * Sin(p), 0f, roll));
        c.Cycle(LFrontUpper, _ => new Vector3(-55f, 0f, 0f));
        c.Cycle(RFrontUpper, _ => new Vector3(-55f, 0f, 0f));
        c.Cycle(LFrontLower, _ => new Vector3(-90f, 0f, 0f));
        c.Cycle(RFrontLower, _ => new Vector3(-90f, 0f, 0f));
        c.Cycle(LHindUpper, p => new Vector3(55f + 5f * Sin(p), 0f, 0f));
        c.Cycle(RHindUpper, p => new Vector3(55f - 5f * Sin(p), 0f, 0f));
        c.Cycle(LHindLower, _ => new Vector3(30f, 0f, 0f));
        c.Cycle(RHindLower, _ => new Vector3(30f, 0f, 0f));
        // Counters half the pitch and 0.4 of the roll so the head stays more level: in a dive the
        // neck goes to -57.5.
        c.Cycle(Neck, _ => new Vector3(-35f - pitch * 0.5f, 0f, -roll * 0.4f));
        c.Cycle(Head, _ => new Vector3(15f, 0f, 0f));
        return Tail(c, -10f, 10f, 2f).Build();
    }

    static AnimationClip WingFlap()
    {
        var c = new ClipBuilder("WingFlap", 0.5f, loop: true);
        // Left and right mirror each other by opposite signs on Y and Z. The outer bones below
        // trail by 0.1 of a beat, which makes the tips lag behind.
        c.Cycle(LWing1, p => new Vector3(0f, -5f * Sin(p), -45f * Sin(p) + 5f), 12);
        c.Cycle(RWing1, p => new Vector3(0f, 5f * Sin(p), 45f * Sin(p) - 5f), 12);
        c.Cycle(LWing2, p => new Vector3(0f, 0f, -25f * Sin(p, -0.1f)), 12);
        c.Cycle(RWing2, p => new Vector3(0f, 0f, 25f * Sin(p, -0.1f)), 12);
        return c.Build();
    }

    static AnimationClip WingSpread(string name, bool open)
    {
        var c = new ClipBuilder(name, 0.6f, loop: false);
        var folded = (l1: new Vector3(0f, -75f, 25f), l2: new Vector3(0f, -90f, 0f));
        var spread = (l1: new Vector3(0f, 0f, -10f), l2: new Vector3(0f, 0f, 0f));
        // Opening and folding are the same two poses in reverse order, so each clip starts exactly
        // where the other ends.
        var from = open ? folded : spread;
        var to = open ? spread : folded;
        foreach (var (t, pose) in new[] { (0f, from), (1f, to) })
        {
            c.Key(t, LWing1, pose.l1.X, pose.l1.Y, pose.l1.Z).Key(t, LWing2, pose.l2.X, pose.l2.Y, pose.l2.Z);
            // The poses are written for the left wing; the right one keeps X and negates Y and Z.
            c.Key(t, RWing1, pose.l1.X, -pose.l1.Y, -pose.l1.Z).Key(t, RWing2, pose.l2.X, -pose.l2.Y, -pose.l2.Z);
        }
        return c.Build();
    }
}
