/*
 * Runs a frame's 3D work in a fixed order. Draw prepares the merged bodies, Gather fills the
 * opaque and transparent lists, and the shadow map is drawn before the scene target opens.
 * DrawSurfaces then sets the matrices and lights that the surfaces and particles share, and End3D
 * restores raylib's state before the target is put on the window. DrawSurface and DrawMerged pick
 * a shader variant for each item from what reaches its bounds. The two lists are reused between
 * frames, so Draw empties them at its end.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Color = Skyguard.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Window;

/// <summary>
/// Draws the 3D part of a frame: the sun's shadow map, then at the render scale the sky, opaque
/// surfaces, blended ones far to near and particles. The camera's projection mirrors X, which
/// turns every triangle's winding around on screen: the main pass culls the faces raylib calls front.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Numbers as rlgl's cull modes define them, passed straight to SetCullFace.
    /// </summary>
    const int CullFront = 0;
    const int CullBack = 1;

    readonly GpuResources resources = new();
    readonly LitPrograms programs;
    readonly ShadowPass shadowPass;
    readonly SkyPass skyPass;
    readonly SceneTarget target = new();
    readonly LocalLights localLights = new();
    readonly ParticleRenderer particleRenderer;
    readonly DrawList opaque = new();
    readonly DrawList transparent = new();
    /// <summary>
    /// Only satisfies BeginMode3D, which needs a camera; DrawSurfaces replaces both of its matrices
    /// at once, so these values do not shape the picture.
    /// </summary>
    readonly Camera3D anyCamera = new() { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
    /// <summary>
    /// Mirrors whether face culling is off, letting SetDoubleSided skip needless state changes. It
    /// must agree with the real GL state, so DrawSurfaces resets the two together.
    /// </summary>
    bool doubleSided;

    public SceneRenderer(EngineLog log)
    {
        programs = new LitPrograms(log);
        shadowPass = new ShadowPass(log);
        skyPass = new SkyPass(log);
        particleRenderer = new ParticleRenderer(log);
    }

    public RenderStats Stats { get; } = new();
    public GpuResources Resources => resources;

    public void Draw(EngineRuntime runtime, RenderWorld world, FrameSplit split)
    {
        // Comes before the camera test, so a frame without a camera reports zeros rather than the
        // previous counts.
        Stats.Clear();
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(world.SkyHorizon));
            split.End(FrameSplit.Stage.MainPass);
            return;
        }
        var settings = world.Settings;
        var view = new FrameView(world, camera);
        var merged = world.Merged;
        // The shadow pass and DrawMerged both use these bodies, so they are prepared before either
        // runs.
        for (int i = 0; i < merged.Count; i++) merged[i].Prepare();
        Gather(world.Renderers, view, settings.FrustumCulling);

        bool shadows = settings.Shadows && view.SunCastsShadows;
        // Gets all renderers, not the gathered lists: an object outside the camera's view can
        // still throw a shadow into it.
        if (shadows) shadowPass.Draw(world.Renderers, merged, view, settings, resources, Stats);
        split.End(FrameSplit.Stage.ShadowPass);

        var screen = runtime.Screen;
        target.Begin(screen.Width, screen.Height, settings.RenderScale);
        // Uses the size Begin just set, not the window's: a 1920 x 1080 screen at scale 0.5 gives
        // 960 x 540.
        skyPass.Draw(view, target.Width, target.Height);
        DrawSurfaces(world, view, settings, shadows);
        particleRenderer.Draw(ParticleWorld.Of(runtime), camera, view.Frustum, world, resources);
        // Follows the particles because they draw with the matrices and depth test of the 3D mode
        // that this ends.
        End3D(shadows);
        split.End(FrameSplit.Stage.MainPass);
        target.End(screen.Width, screen.Height);
        split.End(FrameSplit.Stage.Upscale);
        opaque.Clear();
        transparent.Clear();
        resources.EndFrame();
    }

    /// <summary>
    /// What is in view: blended renderers whole, opaque ones part by part (the tiles of a large
    /// mesh), so that the opaque pass can go from near to far.
    /// </summary>
    void Gather(IReadOnlyList<MeshRenderer> renderers, in FrameView view, bool cull)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Merged renderers are left to DrawMerged. The null tests here are what let
            // DrawSurface use mesh and material without checking again.
            if (r.DrawnMerged || r.mesh == null || r.material == null || r.mesh.Triangles.Length == 0) continue;
            var bounds = r.WorldBounds;
            if (cull && !view.Frustum.Intersects(bounds)) continue;
            if (r.material.Transparent)
            {
                // Stays one item sorted by the centre of its bounds; DrawSurface culls its parts
                // later.
                transparent.Add(r, DrawItem.AllParts, bounds, Vector3.DistanceSquared(bounds.Center, view.Eye));
                continue;
            }
            var gpu = resources.Mesh(r.mesh);
            if (gpu.Parts.Length == 1)
            {
                opaque.Add(r, 0, bounds, DistanceSquared(bounds, view.Eye));
                continue;
            }
            var model = r.Placement.LocalToWorld;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var partBounds = gpu.PartBounds[p].Transformed(model);
                if (cull && !view.Frustum.Intersects(partBounds)) continue;
                // Ranks by the nearest point, so a large tile around the eye gets 0 and is drawn
                // first. For an eye at the origin and a box spanning x 2 to 6 across the axis, the
                // clamped point is (2, 0, 0) and the result 4.
                opaque.Add(r, p, partBounds, DistanceSquared(partBounds, view.Eye));
            }
        }
    }

    /// <summary>From the eye to the nearest point of a box; zero inside it.</summary>
    static float DistanceSquared(in Bounds box, Vector3 eye) => Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);

    void DrawSurfaces(RenderWorld world, in FrameView view, RenderSettings settings, bool shadows)
    {
        Raylib.BeginMode3D(anyCamera);
        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(view.View));
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        doubleSided = false;

        // Must precede SetFrame, which takes the gathered lights, and the Reach tests that choose
        // variants.
        localLights.Gather(world.Lights, view.Frustum, view.Eye, settings.MaxLights);
        programs.SetFrame(view, localLights, shadows ? shadowPass : null);
        if (shadows) shadowPass.Bind();

        bool cull = settings.FrustumCulling;
        opaque.SortNearToFar();
        DrawMerged(world.Merged, view, shadows);
        for (int i = 0; i < opaque.Count; i++) DrawSurface(opaque[i], view, cull, shadows);
        transparent.SortFarToNear();
        // Blended surfaces are tested against the opaque depth but leave it unchanged, so one does
        // not block another or the particles that follow.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawSurface(transparent[i], view, cull, shadows);
        Rlgl.EnableDepthMask();
    }

    void End3D(bool shadows)
    {
        // The last surface may have been double-sided, and raylib's later 2D drawing expects back
        // faces culled, so both settings are put back.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        if (shadows) ShadowPass.Unbind();
    }

    /// <summary>The cheapest variant that gives the surface its look: no shadow taps where no shadow can fall, no light loop where no light reaches.</summary>
    LitVariant VariantFor(MeshRenderer r, in Bounds bounds, bool shadows)
    {
        // Unlit is returned alone; the shadow and light flags are only added to Plain.
        if (r.material!.Shading == ShadingMode.Unlit) return LitVariant.Unlit;
        var variant = LitVariant.Plain;
        if (shadows && r.receiveShadows && shadowPass.LightFrustum.Intersects(bounds)) variant |= LitVariant.Shadows;
        if (localLights.Reach(bounds)) variant |= LitVariant.LocalLights;
        return variant;
    }

    void DrawSurface(in DrawItem item, in FrameView view, bool cull, bool shadows)
    {
        var r = item.Renderer;
        var material = r.material!;
        // Uses the item's own bounds, so tiles of one mesh can get different variants: one in a
        // lamp's reach pays for the light loop, its neighbour does not.
        var program = programs[VariantFor(r, item.Bounds, shadows)];
        var gpu = resources.Mesh(r.mesh!);
        // Raylib's default texture is a single white pixel, so an untextured material shows its
        // plain colour.
        uint texture = material.Texture != null ? resources.Texture(material.Texture) : Rlgl.GetTextureIdDefault();
        program.Program.SetDiffuse(texture, ToRaylib(material.Color));
        program.SetEmission(new Vector3(material.Emission.R, material.Emission.G, material.Emission.B));
        SetDoubleSided(material.DoubleSided);

        var model = r.Placement.LocalToWorld;
        var gl = GlMatrix.ToRaylib(model);
        var parts = gpu.Parts;
        if (item.Part != DrawItem.AllParts)
        {
            Draw(parts[item.Part], program, gl);
            return;
        }
        for (int p = 0; p < parts.Length; p++)
        {
            // Gather tested only the whole bounds of an AllParts item. With a single part that
            // test is enough, so it is not repeated.
            if (cull && parts.Length > 1 && !view.Frustum.Intersects(gpu.PartBounds[p].Transformed(model))) continue;
            Draw(parts[p], program, gl);
        }
    }

    void Draw(Raylib_cs.Mesh part, LitProgram program, in Matrix4x4 gl)
    {
        Raylib.DrawMesh(part, program.Program.Material, gl);
        Stats.Drawn(part.TriangleCount);
    }

    /// <summary>Each character in view in one draw, its parts moved by their matrices, coarser with distance.</summary>
    void DrawMerged(IReadOnlyList<MergedParts> merged, in FrameView view, bool shadows)
    {
        SetDoubleSided(false);
        for (int i = 0; i < merged.Count; i++)
        {
            var m = merged[i];
            if (!m.Visible || !view.Frustum.Intersects(m.WorldBounds)) continue;
            var bounds = m.WorldBounds;
            var variant = LitVariant.Skinned;
            if (shadows && shadowPass.LightFrustum.Intersects(bounds)) variant |= LitVariant.Shadows;
            if (localLights.Reach(bounds)) variant |= LitVariant.LocalLights;
            var program = programs[variant];
            // The level of detail follows the distance from the eye to the centre of the bounds.
            var gpu = resources.Mesh(m.Body!.Levels[MergedParts.LevelAt(Vector3.Distance(bounds.Center, view.Eye))]);
            program.Program.SetDiffuse(Rlgl.GetTextureIdDefault(), RlColor.White);
            program.SetEmission(Vector3.Zero);
            program.SetParts(m.PartMatrices, m.PartColors);
            // The model matrix is the identity because PartMatrices already place the parts.
            Raylib.DrawMesh(gpu.Parts[0], program.Program.Material, Matrix4x4.Identity);
            Stats.Drawn(gpu.Parts[0].TriangleCount);
        }
    }

    void SetDoubleSided(bool value)
    {
        if (value == doubleSided) return;
        doubleSided = value;
        if (value) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        // These release GL objects, so the window's context must still exist.
        target.Dispose();
        shadowPass.Dispose();
        skyPass.Dispose();
        particleRenderer.Dispose();
        resources.Dispose();
        programs.Dispose();
    }
}
