/*
 * Shapes a five-vertex light cone in local space, with its apex at the lamp and four corners at
 * the light's range along Z. The first frame finds or adds the light's companions, sets up the
 * renderer and builds the shape once; after that each frame rewrites the same vertex arrays from
 * the light's current values. Without a light, Rebuild leaves the mesh as it is.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Frontend;

/// <summary>
/// A translucent pyramid under a spot light, rebuilt every frame from the light's angle, range and
/// colour: strongest at the lamp, fading to nothing at the end of its reach.
/// </summary>
public sealed class VolumtericLightMesh : Component, IFirstFrameHook, IFrameHook
{
    public float maxOpacity = 0.25f;
    public Light? spotLight;
    public MeshRenderer? meshRenderer;

    readonly Mesh mesh = new("Volumetric light")
    {
        IsDynamic = true,
        Vertices = new Vector3[5],
        Normals = new Vector3[5],
        UVs = new Vector2[5],
        Colors = new Vector4[5],
        // Four sides from the apex, no base.
        Triangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1],
    };

    public Mesh Mesh => mesh;

    public void OnFirstFrame()
    {
        spotLight ??= GetComponent<Light>();
        if (spotLight != null) spotLight.kind = LightKind.Spot;
        meshRenderer ??= GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshRenderer.mesh = mesh;
        meshRenderer.castShadows = false;
        meshRenderer.receiveShadows = false;
        // Only a renderer without a material gets this one, so a material set in the scene stays.
        meshRenderer.material ??= new Material("Volumetric light", Color.White) { Shading = ShadingMode.Unlit, Transparent = true, DoubleSided = true };
        Rebuild();
    }

    public void OnFrame() => Rebuild();

    void Rebuild()
    {
        if (spotLight == null) return;
        float range = spotLight.range;
        // Half the base's width, from half the cone angle: at 90 degrees and range 10, tan 45 is 1
        // and the corners lie 10 out on X and Y.
        float t = MathF.Tan(spotLight.spotAngle * 0.5f * MathX.Deg2Rad) * range;
        var v = mesh.Vertices;
        v[0] = Vector3.Zero;
        v[1] = new Vector3(t, t, range);
        v[2] = new Vector3(-t, t, range);
        v[3] = new Vector3(-t, -t, range);
        v[4] = new Vector3(t, -t, range);
        var c = spotLight.color;
        var apex = new Vector4(c.R, c.G, c.B, c.A * maxOpacity);
        var colours = mesh.Colors;
        colours[0] = apex;
        // Same colour with zero alpha, so interpolation across each side makes the fade.
        for (int i = 1; i < 5; i++) colours[i] = apex with { W = 0f };
        var normals = mesh.Normals;
        for (int i = 0; i < 5; i++) normals[i] = -Vector3.UnitZ;
        // The arrays were edited in place, so the mesh has to be told once all of them are
        // written.
        mesh.MarkChanged();
    }
}
