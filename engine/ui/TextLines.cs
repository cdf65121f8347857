using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// Text broken into lines that fit a width, kept until the text, size or width changes, so a
/// steady label costs no allocation.
/// </summary>
internal sealed class TextLines
{
    readonly List<string> lines = new();
    readonly List<float> widths = new();
    string? text;
    float fontSize = -1f;
    float maxWidth = -1f;
    bool wrap;
    bool bold;
    ITextMetrics? metrics;

    public int Count => lines.Count;
    public string this[int index] => lines[index];
    public float WidthOf(int index) => widths[index];

    /// <summary>Lays out again only when something changed; text is measured at its size in canvas units.</summary>
    public void Update(string value, float size, float width, bool wrapWords, bool isBold, ITextMetrics textMetrics)
    {
        if (ReferenceEquals(value, text) && size == fontSize && wrapWords == wrap && isBold == bold
            && ReferenceEquals(textMetrics, metrics) && (!wrapWords || MathF.Abs(width - maxWidth) < 0.5f)) return;
        text = value;
        fontSize = size;
        maxWidth = width;
        wrap = wrapWords;
        bold = isBold;
        metrics = textMetrics;
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            var trimmed = paragraph.TrimEnd('\r');
            if (!wrapWords) Add(trimmed);
            else Wrap(trimmed);
        }
    }

    void Wrap(string paragraph)
    {
        int start = 0;
        while (start < paragraph.Length)
        {
            int end = start;
            int lastFit = -1;
            // Grow the line word by word while it fits; a single word wider than the line stands alone.
            while (end <= paragraph.Length)
            {
                int next = paragraph.IndexOf(' ', end);
                if (next < 0) next = paragraph.Length;
                if (Measure(paragraph.Substring(start, next - start)) > maxWidth && lastFit >= 0) break;
                lastFit = next;
                end = next + 1;
                if (next == paragraph.Length) break;
            }
            Add(paragraph.Substring(start, lastFit - start));
            start = lastFit + 1;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
        }
        if (paragraph.Length == 0) Add(string.Empty);
    }

    void Add(string line)
    {
        lines.Add(line);
        widths.Add(line.Length == 0 ? 0f : Measure(line));
    }

    float Measure(string s) => metrics!.Measure(s, fontSize, bold).X;
}
