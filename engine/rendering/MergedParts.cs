using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>
/// On a character's root: draws its rigid plain-coloured parts as one mesh in one draw per pass,
/// each part moved by its own matrix, at a level of detail that falls with distance. A part that
/// stops fitting (another mesh, a texture, a glow, hidden) is left to draw on its own.
/// </summary>
public sealed class MergedParts : Component, IActivationHook, IDeactivationHook
{
    /// <summary>Rigid parts one merged draw can move; a matrix and a colour each stay within the 1,024 vertex uniforms every card has.</summary>
    public const int MaxParts = 48;
    public const int MaxVertices = 65535;
    /// <summary>Beyond these distances the next coarser level is drawn.</summary>
    public static IReadOnlyList<float> LevelDistances { get; } = [6f, 12f, 20f];
    /// <summary>Beyond this a character casts no shadow: it would be a few texels of the map.</summary>
    public const float ShadowReach = 25f;

    MeshRenderer[]? parts;
    Mesh[] meshes = [];
    MergedBody? body;
    readonly Matrix4x4[] matrices = new Matrix4x4[MaxParts];
    readonly Vector4[] colors = new Vector4[MaxParts];

    /// <summary>The part matrices of this frame in raylib's layout (zero for parts drawn on their own).</summary>
    public ReadOnlySpan<Matrix4x4> PartMatrices => matrices.AsSpan(0, meshes.Length);
    public ReadOnlySpan<Vector4> PartColors => colors.AsSpan(0, meshes.Length);
    public MergedBody? Body => body;
    public Bounds WorldBounds { get; private set; }
    public bool CastsShadows { get; private set; }
    public bool Visible { get; private set; }

    public void OnActivate() => RenderWorld.Of(Runtime).merged.Add(this);

    public void OnDeactivate()
    {
        RenderWorld.Of(Runtime).merged.Remove(this);
        if (parts == null) return;
        foreach (var r in parts) r.DrawnMerged = false;
    }

    /// <summary>Called by the window once a frame before drawing: which parts the merged draw takes, where they are, their bounds.</summary>
    public void Prepare()
    {
        if (parts == null) Collect();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false, casts = false;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = parts![i];
            bool merged = body != null && r.renderSlot >= 0 && ReferenceEquals(r.mesh, meshes[i]) && Fits(r);
            r.DrawnMerged = merged;
            if (!merged)
            {
                matrices[i] = default;
                continue;
            }
            matrices[i] = Matrix4x4.Transpose(r.Placement.LocalToWorld);
            var c = r.material!.Color;
            colors[i] = new Vector4(c.R, c.G, c.B, c.A);
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            casts |= r.castShadows;
            any = true;
        }
        Visible = any;
        CastsShadows = casts;
        WorldBounds = any ? new Bounds(min, max) : default;
    }

    /// <summary>The level of detail for a viewer at a distance.</summary>
    public static int LevelAt(float distance)
    {
        int level = 0;
        while (level < LevelDistances.Count && distance > LevelDistances[level]) level++;
        return level;
    }

    /// <summary>The level for the shadow map: one coarser than the view's, as a shadow shows only the outline, softened.</summary>
    public static int ShadowLevelAt(float distance) => Math.Min(LevelAt(distance) + 1, LevelDistances.Count);

    void Collect()
    {
        var found = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        var taken = new List<MeshRenderer>();
        foreach (var r in found)
            if (taken.Count < MaxParts && r.mesh is { IsDynamic: false } && r.mesh.Triangles.Length > 0 && Fits(r)) taken.Add(r);
        parts = taken.ToArray();
        meshes = new Mesh[parts.Length];
        for (int i = 0; i < parts.Length; i++) meshes[i] = parts[i].mesh!;
        body = meshes.Length > 1 ? RenderWorld.Of(Runtime).MergedBodyFor(meshes) : null;
    }

    /// <summary>A plain lit opaque surface: what the merged program draws.</summary>
    static bool Fits(MeshRenderer r) =>
        r.material is { Texture: null, Transparent: false, DoubleSided: false, Shading: ShadingMode.Lit } m
        && m.Emission.R == 0f && m.Emission.G == 0f && m.Emission.B == 0f && r.receiveShadows;
}
