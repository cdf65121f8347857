namespace Skyguard.Engine.Rendering;

/// <summary>
/// The skin of a character built from rigid parts: every part wearing the costume material is
/// one renderer under this object, and a swap dresses all of them in another material at once.
/// </summary>
public sealed class PartSkin : Component
{
    /// <summary>The costume material the parts wear now; parts in other materials (visor, boots) keep theirs.</summary>
    public Material? material;

    [ThreadStatic] static List<MeshRenderer>? scratch;

    public void Swap(Material to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var parts = scratch ??= new List<MeshRenderer>();
        parts.Clear();
        SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
            if (material == null || ReferenceEquals(part.material, material)) part.material = to;
        parts.Clear();
        material = to;
    }
}
