using System.Runtime.InteropServices;

namespace Skyguard.Window;

/// <summary>The few OpenGL calls raylib does not wrap, straight from the system's GL library.</summary>
static partial class Gl
{
    const int Texture2D = 0x0DE1;
    const int TextureMinFilter = 0x2801;
    const int TextureMagFilter = 0x2800;
    const int Linear = 0x2601;
    const int TextureCompareMode = 0x884C;
    const int TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;

    /// <summary>Makes a depth texture answer comparisons, filtered: one lookup blends four depth tests.</summary>
    public static void MakeComparingDepthTexture(uint texture)
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, TextureMinFilter, Linear);
        glTexParameteri(Texture2D, TextureMagFilter, Linear);
        glBindTexture(Texture2D, 0);
    }

    public static void Finish() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
