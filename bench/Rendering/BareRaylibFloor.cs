/*
 * Times raylib's own mesh drawing, as a floor to hold the engine's window against. Run loads the
 * scene into a headless runtime, opens a window and uploads the meshes and textures once into a
 * flat list of parts. Each frame then draws that list twice, first from the sun into the shadow
 * map and then from the camera with the chosen program. The scene is not stepped, so only the
 * camera moves. Both shadings go through the same two passes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// Raylib alone drawing a scene's meshes with a shadow map and whole-mesh culling along a camera
/// path, with either the reference lit program or a minimal one that only colours. The scene is
/// built headless and only supplies the meshes, materials and placements.
/// </summary>
static class BareRaylibFloor
{
    public enum Shading { Reference, Minimal }

    /// <summary>
    /// The attribute and uniform names here are raylib's default ones, through which DrawMesh feeds
    /// a program, so they can't be renamed freely.
    /// </summary>
    const string MinimalVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        void main() { uv = vertexTexCoord; tint = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string MinimalFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv) * colDiffuse * tint; }
        """;

    /// <summary>
    /// Calls path once, after the scene has loaded, and asks the function it returns for a pose per
    /// frame, counting from 0 with the warm-up included. The scene must hold a main camera and a
    /// sun, and its renderers a mesh and a material.
    /// </summary>
    public static FrameRun Run(Action<Scene> build, Func<EngineRuntime, Func<int, (Vector3 position, Vector3 target)>> path, int warmup, int frames, EngineLog log, Shading shading)
    {
        using var source = new EngineRuntime(new EngineLog(toConsole: false));
        source.Scenes.Register("floor", build);
        source.Scenes.LoadNow(0);
        var poseAt = path(source);
        var world = RenderWorld.Of(source);
        var camera = world.MainCamera!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "floor");
        Raylib.SetTargetFPS(0);
        var lit = shading == Shading.Reference
            ? new ShaderProgram("reference lit", ReferenceShaders.LitVertex, ReferenceShaders.LitFragment, log)
            : new ShaderProgram("minimal", MinimalVertex, MinimalFragment, log);
        var depth = new ShaderProgram("depth", ReferenceShaders.DepthVertex, ReferenceShaders.DepthFragment, log);
        var shadow = new ShadowMap(world.Settings.ShadowMapSize);
        var items = new List<(Raylib_cs.Mesh part, Matrix4x4 gl, Skyguard.Engine.Rendering.Bounds bounds, Raylib_cs.Color color, uint texture, bool shadows)>();
        var textures = new Dictionary<Texture, Texture2D>();
        foreach (var r in world.Renderers)
        {
            var gpu = MeshUploader.Upload(r.mesh!);
            var model = r.Placement.LocalToWorld;
            // Raylib's default texture is a single white pixel, so multiplying by it leaves an
            // untextured material's colour as it is.
            uint texture = Rlgl.GetTextureIdDefault();
            if (r.material!.Texture is { } t)
            {
                if (!textures.TryGetValue(t, out var tex)) textures[t] = tex = Upload(t);
                texture = tex.Id;
            }
            var c = r.material.Color;
            // Each part carries its own world bounds to be culled by. Matrix, bounds and colour
            // are worked out once here, so a later change to the scene's objects would not show.
            for (int p = 0; p < gpu.Parts.Length; p++)
                items.Add((gpu.Parts[p], GlMatrix.ToRaylib(model), gpu.PartBounds[p].Transformed(model), new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8), texture, r.castShadows));
        }
        var sun = world.Sun!.Placement.Forward;
        // Only a placeholder for BeginMode3D, which loads matrices from it. The engine's matrices
        // replace those in both passes, so they must be set after that call.
        var camera3d = new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        // Texture unit 5 must match the slot the depth map is bound to in the main pass.
        lit.Set(lit.Location("shadowMap"), 5);
        lit.Set(lit.Location("sunDirection"), sun);
        lit.Set(lit.Location("sunColor"), new Vector3(1f, 0.95f, 0.86f));
        lit.Set(lit.Location("ambientColor"), new Vector3(world.Ambient.R, world.Ambient.G, world.Ambient.B));
        lit.Set(lit.Location("horizonColor"), new Vector3(world.SkyHorizon.R, world.SkyHorizon.G, world.SkyHorizon.B));
        lit.Set(lit.Location("fogRange"), new Vector2(world.FogStart, world.FogEnd));
        lit.Set(lit.Location("shadowsOn"), 1);
        int viewAt = lit.Location("viewPosition"), lightAt = lit.Location("lightViewProjection"), texelAt = lit.Location("shadowTexel");

        var samples = new List<double>(frames);
        long draws = 0, triangles = 0;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            var (position, target) = poseAt(frame);
            // The scene's camera draws nothing; it is moved so that its view and projection, and
            // the shadow map's fit, follow the path.
            camera.Placement.Position = position;
            camera.Placement.LookAt(target);
            var view = camera.View;
            var projection = camera.Projection;
            var frustum = Frustum.FromViewProjection(view * projection);
            shadow.Fit(camera, sun, world.Settings.ShadowDistance);
            // Casters are culled against the light's volume, not the camera's, because an object
            // out of view can still throw a shadow into it.
            var lightFrustum = Frustum.FromViewProjection(shadow.ViewProjection);

            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(shadow.Target);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.BeginMode3D(camera3d);
            Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(shadow.Projection));
            Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(shadow.View));
            // 0 culls the faces raylib counts as front, in both passes; the 1 set after the main
            // pass brings back its default of culling back faces.
            Rlgl.SetCullFace(0);
            foreach (var item in items)
            {
                if (!item.shadows || !lightFrustum.Intersects(item.bounds)) continue;
                Raylib.DrawMesh(item.part, depth.Material, item.gl);
                // Warm-up frames are left out, and a part drawn in both passes counts twice.
                if (frame >= warmup) { draws++; triangles += item.part.TriangleCount; }
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.ClearBackground(new Raylib_cs.Color(200, 224, 250, 255));
            Raylib.BeginMode3D(camera3d);
            Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(projection));
            Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(view));
            Rlgl.SetCullFace(0);
            lit.Set(viewAt, position);
            lit.Set(lightAt, shadow.ViewProjection);
            lit.Set(texelAt, shadow.TexelSize);
            // The depth map goes on unit 5, then unit 0 is made active again so that later texture
            // binds don't replace it.
            Rlgl.ActiveTextureSlot(5);
            Rlgl.EnableTexture(shadow.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
            foreach (var item in items)
            {
                if (!frustum.Intersects(item.bounds)) continue;
                lit.SetDiffuse(item.texture, item.color);
                Raylib.DrawMesh(item.part, lit.Material, item.gl);
                if (frame >= warmup) { draws++; triangles += item.part.TriangleCount; }
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();

            long now = Stopwatch.GetTimestamp();
            // Measured from the end of one frame to the end of the next, so posing, culling and
            // presenting are all included.
            if (frame >= warmup) samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        // Released before CloseWindow, which destroys the graphics context these belong to.
        shadow.Dispose();
        lit.Dispose();
        depth.Dispose();
        Raylib.CloseWindow();
        // Closing the window early leaves fewer samples, so the averages divide by the frames
        // really timed: 300 draws over 100 samples is 3 a frame. Max avoids dividing by zero when
        // there are none.
        return new FrameRun(samples, draws / (double)Math.Max(1, samples.Count), triangles / (double)Math.Max(1, samples.Count));
    }


    static unsafe Texture2D Upload(Texture t)
    {
        // Pinned so the collector can't move the pixels while raylib reads them. The image only
        // borrows this memory, so it must not be unloaded through raylib.
        fixed (byte* pixels = t.Pixels)
        {
            var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
