/*
 * Turns one or two parameter values into a weight for each clip. The builder calls Add for each
 * child, by threshold or by point as the kind demands; a player then calls ComputeWeights with its
 * own buffer and reads the weights in child order. The tree keeps no playback state, so several
 * controllers can use it with their own values.
 */
using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Clips blended by one or two float parameters. Children play in step: the tree's length is
/// the weighted mean of their lengths and all share one normalised time.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<BlendTreeChild> children = new();

    public BlendTree(string name, BlendTreeKind kind, string parameterX, string? parameterY = null) : base(name)
    {
        if (kind == BlendTreeKind.FreeformCartesian && parameterY == null)
            throw new ArgumentException($"2D blend tree '{name}' needs a second parameter", nameof(parameterY));
        Kind = kind;
        ParameterX = parameterX;
        ParameterY = parameterY;
        HashX = AnimationHash.Of(parameterX);
        // 0 stands for no second parameter; the controller then passes 0 as y.
        HashY = parameterY == null ? 0 : AnimationHash.Of(parameterY);
    }

    public BlendTreeKind Kind { get; }
    public string ParameterX { get; }
    public string? ParameterY { get; }
    internal int HashX { get; }
    internal int HashY { get; }
    public IReadOnlyList<BlendTreeChild> Children => children;
    /// <summary>
    /// The first child speaks for the tree; in a 1D tree that is the one with the lowest threshold.
    /// </summary>
    public override bool IsLooping => children.Count > 0 && children[0].Clip.Loop;

    public BlendTree Add(AnimationClip clip, float threshold)
    {
        if (Kind != BlendTreeKind.OneDimensional) throw new InvalidOperationException($"blend tree '{Name}' is 2D: give its clips a point");
        // Keeps children sorted by threshold, which OneDimensional relies on; a clip with an equal
        // threshold goes after those already there.
        int at = children.Count;
        while (at > 0 && children[at - 1].Position.X > threshold) at--;
        children.Insert(at, new BlendTreeChild(clip, new Vector2(threshold, 0f)));
        return this;
    }

    public BlendTree Add(AnimationClip clip, Vector2 point)
    {
        if (Kind != BlendTreeKind.FreeformCartesian) throw new InvalidOperationException($"blend tree '{Name}' is 1D: give its clips a threshold");
        children.Add(new BlendTreeChild(clip, point));
        return this;
    }

    /// <summary>Child weights for the parameter values, summing to 1.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = children.Count;
        // The span must hold at least as many entries as there are children. Entries past them are
        // left as they were, so readers must stop at the child count.
        weights[..n].Clear();
        if (n == 0) return;
        if (n == 1) { weights[0] = 1f; return; }
        if (Kind == BlendTreeKind.OneDimensional) OneDimensional(x, weights);
        else Freeform(new Vector2(x, y), weights);
    }

    /// <summary>
    /// Values outside the thresholds go wholly to the end clip. Between them two neighbours share:
    /// with thresholds 0, 2 and 6, x = 3 gives t = 0.25, so the weights are 0, 0.75 and 0.25.
    /// </summary>
    void OneDimensional(float x, Span<float> weights)
    {
        int n = children.Count;
        if (x <= children[0].Position.X) { weights[0] = 1f; return; }
        if (x >= children[n - 1].Position.X) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = children[i].Position.X, b = children[i + 1].Position.X;
            if (x >= a && x <= b)
            {
                float t = b > a ? (x - a) / (b - a) : 0f;
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }
    }

    void Freeform(Vector2 p, Span<float> weights)
    {
        int n = children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = children[i].Position;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                var pij = children[j].Position - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-12f) continue;
                // Falls from 1 at child i to 0 at child j along the line joining them; the
                // smallest value over the other children is kept. For points (0,0), (1,0) and
                // (0,1), p = (0.25,0) gives 0.75, 0.25 and 0.
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                if (h < w) w = h;
            }
            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }
        if (total <= 0f)
        {
            // Outside every band: the nearest point takes it.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, children[i].Position) < Vector2.DistanceSquared(p, children[best].Position)) best = i;
            weights[best] = 1f;
            return;
        }
        // The raw weights need not sum to 1: in the same layout, p = (0.5,0.5) gives 0.5 three
        // times, so each becomes a third.
        for (int i = 0; i < n; i++) weights[i] /= total;
    }
}
