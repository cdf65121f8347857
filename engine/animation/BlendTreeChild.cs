using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>A clip of a blend tree at its threshold (1D, in X) or point (2D).</summary>
public readonly record struct BlendTreeChild(AnimationClip Clip, Vector2 Position);
