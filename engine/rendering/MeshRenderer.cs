namespace Skyguard.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while live.</summary>
public sealed class MeshRenderer : Component, IActivationHook, IDeactivationHook
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>Index in the render list while registered; the list keeps it.</summary>
    internal int renderSlot = -1;

    public void OnActivate() => RenderWorld.Of(Runtime).Add(this);
    public void OnDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
