namespace Skyguard.Window;

/// <summary>What a compiled lit program includes; each draw picks the cheapest that gives its look.</summary>
[Flags]
enum LitVariant
{
    Plain = 0,
    Shadows = 1,
    LocalLights = 2,
    Unlit = 4,
    Skinned = 8,
}
