/*
 * Measures text with the bold or regular font and that size's spacing; null or empty text skips
 * raylib and yields zero width but a full fontSize height.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>Text sizes measured with the fonts the overlay draws with.</summary>
sealed unsafe class RaylibTextMetrics(FontSet fonts) : ITextMetrics
{
    readonly Utf8Text utf8 = new();

    public Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, fontSize);
        return Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, utf8.Encode(text), fontSize, fonts.Spacing(fontSize));
    }
}
