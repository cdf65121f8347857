using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Color = Skyguard.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Window;

/// <summary>
/// Draws the 3D part of a frame: the sun's shadow map, the sky, opaque surfaces, then blended
/// ones far to near. The camera's projection mirrors X, which turns every triangle's winding
/// around on screen: the main pass culls the faces raylib calls front.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;
    const int ShadowSlot = 5;

    readonly EngineLog log;
    readonly GpuResources resources = new();
    readonly ShaderProgram lit;
    readonly ShaderProgram depth;
    readonly ShaderProgram sky;
    readonly LocalLights localLights = new();
    readonly ParticleRenderer particleRenderer;
    readonly DrawList opaque = new();
    readonly DrawList transparent = new();
    ShadowMap? shadowMap;
    readonly LitLocations at;
    readonly SkyLocations skyAt;
    readonly Camera3D anyCamera = new() { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };

    public SceneRenderer(EngineLog log)
    {
        this.log = log;
        lit = new ShaderProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment, log);
        depth = new ShaderProgram("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log);
        sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, log);
        at = new LitLocations(lit);
        skyAt = new SkyLocations(sky);
        lit.Set(at.ShadowMap, ShadowSlot);
        particleRenderer = new ParticleRenderer(log);
    }

    public RenderStats Stats { get; } = new();
    public GpuResources Resources => resources;
    internal ShaderProgram Lit => lit;

    public void Draw(EngineRuntime runtime, RenderWorld world, FrameSplit split)
    {
        var screen = runtime.Screen;
        Stats.Clear();
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(world.SkyHorizon));
            split.End(FrameSplit.Stage.MainPass);
            return;
        }
        var settings = world.Settings;
        var eye = camera.Placement.Position;
        var view = camera.View;
        var projection = camera.Projection;
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);

        var sun = world.Sun;
        var sunDirection = sun != null ? Vector3.Normalize(sun.Placement.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity : Vector3.Zero;

        Gather(world.Renderers, frustum, eye, settings.FrustumCulling);

        bool shadows = settings.Shadows && sun != null && sun.castShadows;
        if (shadows) DrawShadowMap(world.Renderers, camera, sunDirection, settings);
        split.End(FrameSplit.Stage.ShadowPass);

        DrawSky(world, viewProjection, eye, sunDirection, sunColor, screen);

        Raylib.BeginMode3D(anyCamera);
        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(view));
        Rlgl.SetCullFace(CullFront);

        lit.Set(at.ViewPosition, eye);
        lit.Set(at.SunDirection, sunDirection);
        lit.Set(at.SunColor, sunColor);
        lit.Set(at.Ambient, Vec3(world.Ambient));
        lit.Set(at.Horizon, Vec3(world.SkyHorizon));
        lit.Set(at.FogRange, new Vector2(world.FogStart, world.FogEnd));
        localLights.Gather(world.Lights, frustum, eye, settings.MaxLights);
        lit.Set(at.LightCount, localLights.Count);
        if (localLights.Count > 0)
        {
            lit.Set(at.LightPositionRange, localLights.PositionRange, localLights.Count);
            lit.Set(at.LightColor, localLights.Color, localLights.Count);
            lit.Set(at.LightDirectionCone, localLights.DirectionCone, localLights.Count);
        }
        if (shadows)
        {
            lit.Set(at.LightViewProjection, shadowMap!.ViewProjection);
            lit.Set(at.ShadowTexel, shadowMap.TexelSize);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        var state = new DrawState(shadows);
        for (int i = 0; i < opaque.Count; i++) DrawLit(opaque[i].Renderer, frustum, settings.FrustumCulling, ref state);

        transparent.SortFarToNear();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawLit(transparent[i].Renderer, frustum, settings.FrustumCulling, ref state);
        Rlgl.EnableDepthMask();

        particleRenderer.Draw(ParticleWorld.Of(runtime), camera, frustum, world, resources);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        split.End(FrameSplit.Stage.MainPass);
        opaque.Clear();
        transparent.Clear();
        resources.EndFrame();
    }

    struct DrawState(bool shadows)
    {
        public readonly bool Shadows = shadows;
        public int Unlit = -1;
        public int ReceiveShadows = -1;
        public Vector3 Emission = new(-1f);
        public int DoubleSided = -1;
    }

    void Gather(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, bool cull)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh == null || r.material == null || r.mesh.Triangles.Length == 0) continue;
            var bounds = r.WorldBounds;
            if (cull && !frustum.Intersects(bounds)) continue;
            if (r.material.Transparent) transparent.Add(r, Vector3.DistanceSquared(bounds.Center, eye));
            else opaque.Add(r, 0f);
        }
    }

    void DrawLit(MeshRenderer r, in Frustum frustum, bool cull, ref DrawState state)
    {
        var material = r.material!;
        var gpu = resources.Mesh(r.mesh!);
        uint texture = material.Texture != null ? resources.Texture(material.Texture) : Rlgl.GetTextureIdDefault();
        lit.SetDiffuse(texture, ToRaylib(material.Color));

        int unlit = material.Shading == ShadingMode.Unlit ? 1 : 0;
        if (unlit != state.Unlit) lit.Set(at.Unlit, state.Unlit = unlit);
        int receive = state.Shadows && r.receiveShadows ? 1 : 0;
        if (receive != state.ReceiveShadows) lit.Set(at.ShadowsOn, state.ReceiveShadows = receive);
        var emission = Vec3(material.Emission);
        if (emission != state.Emission) lit.Set(at.Emission, state.Emission = emission);
        int doubleSided = material.DoubleSided ? 1 : 0;
        if (doubleSided != state.DoubleSided)
        {
            state.DoubleSided = doubleSided;
            if (doubleSided == 1) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
        }

        var model = r.Placement.LocalToWorld;
        var gl = GlMatrix.ToRaylib(model);
        var parts = gpu.Parts;
        for (int p = 0; p < parts.Length; p++)
        {
            if (cull && parts.Length > 1 && !frustum.Intersects(gpu.PartBounds[p].Transformed(model))) continue;
            Raylib.DrawMesh(parts[p], lit.Material, gl);
            Stats.Drawn(parts[p].TriangleCount);
        }
    }

    void DrawShadowMap(IReadOnlyList<MeshRenderer> renderers, CameraView camera, Vector3 sunDirection, RenderSettings settings)
    {
        int size = Math.Clamp(settings.ShadowMapSize, 256, 8192);
        if (shadowMap == null || shadowMap.Size != size)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(size);
            log.Info($"shadow map {size}x{size}");
        }
        shadowMap.Fit(camera, sunDirection, settings.ShadowDistance);
        var lightFrustum = Frustum.FromViewProjection(shadowMap.ViewProjection);

        Raylib.BeginTextureMode(shadowMap.Target);
        Raylib.ClearBackground(RlColor.White);
        Raylib.BeginMode3D(anyCamera);
        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(shadowMap.Projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(shadowMap.View));
        // The light's projection is not mirrored: culling raylib's front faces keeps the back
        // faces in the map, which keeps lit faces free of shadow acne.
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.castShadows || r.mesh == null || r.material == null || r.material.Transparent || r.mesh.Triangles.Length == 0) continue;
            if (r.material.Shading == ShadingMode.Unlit) continue;
            if (!lightFrustum.Intersects(r.WorldBounds)) continue;
            var gpu = resources.Mesh(r.mesh);
            var model = r.Placement.LocalToWorld;
            var gl = GlMatrix.ToRaylib(model);
            if (r.material.DoubleSided) Rlgl.DisableBackfaceCulling();
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                if (gpu.Parts.Length > 1 && !lightFrustum.Intersects(gpu.PartBounds[p].Transformed(model))) continue;
                Raylib.DrawMesh(gpu.Parts[p], depth.Material, gl);
                Stats.ShadowDrawn(gpu.Parts[p].TriangleCount);
            }
            if (r.material.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    void DrawSky(RenderWorld world, in Matrix4x4 viewProjection, Vector3 eye, Vector3 sunDirection, Vector3 sunColor, ScreenInfo screen)
    {
        // The sky covers every pixel, but the depth of the last frame must go.
        Raylib.ClearBackground(ToRaylib(world.SkyHorizon));
        Matrix4x4.Invert(viewProjection, out var inverse);
        sky.Set(skyAt.Resolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        sky.Set(skyAt.InverseViewProjection, inverse);
        sky.Set(skyAt.ViewPosition, eye);
        sky.Set(skyAt.Horizon, Vec3(world.SkyHorizon));
        sky.Set(skyAt.Zenith, Vec3(world.SkyZenith));
        sky.Set(skyAt.SunDirection, sunDirection);
        sky.Set(skyAt.SunColor, sunColor);
        Raylib.BeginShaderMode(sky.Shader);
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, RlColor.White);
        Raylib.EndShaderMode();
    }

    static Vector3 Vec3(Color c) => new(c.R, c.G, c.B);
    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        shadowMap?.Dispose();
        particleRenderer.Dispose();
        resources.Dispose();
        lit.Dispose();
        depth.Dispose();
        sky.Dispose();
    }

    sealed class LitLocations(ShaderProgram p)
    {
        public readonly int ShadowMap = p.Location("shadowMap");
        public readonly int Emission = p.Location("emission");
        public readonly int ViewPosition = p.Location("viewPosition");
        public readonly int SunDirection = p.Location("sunDirection");
        public readonly int SunColor = p.Location("sunColor");
        public readonly int Ambient = p.Location("ambientColor");
        public readonly int Horizon = p.Location("horizonColor");
        public readonly int FogRange = p.Location("fogRange");
        public readonly int ShadowTexel = p.Location("shadowTexel");
        public readonly int ShadowsOn = p.Location("shadowsOn");
        public readonly int Unlit = p.Location("unlit");
        public readonly int LightCount = p.Location("lightCount");
        public readonly int LightPositionRange = p.Location("lightPositionRange");
        public readonly int LightColor = p.Location("lightColor");
        public readonly int LightDirectionCone = p.Location("lightDirectionCone");
        public readonly int LightViewProjection = p.Location("lightViewProjection");
    }

    sealed class SkyLocations(ShaderProgram p)
    {
        public readonly int Resolution = p.Location("resolution");
        public readonly int InverseViewProjection = p.Location("inverseViewProjection");
        public readonly int ViewPosition = p.Location("viewPosition");
        public readonly int Horizon = p.Location("horizonColor");
        public readonly int Zenith = p.Location("zenithColor");
        public readonly int SunDirection = p.Location("sunDirection");
        public readonly int SunColor = p.Location("sunColor");
    }
}
