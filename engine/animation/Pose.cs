using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>Per-bone rotation relative to rest and offset from the rest position; the working buffers of evaluation.</summary>
internal sealed class Pose
{
    public Pose(int bones)
    {
        Rotations = new Quaternion[bones];
        Offsets = new Vector3[bones];
        SetRest();
    }

    public readonly Quaternion[] Rotations;
    public readonly Vector3[] Offsets;
    public int Count => Rotations.Length;

    public void SetRest()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Offsets, Offsets, Offsets.Length);
    }

    public void Clear()
    {
        Array.Clear(Rotations);
        Array.Clear(Offsets);
    }

    /// <summary>Adds a weighted pose (for blend trees); call <see cref="Normalize"/> after the last.</summary>
    public void Accumulate(Pose other, float weight)
    {
        for (int i = 0; i < Rotations.Length; i++)
        {
            var q = other.Rotations[i];
            var sum = Rotations[i];
            // Keep every contribution on the hemisphere of the first one.
            if (Quaternion.Dot(sum, q) < 0f) q = -q;
            Rotations[i] = sum + q * weight;
            Offsets[i] += other.Offsets[i] * weight;
        }
    }

    public void Normalize(float totalWeight)
    {
        float inv = totalWeight > 0f ? 1f / totalWeight : 1f;
        for (int i = 0; i < Rotations.Length; i++)
        {
            var q = Rotations[i];
            Rotations[i] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
            Offsets[i] *= inv;
        }
    }

    /// <summary>Moves this pose toward another by a weight, on the bones the mask lets through (all when null).</summary>
    public void BlendToward(Pose other, float weight, bool[]? mask)
    {
        if (weight <= 0f) return;
        bool full = weight >= 1f;
        for (int i = 0; i < Rotations.Length; i++)
        {
            if (mask != null && !mask[i]) continue;
            if (full)
            {
                Rotations[i] = other.Rotations[i];
                Offsets[i] = other.Offsets[i];
            }
            else
            {
                Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
                Offsets[i] = Vector3.Lerp(Offsets[i], other.Offsets[i], weight);
            }
        }
    }
}
