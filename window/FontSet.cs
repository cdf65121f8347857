using Raylib_cs;
using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>The regular and bold faces of the interface, from the system's DejaVu Sans, else raylib's own font.</summary>
sealed class FontSet : IDisposable
{
    const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    const int AtlasSize = 48;

    readonly bool loadedRegular;
    readonly bool loadedBold;

    public FontSet(EngineLog log)
    {
        var codepoints = Codepoints();
        (Regular, loadedRegular) = Load(Path.Combine(FontFolder, "DejaVuSans.ttf"), codepoints);
        (Bold, loadedBold) = Load(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"), codepoints);
        if (!loadedBold && loadedRegular) Bold = Regular;
        if (!loadedRegular)
        {
            Regular = Raylib.GetFontDefault();
            if (!loadedBold) Bold = Regular;
            log.Once("font-missing", $"DejaVu Sans not found in {FontFolder}; text uses raylib's built-in font");
        }
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>Raylib's built-in font is drawn with a pixel of spacing; a real face needs none.</summary>
    public float Spacing(float fontSize) => loadedRegular ? 0f : fontSize / 10f;

    static (Font font, bool loaded) Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return (default, false);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return (default, false);
        // Mipmaps keep small text smooth when the large atlas is scaled down.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (loadedBold) Raylib.UnloadFont(Bold);
        if (loadedRegular) Raylib.UnloadFont(Regular);
    }
}
