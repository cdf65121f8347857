/*
 * Picks the few local lights that matter for a view and packs them into arrays ready for the
 * shader. Gather filters and scores the lights, moves the strongest to the front and fills the
 * three arrays in parallel, so index k means the same light in each. Reach and
 * LitProgram.SetLights then read the first Count entries, so Gather must run before them.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>The point and spot lights of this frame: those that reach the view, the brightest near the camera first.</summary>
sealed class LocalLights
{
    /// <summary>
    /// Holds the lights that pass the filter; once 256 are found, later ones in the list are not
    /// considered, whatever their strength.
    /// </summary>
    readonly (float score, Light light)[] candidates = new (float, Light)[256];
    readonly Vector4[] positionRange = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] color = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] directionCone = new Vector4[ShaderSources.MaxLights];

    public int Count { get; private set; }
    public Span<Vector4> PositionRange => positionRange;
    public Span<Vector4> Color => color;
    public Span<Vector4> DirectionCone => directionCone;

    /// <summary>Whether any gathered light reaches into a box.</summary>
    public bool Reach(in Bounds box)
    {
        for (int k = 0; k < Count; k++)
        {
            var p = positionRange[k];
            var centre = new Vector3(p.X, p.Y, p.Z);
            // The box point nearest the light decides: a light inside the box is its own nearest
            // point, at distance zero, and counts as reaching.
            var nearest = Vector3.Clamp(centre, box.Min, box.Max);
            if (Vector3.DistanceSquared(nearest, centre) <= p.W * p.W) return true;
        }
        return false;
    }

    public void Gather(IReadOnlyList<Light> lights, in Frustum frustum, Vector3 eye, int max)
    {
        max = Math.Clamp(max, 0, ShaderSources.MaxLights);
        int found = 0;
        for (int i = 0; i < lights.Count && found < candidates.Length; i++)
        {
            var light = lights[i];
            if (light.kind == LightKind.Directional || light.intensity <= 0f || light.range <= 0f) continue;
            var position = light.Placement.Position;
            if (!frustum.Intersects(position, light.range)) continue;
            // Distance is measured to the edge of the light's range, so a light whose range covers
            // the eye keeps its full intensity. With intensity 2, range 10 and the eye 30 away,
            // the gap is 20 and the score 2 / (1 + 4) = 0.4.
            float distance = MathF.Max(0f, Vector3.Distance(position, eye) - light.range);
            candidates[found++] = (light.intensity / (1f + distance * distance * 0.01f), light);
        }
        // A few lights at most: a partial selection sort keeps the strongest without allocating.
        Count = Math.Min(max, found);
        for (int k = 0; k < Count; k++)
        {
            int best = k;
            for (int j = k + 1; j < found; j++) if (candidates[j].score > candidates[best].score) best = j;
            (candidates[k], candidates[best]) = (candidates[best], candidates[k]);
            var light = candidates[k].light;
            var p = light.Placement.Position;
            positionRange[k] = new Vector4(p, light.range);
            color[k] = new Vector4(light.color.R * light.intensity, light.color.G * light.intensity, light.color.B * light.intensity, 1f);
            var forward = light.Placement.Forward;
            // Stores the cosine of half the spot angle, so 60 degrees gives about 0.866. A point
            // light gets -2, below any cosine, so no direction can fall outside its cone.
            float cone = light.kind == LightKind.Spot ? MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f) : -2f;
            directionCone[k] = new Vector4(forward, cone);
        }
        // Drops the references so that this array doesn't keep removed lights alive.
        for (int k = 0; k < found; k++) candidates[k].light = null!;
    }
}
