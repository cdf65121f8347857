using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Bends a limb of two bones (upper, lower, then the end) so that its end reaches a point:
/// the middle joint opens or closes by the law of cosines in the limb's current bend plane,
/// then the upper bone swings the end onto the point.
/// </summary>
public static class TwoBoneSolver
{
    /// <param name="bendAxis">World axis a positive turn about which closes the middle joint; used when the limb is straight.</param>
    public static void Solve(Placement upper, Placement lower, Placement end, Vector3 target, float weight, Vector3 bendAxis)
    {
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, Math.Clamp(weight, 0f, 1f));

        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;
        float reach = Math.Clamp(Vector3.Distance(a, goal), MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        var toUpper = a - b;
        var toEnd = c - b;
        var axis = Vector3.Cross(toUpper, toEnd);
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : -MathX.Normalized(bendAxis);
        if (axis == Vector3.Zero) return;

        float current = MathX.Angle(toUpper, toEnd) * MathX.Deg2Rad;
        float cosWanted = (upperLength * upperLength + lowerLength * lowerLength - reach * reach) / (2f * upperLength * lowerLength);
        float wanted = MathF.Acos(Math.Clamp(cosWanted, -1f, 1f));
        lower.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, wanted - current) * lower.Rotation);

        var reached = end.Position - a;
        var wantedDirection = goal - a;
        upper.Rotation = Quaternion.Normalize(FromTo(reached, wantedDirection) * upper.Rotation);
    }

    /// <summary>The shortest rotation taking one direction onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = MathX.Normalized(from);
        var t = MathX.Normalized(to);
        if (f == Vector3.Zero || t == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var side = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var axis = Vector3.Cross(f, t);
        var q = new Quaternion(axis, 1f + dot);
        return Quaternion.Normalize(q);
    }
}
