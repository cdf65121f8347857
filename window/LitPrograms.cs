using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>
/// The lit program in every variant the renderer draws with, compiled once; the frame's shared
/// values (sun, fog, lights, shadow map) go to all of them before the first draw.
/// </summary>
sealed class LitPrograms : IDisposable
{
    public const int ShadowSlot = 5;

    static readonly LitVariant[] Compiled =
    [
        LitVariant.Plain, LitVariant.Shadows, LitVariant.LocalLights, LitVariant.Shadows | LitVariant.LocalLights, LitVariant.Unlit,
        LitVariant.Skinned, LitVariant.Skinned | LitVariant.Shadows, LitVariant.Skinned | LitVariant.LocalLights,
        LitVariant.Skinned | LitVariant.Shadows | LitVariant.LocalLights,
    ];

    readonly LitProgram?[] programs = new LitProgram?[16];

    public LitPrograms(EngineLog log)
    {
        foreach (var variant in Compiled) programs[(int)variant] = new LitProgram(variant, log);
    }

    public LitProgram this[LitVariant variant] => programs[(int)variant] ?? throw new InvalidOperationException($"the lit program has no {variant} variant");

    public void SetFrame(in FrameView view, LocalLights lights, ShadowPass? shadow)
    {
        foreach (var p in programs)
        {
            if (p == null) continue;
            p.SetFrame(view);
            if (lights.Count > 0 && p.Variant.HasFlag(LitVariant.LocalLights)) p.SetLights(lights);
            if (shadow != null && p.Variant.HasFlag(LitVariant.Shadows)) p.SetShadow(shadow);
        }
    }

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }
}
