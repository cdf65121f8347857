using System.Numerics;

namespace Skyguard.Window;

/// <summary>Raylib reads System.Numerics matrices transposed; every matrix handed to it goes through here.</summary>
static class GlMatrix
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
