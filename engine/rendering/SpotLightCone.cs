using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>
/// A translucent cone under a spot light, rebuilt from the light's angle, range and colour when
/// they change: opaque-ish at the lamp, fading to nothing at the end of its reach.
/// </summary>
public sealed class SpotLightCone : Component, IActivationHook, ILateFrameHook
{
    /// <summary>Alpha at the apex, times the light colour's alpha.</summary>
    public float maxOpacity = 0.25f;
    public int segments = 20;

    Light? light;
    MeshRenderer? renderer;
    Mesh? mesh;
    float builtAngle = float.NaN, builtRange = float.NaN, builtOpacity = float.NaN;
    Color builtColor;

    public Mesh? Mesh => mesh;

    public void OnActivate()
    {
        light ??= GetComponent<Light>();
        if (light == null)
        {
            Runtime.Log.Once($"cone-without-light:{SceneObject.Path}", $"SpotLightCone on '{SceneObject.Path}' has no Light beside it; no cone is drawn");
            return;
        }
        light.kind = LightKind.Spot;
        if (renderer == null)
        {
            int n = Math.Max(3, segments);
            mesh = new Mesh("Light cone")
            {
                IsDynamic = true,
                Vertices = new Vector3[n * 2],
                Normals = new Vector3[n * 2],
                UVs = new Vector2[n * 2],
                Colors = new Vector4[n * 2],
                Triangles = new int[n * 3],
            };
            var coneObject = Scene.CreateObject("Light cone", Placement);
            renderer = coneObject.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.castShadows = false;
            renderer.receiveShadows = false;
            renderer.material = new Material("Light cone", Color.White) { Shading = ShadingMode.Unlit, Transparent = true, DoubleSided = true };
        }
        Rebuild();
    }

    public void OnLateFrame() => Rebuild();

    /// <summary>Writes the cone again if the light changed since the last build.</summary>
    void Rebuild()
    {
        if (light == null || mesh == null) return;
        float angle = Math.Clamp(light.spotAngle, 0f, 179f);
        float range = MathF.Max(0f, light.range);
        var color = light.color;
        if (angle == builtAngle && range == builtRange && color == builtColor && maxOpacity == builtOpacity) return;
        builtAngle = angle;
        builtRange = range;
        builtColor = color;
        builtOpacity = maxOpacity;

        int n = mesh.Triangles.Length / 3;
        float radius = MathF.Tan(angle * 0.5f * MathX.Deg2Rad) * range;
        var apexColor = new Vector4(color.R, color.G, color.B, color.A * maxOpacity);
        var baseColor = apexColor with { W = 0f };
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var nrm = mesh.Normals;
        var t = mesh.Triangles;
        // Each side triangle gets its own apex vertex so the fade runs straight down its face.
        for (int i = 0; i < n; i++)
        {
            float theta = MathF.PI * 2f * i / n;
            var ring = new Vector3(MathF.Cos(theta) * radius, MathF.Sin(theta) * radius, range);
            v[i] = Vector3.Zero;
            c[i] = apexColor;
            v[n + i] = ring;
            c[n + i] = baseColor;
            nrm[i] = nrm[n + i] = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
            t[i * 3] = i;
            t[i * 3 + 1] = n + (i + 1) % n;
            t[i * 3 + 2] = n + i;
        }
        mesh.MarkChanged();
    }
}
