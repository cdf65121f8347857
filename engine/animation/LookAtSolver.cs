using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Turns spine, chest, neck and head (and eyes, where the rig has them) toward a point, each
/// taking its share of the remaining turn, within the clamp cone around the character's facing.
/// </summary>
internal static class LookAtSolver
{
    public static void Solve(Placement character, Placement? spine, Placement? chest, Placement? neck, Placement head, Placement? leftEye, Placement? rightEye, Vector3 target, LookAtWeights w)
    {
        float overall = Math.Clamp(w.Weight, 0f, 1f);
        if (overall <= 0f) return;
        var wanted = target - head.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        wanted = Clamp(character.Forward, Vector3.Normalize(wanted), w.MaxAngle);

        float body = overall * Math.Clamp(w.Body, 0f, 1f);
        float headShare = overall * (1f - Math.Clamp(w.Body, 0f, 1f)) * Math.Clamp(w.Head, 0f, 1f);
        float applied = 0f;
        Turn(spine, head, wanted, body * 0.5f, ref applied);
        Turn(chest, head, wanted, body * 0.5f, ref applied);
        Turn(neck, head, wanted, headShare * 0.35f, ref applied);
        Turn(head, head, wanted, headShare * 0.65f, ref applied);

        float eyes = overall * Math.Clamp(w.Eyes, 0f, 1f);
        if (eyes > 0f)
        {
            if (leftEye != null) Aim(leftEye, target, eyes);
            if (rightEye != null) Aim(rightEye, target, eyes);
        }
    }

    /// <summary>Gives a bone the share of the turn still left between the head's facing and the wanted direction.</summary>
    static void Turn(Placement? bone, Placement head, Vector3 wanted, float share, ref float applied)
    {
        if (bone == null || share <= 0f) return;
        float remaining = 1f - applied;
        if (remaining <= 1e-4f) return;
        float t = Math.Clamp(share / remaining, 0f, 1f);
        var full = TwoBoneSolver.FromTo(head.Forward, wanted);
        bone.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, full, t) * bone.Rotation);
        applied += share;
    }

    static void Aim(Placement eye, Vector3 target, float weight)
    {
        var full = TwoBoneSolver.FromTo(eye.Forward, target - eye.Position);
        eye.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, full, weight) * eye.Rotation);
    }

    static Vector3 Clamp(Vector3 forward, Vector3 wanted, float maxAngle)
    {
        float angle = MathX.Angle(forward, wanted);
        if (angle <= maxAngle || angle < 1e-3f) return wanted;
        var limit = Quaternion.Slerp(Quaternion.Identity, TwoBoneSolver.FromTo(forward, wanted), maxAngle / angle);
        return Vector3.Transform(MathX.Normalized(forward), limit);
    }
}
