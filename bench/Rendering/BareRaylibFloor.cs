using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The renderer's floor: raylib alone drawing the same boxes with the same shaders, shadow map and
/// culling, with no scene objects, components or per-draw bookkeeping in between.
/// </summary>
static class BareRaylibFloor
{
    public static List<double> Run(int warmup, int frames, EngineLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "floor");
        Raylib.SetTargetFPS(0);
        var lit = new ShaderProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment, log);
        var depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log);
        var shadow = new ShadowMap(2048);
        var cube = MeshUploader.Upload(MeshFactory.Cube()).Parts[0];
        var ground = MeshUploader.Upload(MeshFactory.Plane(600f, 600f)).Parts[0];
        var unit = MeshFactory.Cube().Bounds;
        var boxes = BoxField.Boxes().Select(b => (matrix: Matrix4x4.CreateScale(b.size) * Matrix4x4.CreateTranslation(b.position), b.color)).ToArray();
        var bounds = boxes.Select(b => unit.Transformed(b.matrix)).ToArray();
        var gl = boxes.Select(b => GlMatrix.ToRaylib(b.matrix)).ToArray();
        var sun = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        var camera3d = new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };

        using var runtime = new EngineRuntime(new EngineLog(toConsole: false));
        var cameraObject = runtime.Scenes.Active.CreateObject("Camera");
        var camera = cameraObject.AddComponent<CameraView>();
        camera.farClip = 500f;
        lit.Set(lit.Location("shadowMap"), 5);
        lit.Set(lit.Location("sunDirection"), sun);
        lit.Set(lit.Location("sunColor"), new Vector3(1f, 0.95f, 0.86f));
        lit.Set(lit.Location("ambientColor"), new Vector3(0.5f, 0.55f, 0.62f));
        lit.Set(lit.Location("horizonColor"), new Vector3(0.78f, 0.88f, 0.98f));
        lit.Set(lit.Location("fogRange"), new Vector2(120f, 420f));
        lit.Set(lit.Location("shadowsOn"), 1);
        int viewAt = lit.Location("viewPosition"), lightAt = lit.Location("lightViewProjection"), texelAt = lit.Location("shadowTexel");

        var samples = new List<double>(frames);
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            var (position, forward) = BoxField.CameraAt(frame / 60f);
            camera.Placement.Position = position;
            camera.Placement.Forward = forward;
            var view = camera.View;
            var projection = camera.Projection;
            var frustum = Frustum.FromViewProjection(view * projection);
            shadow.Fit(camera, sun, 60f);
            var lightFrustum = Frustum.FromViewProjection(shadow.ViewProjection);

            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(shadow.Target);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.BeginMode3D(camera3d);
            Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(shadow.Projection));
            Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(shadow.View));
            Rlgl.SetCullFace(0);
            for (int i = 0; i < boxes.Length; i++)
                if (lightFrustum.Intersects(bounds[i])) Raylib.DrawMesh(cube, depth.Material, gl[i]);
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
            Rlgl.ActiveTextureSlot(5);
            Rlgl.EnableTexture(shadow.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
            lit.SetDiffuse(Rlgl.GetTextureIdDefault(), new Raylib_cs.Color(125, 184, 98, 255));
            Raylib.DrawMesh(ground, lit.Material, Matrix4x4.Identity);
            for (int i = 0; i < boxes.Length; i++)
            {
                if (!frustum.Intersects(bounds[i])) continue;
                var c = boxes[i].color;
                lit.SetDiffuse(Rlgl.GetTextureIdDefault(), new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)255));
                Raylib.DrawMesh(cube, lit.Material, gl[i]);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();

            long now = Stopwatch.GetTimestamp();
            if (frame >= warmup) samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        shadow.Dispose();
        lit.Dispose();
        depth.Dispose();
        Raylib.CloseWindow();
        return samples;
    }
}
