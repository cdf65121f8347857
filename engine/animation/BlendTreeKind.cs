namespace Skyguard.Engine.Animation;

public enum BlendTreeKind
{
    /// <summary>Clips along one parameter, blended between the two thresholds around its value.</summary>
    OneDimensional,
    /// <summary>Clips at points of two parameters, weighted by gradient bands (exact at each point).</summary>
    FreeformCartesian,
}
