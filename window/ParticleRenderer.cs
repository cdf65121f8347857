/*
 * Turns live particle effects into textured quads through rlgl's vertex batch. Draw culls effects
 * by a sphere around their placement, sorts the rest by squared distance, and passes each to
 * DrawEffect, which sends four corners per particle. Sorting is by effect, so particles within one
 * effect keep their array order. The pass changes culling and depth-write state and turns both
 * back on before returning.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Texture = Skyguard.Engine.Rendering.Texture;

namespace Skyguard.Window;

/// <summary>Draws particle effects as camera-facing quads, far effects first, blended or added.</summary>
sealed class ParticleRenderer : IDisposable
{
    readonly ShaderProgram shader;
    readonly int viewPositionAt;
    readonly int fogRangeAt;
    readonly Texture softDot = SoftDot();
    (float distance, ParticleEffect effect)[] order = new (float, ParticleEffect)[64];

    public ParticleRenderer(Skyguard.Engine.EngineLog log)
    {
        shader = new ShaderProgram("particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment, log);
        viewPositionAt = shader.Location("viewPosition");
        fogRangeAt = shader.Location("fogRange");
    }

    /// <summary>Call inside the 3D pass, with its matrices set.</summary>
    public void Draw(ParticleWorld particles, CameraView camera, in Frustum frustum, RenderWorld world, GpuResources resources)
    {
        var effects = particles.Effects;
        if (effects.Count == 0) return;
        var eye = camera.Placement.Position;
        int count = 0;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.ParticleCount == 0) continue;
            // EffectReach is a worst-case radius: spawn radius 1, top speed 3, longest life 2, no
            // gravity and largest size 0.5 give 1 + 6 + 0 + 0.5 = 7.5.
            if (!frustum.Intersects(e.Placement.Position, EffectReach(e))) continue;
            if (count == order.Length) Array.Resize(ref order, count * 2);
            order[count++] = (Vector3.DistanceSquared(e.Placement.Position, eye), e);
        }
        if (count == 0) return;
        // Far to near by a partial insertion sort: few effects, no comparer allocation.
        for (int i = 1; i < count; i++)
        {
            var item = order[i];
            int j = i - 1;
            // The strict comparison keeps effects at equal distance in gathered order. Squared
            // distances 4, 25, 9 become 25, 4, 9 and then 25, 9, 4.
            while (j >= 0 && order[j].distance < item.distance) { order[j + 1] = order[j]; j--; }
            order[j + 1] = item;
        }

        shader.Set(viewPositionAt, eye);
        shader.Set(fogRangeAt, new Vector2(world.FogStart, world.FogEnd));
        var right = camera.Placement.Right;
        var up = camera.Placement.Up;
        // Flushes what is already batched, which would otherwise be drawn later under the state
        // set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Quads are still hidden by solid surfaces, but write no depth, so overlapping particles
        // do not cut each other out.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader.Shader);
        for (int i = 0; i < count; i++)
        {
            var e = order[i].effect;
            // The array outlives the frame; clearing the slot stops it from keeping a finished
            // effect in memory.
            order[i].effect = null!;
            uint texture = resources.Texture(e.texture ?? softDot);
            Raylib.BeginBlendMode(e.blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawEffect(e, texture, right, up);
            Raylib.EndBlendMode();
        }
        // Leaving the shader flushes quads still batched, so it must come before depth writes and
        // culling return.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawEffect(ParticleEffect e, uint texture, Vector3 right, Vector3 up)
    {
        bool local = e.space == ParticleSpace.Local;
        var toWorld = local ? e.Placement.LocalToWorld : Matrix4x4.Identity;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var particles = e.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the matrix; the quad's size comes from SizeAt alone, so
            // the object's scale does not change it.
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = e.SizeAt(p) * 0.5f;
            var c = e.ColorAt(p);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            var r = right * half;
            var u = up * half;
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
            Corner(centre - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>How far from its object an effect's particles can be, for culling.</summary>
    static float EffectReach(ParticleEffect e) =>
        e.shapeRadius + MathF.Max(e.speedMax, 0f) * e.lifetimeMax + 0.5f * ParticleEffect.Gravity * MathF.Abs(e.gravityModifier) * e.lifetimeMax * e.lifetimeMax + MathF.Max(e.startSize, e.endSize);

    static Texture SoftDot()
    {
        const int size = 64;
        var t = new Texture("Particle", size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres, from -0.984 at x = 0 to 0.984 at x = 63, which keeps the
                // dot symmetrical.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep of the falloff: halfway out a is 0.5 and alpha 0.25 * 2 = 0.5; beyond
                // the unit circle alpha is 0, so the quad's corners stay invisible.
                t.SetPixel(x, y, new Skyguard.Engine.Rendering.Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        t.MarkChanged();
        return t;
    }

    public void Dispose() => shader.Dispose();
}
