namespace Skyguard.Engine.Animation;

/// <summary>
/// How strongly the look-at turns the character: overall, and the shares of body, head and
/// eyes. Clamp limits how far from the facing the look may go: 0 leaves it free (180 degrees),
/// 1 holds it within 40 degrees.
/// </summary>
public readonly record struct LookAtWeights(float Weight, float Body, float Head, float Eyes, float Clamp)
{
    public float MaxAngle => 180f + (40f - 180f) * Math.Clamp(Clamp, 0f, 1f);
}
