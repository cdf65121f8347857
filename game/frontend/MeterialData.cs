using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Frontend;

/// <summary>A material and its main texture for each character variant.</summary>
[Serializable]
public sealed class MeterialData
{
    public Material? meterial;
    /// <summary>One per variant; their count is the number of variants.</summary>
    public Texture[] textures = [];
}
