namespace Skyguard.Engine.Rendering;

/// <summary>What the window draws: live renderers, lights and cameras, and the overlay of this frame.</summary>
public sealed class RenderWorld
{
    readonly List<MeshRenderer> renderers = new(1024);
    internal readonly List<Light> lights = new();
    internal readonly List<CameraView> cameras = new();
    internal readonly List<MergedParts> merged = new();
    readonly Dictionary<PartList, MergedBody?> mergedBodies = new();

    public static RenderWorld Of(EngineRuntime runtime) => runtime.GetService(static _ => new RenderWorld());

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<CameraView> Cameras => cameras;
    /// <summary>Live characters drawn as one merged mesh each.</summary>
    public IReadOnlyList<MergedParts> Merged => merged;
    public Overlay Overlay { get; } = new();
    public RenderSettings Settings { get; } = new();

    /// <summary>Sky colours from horizon to zenith and the fog that fades distant things into the horizon.</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.88f, 0.98f);
    public Color SkyZenith { get; set; } = new(0.30f, 0.55f, 0.92f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 420f;

    /// <summary>Measures text for layout; the window sets the real font's metrics.</summary>
    public ITextMetrics TextMetrics { get; set; } = new ApproximateTextMetrics();

    /// <summary>The camera drawn: the last activated live camera tagged main, else the last live one.</summary>
    public CameraView? MainCamera
    {
        get
        {
            for (int i = cameras.Count - 1; i >= 0; i--)
                if (cameras[i].CompareTag(CameraView.MainCameraTag)) return cameras[i];
            return cameras.Count > 0 ? cameras[^1] : null;
        }
    }

    /// <summary>The strongest live directional light.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.kind == LightKind.Directional && (best == null || l.intensity > best.intensity)) best = l;
            }
            return best;
        }
    }

    /// <summary>The merged mesh of a list of part meshes, built once and shared by every character made of the same parts.</summary>
    internal MergedBody? MergedBodyFor(Mesh[] parts)
    {
        var key = new PartList(parts);
        if (!mergedBodies.TryGetValue(key, out var body)) mergedBodies[key] = body = MergedBody.Build(parts, MergedParts.MaxVertices);
        return body;
    }

    /// <summary>A list of meshes compared by identity, item by item.</summary>
    readonly struct PartList(Mesh[] meshes) : IEquatable<PartList>
    {
        readonly Mesh[] meshes = meshes;

        public bool Equals(PartList other)
        {
            if (meshes.Length != other.meshes.Length) return false;
            for (int i = 0; i < meshes.Length; i++) if (!ReferenceEquals(meshes[i], other.meshes[i])) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is PartList other && Equals(other);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var m in meshes) hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m));
            return hash.ToHashCode();
        }
    }

    internal void Add(MeshRenderer r)
    {
        r.renderSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[slot] = moved;
        moved.renderSlot = slot;
        renderers.RemoveAt(last);
        r.renderSlot = -1;
    }
}
