using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 touring the city (street, rooftop, air), against raylib alone drawing
/// the same meshes with the same shaders and shadow map along the same path. Runs itself under
/// Xvfb when there is no display.
/// </summary>
public sealed class CityRenderingBenchmark : IBenchmark
{
    const int Warmup = 60, Frames = 600;
    const float FrameSeconds = 1f / 60f;

    public string Name => "rendering-city";
    public string Description => "window tour of the city with shadows vs. bare raylib drawing the same meshes (the floor)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var window = RunWindow(log);
        var floor = RunFloor(log);
        double w = FrameReport.Print("window host", window);
        double f = FrameReport.Print("bare raylib floor", floor);
        Console.WriteLine($"ratio of medians (window / floor): {w / f:F2}");
    }

    static List<double> RunWindow(EngineLog log)
    {
        using var runtime = new EngineRuntime(log) { TargetFrameRate = 0 };
        runtime.Scenes.Register("city", CityScene.Build);
        runtime.Scenes.LoadNow(0);
        var tour = runtime.FindFirst<FlyThroughCamera>()!;
        tour.Enabled = false;
        var timer = new FrameTimer(Warmup);
        var host = new WindowHost(runtime, new WindowOptions { Title = "city rendering benchmark", MaxFrames = Warmup + Frames + 1 });
        host.Passes.Add(timer);
        host.Passes.Add(new TourPass(tour));
        host.Run();
        return timer.Samples.ToList();
    }

    /// <summary>Moves the camera by frame count, not by clock, so both runs see the same views.</summary>
    sealed class TourPass(FlyThroughCamera tour) : IWindowPass
    {
        int frame;
        public void AfterFrame(EngineRuntime runtime, float realDelta)
        {
            var (position, target) = tour.PoseAt(++frame * FrameSeconds);
            tour.Placement.Position = position;
            tour.Placement.LookAt(target);
        }

        public void Dispose() { }
    }

    static List<double> RunFloor(EngineLog log)
    {
        // The same scene, built headless, supplies the meshes, placements and the tour.
        using var source = new EngineRuntime(new EngineLog(toConsole: false));
        source.Scenes.Register("city", CityScene.Build);
        source.Scenes.LoadNow(0);
        var tour = source.FindFirst<FlyThroughCamera>()!;
        var camera = tour.GetComponent<CameraView>()!;
        var world = RenderWorld.Of(source);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "floor");
        Raylib.SetTargetFPS(0);
        var lit = new ShaderProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment, log);
        var depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log);
        var shadow = new ShadowMap(world.Settings.ShadowMapSize);
        var items = new List<(Raylib_cs.Mesh part, Matrix4x4 gl, Skyguard.Engine.Rendering.Bounds bounds, Raylib_cs.Color color, uint texture, bool shadows)>();
        var textures = new Dictionary<Texture, Texture2D>();
        foreach (var r in world.Renderers)
        {
            var gpu = MeshUploader.Upload(r.mesh!);
            var model = r.Placement.LocalToWorld;
            uint texture = Rlgl.GetTextureIdDefault();
            if (r.material!.Texture is { } t)
            {
                if (!textures.TryGetValue(t, out var tex)) textures[t] = tex = Upload(t);
                texture = tex.Id;
            }
            var c = r.material.Color;
            for (int p = 0; p < gpu.Parts.Length; p++)
                items.Add((gpu.Parts[p], GlMatrix.ToRaylib(model), gpu.PartBounds[p].Transformed(model), new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8), texture, r.castShadows));
        }
        var sun = world.Sun!.Placement.Forward;
        var camera3d = new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        lit.Set(lit.Location("shadowMap"), 5);
        lit.Set(lit.Location("sunDirection"), sun);
        lit.Set(lit.Location("sunColor"), new Vector3(1f, 0.95f, 0.86f));
        lit.Set(lit.Location("ambientColor"), new Vector3(world.Ambient.R, world.Ambient.G, world.Ambient.B));
        lit.Set(lit.Location("horizonColor"), new Vector3(world.SkyHorizon.R, world.SkyHorizon.G, world.SkyHorizon.B));
        lit.Set(lit.Location("fogRange"), new Vector2(world.FogStart, world.FogEnd));
        lit.Set(lit.Location("shadowsOn"), 1);
        int viewAt = lit.Location("viewPosition"), lightAt = lit.Location("lightViewProjection"), texelAt = lit.Location("shadowTexel");

        var samples = new List<double>(Frames);
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < Warmup + Frames && !Raylib.WindowShouldClose(); frame++)
        {
            var (position, target) = tour.PoseAt((frame + 1) * FrameSeconds);
            camera.Placement.Position = position;
            camera.Placement.LookAt(target);
            var view = camera.View;
            var projection = camera.Projection;
            var frustum = Frustum.FromViewProjection(view * projection);
            shadow.Fit(camera, sun, world.Settings.ShadowDistance);
            var lightFrustum = Frustum.FromViewProjection(shadow.ViewProjection);

            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(shadow.Target);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.BeginMode3D(camera3d);
            Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(shadow.Projection));
            Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(shadow.View));
            Rlgl.SetCullFace(0);
            foreach (var item in items)
                if (item.shadows && lightFrustum.Intersects(item.bounds)) Raylib.DrawMesh(item.part, depth.Material, item.gl);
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
            foreach (var item in items)
            {
                if (!frustum.Intersects(item.bounds)) continue;
                lit.SetDiffuse(item.texture, item.color);
                Raylib.DrawMesh(item.part, lit.Material, item.gl);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();

            long now = Stopwatch.GetTimestamp();
            if (frame >= Warmup) samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        shadow.Dispose();
        lit.Dispose();
        depth.Dispose();
        Raylib.CloseWindow();
        return samples;
    }

    static unsafe Texture2D Upload(Texture t)
    {
        fixed (byte* pixels = t.Pixels)
        {
            var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
