using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Bench.Rendering;

/// <summary>A square field of boxes of varied heights and the path a camera flies over it.</summary>
static class BoxField
{
    public const int Side = 40;
    public const float Spacing = 6f;

    public static IEnumerable<(Vector3 position, Vector3 size, Color color)> Boxes()
    {
        var random = new GameRandom(11);
        for (int x = 0; x < Side; x++)
        {
            for (int z = 0; z < Side; z++)
            {
                float h = random.Range(2f, 22f);
                var size = new Vector3(random.Range(2.5f, 4.5f), h, random.Range(2.5f, 4.5f));
                var position = new Vector3((x - Side * 0.5f) * Spacing, h * 0.5f, (z - Side * 0.5f) * Spacing);
                yield return (position, size, new Color(random.Range(0.4f, 1f), random.Range(0.4f, 1f), random.Range(0.4f, 1f)));
            }
        }
    }

    /// <summary>The camera at a time: a slow loop over the field at rooftop height, looking ahead and down.</summary>
    public static (Vector3 position, Vector3 forward) CameraAt(float seconds)
    {
        float angle = seconds * 0.25f;
        var position = new Vector3(MathF.Cos(angle) * 60f, 30f, MathF.Sin(angle) * 60f);
        var ahead = new Vector3(MathF.Cos(angle + 0.6f) * 60f, 0f, MathF.Sin(angle + 0.6f) * 60f);
        return (position, Vector3.Normalize(ahead - position));
    }
}
