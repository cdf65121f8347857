/*
 * Wraps one compiled variant of the lit shader. The constructor builds the program and looks up
 * its uniform locations once, so later calls send values without searching by name. LitPrograms
 * calls SetFrame, then SetLights and SetShadow where the variant has those features; SetEmission
 * and SetParts carry values that differ between draws. Uniforms stay in the program until
 * overwritten, which is why lastEmission can stand for what the card holds.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>One compiled variant with its uniform locations and the per-draw values it last received.</summary>
sealed class LitProgram : IDisposable
{
    readonly ShaderProgram program;
    readonly int emission, viewPosition, sunDirection, sunColor, ambient, horizon, fogRange, shadowTexel, lightCount,
        lightPositionRange, lightColor, lightDirectionCone, lightViewProjection, bones, partColors;
    /// <summary>
    /// Starts at -1 in each component so that a first emission of zero still counts as a change and
    /// is sent.
    /// </summary>
    Vector3 lastEmission = new(-1f);

    public LitProgram(LitVariant variant, EngineLog log)
    {
        Variant = variant;
        var (vertex, fragment) = ShaderSources.Lit(variant);
        program = new ShaderProgram($"lit ({variant})", vertex, fragment, log);
        emission = program.Location("emission");
        viewPosition = program.Location("viewPosition");
        sunDirection = program.Location("sunDirection");
        sunColor = program.Location("sunColor");
        ambient = program.Location("ambientColor");
        horizon = program.Location("horizonColor");
        fogRange = program.Location("fogRange");
        shadowTexel = program.Location("shadowTexel");
        lightCount = program.Location("lightCount");
        lightPositionRange = program.Location("lightPositionRange");
        lightColor = program.Location("lightColor");
        lightDirectionCone = program.Location("lightDirectionCone");
        lightViewProjection = program.Location("lightViewProjection");
        bones = program.Location("bones");
        partColors = program.Location("partColors");
        // The sampler is pointed at its fixed texture slot once; whoever draws must bind the
        // shadow map to that same slot.
        if (variant.HasFlag(LitVariant.Shadows)) program.Set(program.Location("shadowMap"), LitPrograms.ShadowSlot);
    }

    public LitVariant Variant { get; }
    public ShaderProgram Program => program;

    public void SetFrame(in FrameView view)
    {
        program.Set(viewPosition, view.Eye);
        program.Set(sunDirection, view.SunDirection);
        program.Set(sunColor, view.SunColor);
        program.Set(ambient, view.Ambient);
        program.Set(horizon, view.Horizon);
        program.Set(fogRange, view.FogRange);
    }

    /// <summary>
    /// LitPrograms calls this only when at least one light was gathered, so a frame without lights
    /// leaves the earlier values in place. The arrays have a fixed size, and only their first Count
    /// entries belong to this frame.
    /// </summary>
    public void SetLights(LocalLights lights)
    {
        program.Set(lightCount, lights.Count);
        program.Set(lightPositionRange, lights.PositionRange, lights.Count);
        program.Set(lightColor, lights.Color, lights.Count);
        program.Set(lightDirectionCone, lights.DirectionCone, lights.Count);
    }

    /// <summary>
    /// Sends only the light's matrix and the texel size; the depth texture itself is not bound
    /// here.
    /// </summary>
    public void SetShadow(ShadowPass shadow)
    {
        program.Set(lightViewProjection, shadow.Map.ViewProjection);
        program.Set(shadowTexel, shadow.Map.TexelSize);
    }

    /// <summary>
    /// Skips the upload when consecutive draws share an emission. Setting this uniform by another
    /// route would make lastEmission wrong and cause needed uploads to be skipped.
    /// </summary>
    public void SetEmission(Vector3 value)
    {
        if (value == lastEmission) return;
        lastEmission = value;
        program.Set(emission, value);
    }

    /// <summary>The world matrices of a merged character's parts, in raylib's layout.</summary>
    public void SetParts(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Vector4> colors)
    {
        program.SetMatrices(bones, matrices);
        program.Set(partColors, colors);
    }

    public void Dispose() => program.Dispose();
}
