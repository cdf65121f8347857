using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>Size of text as it will be drawn.</summary>
public interface ITextMetrics
{
    Vector2 Measure(string text, float fontSize, bool bold = false);
}

/// <summary>A fixed-advance estimate for hosts with no font (headless, tests).</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public Vector2 Measure(string text, float fontSize, bool bold = false) => new(text.Length * fontSize * (bold ? 0.58f : 0.55f), fontSize);
}
