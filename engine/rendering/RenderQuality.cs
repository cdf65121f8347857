namespace Skyguard.Engine.Rendering;

/// <summary>The player's picture quality: high is the full look, the lower ones trade detail for frame rate.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
