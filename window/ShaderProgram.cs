/*
 * Compiles a shader pair and ties it to a raylib material for mesh draws. Callers look up uniform
 * locations once, send values through the Set overloads, and call SetDiffuse before handing
 * Material to a draw.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>A compiled program with its raylib material, whose diffuse map carries the texture and colour of each draw.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    Material material;

    public ShaderProgram(string name, string vertex, string fragment, EngineLog log)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile raylib can fall back to its default shader, which passes as valid,
        // so the id is compared too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the {name} shader did not compile; see the GL messages above");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        log.Info($"{name} shader ready");
    }

    public Shader Shader { get; }
    public Material Material => material;

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void SetDiffuse(uint textureId, Raylib_cs.Color color)
    {
        // Maps points to native memory, so the write also reaches copies of the struct already
        // handed out by Material.
        material.Maps[0].Texture.Id = textureId;
        material.Maps[0].Color = color;
    }

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    /// <summary>
    /// Converts the matrix itself, while SetMatrices expects matrices already in raylib's layout.
    /// </summary>
    public void Set(int location, in Matrix4x4 numericsMatrix) => Raylib.SetShaderValueMatrix(Shader, location, GlMatrix.ToRaylib(numericsMatrix));
    public void SetMatrices(int location, ReadOnlySpan<Matrix4x4> raylibMatrices)
    {
        // Raylib reports a uniform it cannot find as -1; such a write is skipped.
        if (location < 0 || raylibMatrices.IsEmpty) return;
        // SetUniformMatrices writes to whichever program is bound, so this one is bound first.
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* m = raylibMatrices) Rlgl.SetUniformMatrices(location, m, raylibMatrices.Length);
    }

    public void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector4* v = values) Raylib.SetShaderValueV(Shader, location, v, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>
    /// Sends only the first count entries, so a larger buffer can be reused.
    /// </summary>
    public void Set(int location, Span<Vector4> values, int count) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, count);

    public void Dispose()
    {
        // Frees the map array by itself because UnloadMaterial would also unload the texture last
        // stored by SetDiffuse.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
