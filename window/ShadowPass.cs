/*
 * Renders scene depth from the sun's side and lends the result to the lit programs. Draw sizes and
 * fits the map, takes LightFrustum from it, then draws ordinary renderers with one depth program
 * and merged characters with another. Bind and Map need an earlier Draw, because the map is
 * created there; Unbind releases the texture slot after the lit drawing.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Window;

/// <summary>Draws the sun's casters into the shadow map, each culled to the light's own view.</summary>
sealed class ShadowPass : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;

    readonly EngineLog log;
    readonly ShaderProgram depth;
    readonly ShaderProgram mergedDepth;
    readonly int bonesAt;
    /// <summary>
    /// BeginMode3D demands a camera, but Draw replaces both of its matrices at once, so these
    /// values do not affect the map.
    /// </summary>
    readonly Camera3D anyCamera = new() { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
    /// <summary>
    /// Null until the first Draw, and replaced when the size setting changes, so callers should
    /// read Map anew and not keep a reference.
    /// </summary>
    ShadowMap? map;

    public ShadowPass(EngineLog log)
    {
        this.log = log;
        depth = new ShaderProgram("shadow depth", ShaderSources.DepthVertex(skinned: false), ShaderSources.DepthFragment, log);
        mergedDepth = new ShaderProgram("merged shadow depth", ShaderSources.DepthVertex(skinned: true), ShaderSources.DepthFragment, log);
        bonesAt = mergedDepth.Location("bones");
    }

    public ShadowMap Map => map ?? throw new InvalidOperationException("the shadow map is drawn before it is read");
    /// <summary>The light's view of this frame; only what meets it can fall in shadow.</summary>
    public Frustum LightFrustum { get; private set; }

    public void Draw(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<MergedParts> merged, in FrameView view, RenderSettings settings, GpuResources resources, RenderStats stats)
    {
        // Keeps odd settings within bounds: 100 becomes 256 and 16384 becomes 8192. The comparison
        // below uses the clamped size, so an out-of-range setting does not rebuild the map each
        // frame.
        int size = Math.Clamp(settings.ShadowMapSize, 256, 8192);
        if (map == null || map.Size != size)
        {
            map?.Dispose();
            map = new ShadowMap(size);
            log.Info($"shadow map {size}x{size}");
        }
        // Fit must come first, as it sets the View and Projection from which the frustum is made.
        map.Fit(view.Camera, view.SunDirection, settings.ShadowDistance);
        var lightFrustum = LightFrustum = Frustum.FromViewProjection(map.ViewProjection);

        Raylib.BeginTextureMode(map.Target);
        Raylib.ClearBackground(RlColor.White);
        Raylib.BeginMode3D(anyCamera);
        // These must follow BeginMode3D, which loads the camera's own matrices; DrawMesh then
        // builds mvp from the light's.
        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(map.Projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(map.View));
        // The light's projection is not mirrored: culling raylib's front faces keeps the back
        // faces in the map, which keeps lit faces free of shadow acne.
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Renderers flagged DrawnMerged are left to DrawMerged, which would otherwise draw
            // them a second time.
            if (!r.castShadows || r.DrawnMerged || r.mesh == null || r.material == null || r.material.Transparent || r.mesh.Triangles.Length == 0) continue;
            if (r.material.Shading == ShadingMode.Unlit) continue;
            if (!lightFrustum.Intersects(r.WorldBounds)) continue;
            var gpu = resources.Mesh(r.mesh);
            var model = r.Placement.LocalToWorld;
            var gl = GlMatrix.ToRaylib(model);
            // Culling is off for just this renderer, so sheets cast from both sides; it is turned
            // on again after the parts.
            if (r.material.DoubleSided) Rlgl.DisableBackfaceCulling();
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                // A mesh with a single part has already passed the whole-bounds test, so the
                // second test is spared.
                if (gpu.Parts.Length > 1 && !lightFrustum.Intersects(gpu.PartBounds[p].Transformed(model))) continue;
                Raylib.DrawMesh(gpu.Parts[p], depth.Material, gl);
                stats.ShadowDrawn(gpu.Parts[p].TriangleCount);
            }
            if (r.material.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        // Stays before the cull reset and EndMode3D because it relies on the light's matrices and
        // culling set above.
        DrawMerged(merged, view, resources, stats);
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Characters near enough for their shadow to show, each in one draw.</summary>
    void DrawMerged(IReadOnlyList<MergedParts> merged, in FrameView view, GpuResources resources, RenderStats stats)
    {
        for (int i = 0; i < merged.Count; i++)
        {
            var m = merged[i];
            if (!m.Visible || !m.CastsShadows || !LightFrustum.Intersects(m.WorldBounds)) continue;
            // Measured from the player's eye, not the light, so both the cut-off and the detail
            // level follow what the viewer can make out.
            float distance = Vector3.Distance(m.WorldBounds.Center, view.Eye);
            if (distance > MergedParts.ShadowReach) continue;
            var gpu = resources.Mesh(m.Body!.Levels[MergedParts.ShadowLevelAt(distance)]);
            mergedDepth.SetMatrices(bonesAt, m.PartMatrices);
            // The part matrices already carry vertices to world space, so the model matrix must be
            // identity or the body would be transformed twice.
            Raylib.DrawMesh(gpu.Parts[0], mergedDepth.Material, Matrix4x4.Identity);
            stats.ShadowDrawn(gpu.Parts[0].TriangleCount);
        }
    }

    /// <summary>Binds the map for the lit programs' filtered comparison.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitPrograms.ShadowSlot);
        Rlgl.EnableTexture(Map.DepthTexture);
        // Slot 0 is made active again so that later texture binds do not replace the shadow map.
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(LitPrograms.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        // The map is still null if Draw has not run.
        map?.Dispose();
        depth.Dispose();
        mergedDepth.Dispose();
    }
}
