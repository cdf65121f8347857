namespace Skyguard.Engine.Animation;

/// <summary>Whether a controller keeps writing bones while nothing it drives is drawn.</summary>
public enum CullingMode
{
    AlwaysAnimate,
    /// <summary>State machines, events and root motion keep running; bone placements are not written while no renderer under the controller is live.</summary>
    CullUpdateTransforms,
}
