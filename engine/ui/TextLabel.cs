using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>Text in its rectangle: size in canvas units, colour, alignment, word wrapping and bold.</summary>
public sealed class TextLabel : Graphic
{
    public string text = string.Empty;
    public float fontSize = 32f;
    public TextAlignment alignment = TextAlignment.MiddleCenter;
    public bool wrap = true;
    public bool bold;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;

    readonly TextLines lines = new();

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public void Append(string more) => text += more;
    public void Append(char character) => text += character;
    public void Clear() => text = string.Empty;

    /// <summary>Lines as last laid out, for tests and layouts that size to their text.</summary>
    public int LineCount => lines.Count;
    public string LineAt(int index) => lines[index];

    public override void Paint(UiPainter painter)
    {
        if (text.Length == 0 || fontSize <= 0f) return;
        var unit = painter.PixelsPerUnit;
        if (unit.X <= 0f || unit.Y <= 0f) return;
        var size = painter.Size;
        float pixelSize = fontSize * unit.Y;
        // Laid out in canvas units, so scaling and fading the label never lays it out again.
        lines.Update(text, fontSize, size.X, wrap, bold, painter.TextMetrics);

        float lineHeight = fontSize * lineSpacing;
        float blockHeight = fontSize + lineHeight * (lines.Count - 1);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => size.Y,
            1 => (size.Y + blockHeight) * 0.5f,
            _ => blockHeight,
        };
        var c = DrawColor;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lines.WidthOf(i);
            float x = column switch
            {
                0 => 0f,
                1 => (size.X - width) * 0.5f,
                _ => size.X - width,
            };
            painter.Text(lines[i], new Vector2(x, top - i * lineHeight), pixelSize, c, bold);
        }
    }
}
