using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Navigation;

/// <summary>
/// Walkable ground as a height field of square cells, baked from static scenery: a cell is
/// walkable when a downward ray finds a surface flat enough and an agent standing there touches
/// no scenery (which keeps agents a radius away from walls). Neighbours connect within the step height.
/// </summary>
public sealed class NavigationGrid
{
    readonly float[] heights;

    NavigationGrid(Vector3 origin, float cellSize, int width, int depth, float maxStep)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxStep = maxStep;
        heights = new float[width * depth];
        Array.Fill(heights, float.NaN);
    }

    /// <summary>World position of the corner of cell (0, 0), at the lowest height baked.</summary>
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float MaxStep { get; }
    public int CellCount => heights.Length;
    public int WalkableCount { get; private set; }

    public static NavigationGrid Bake(PhysicsWorld physics, NavigationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), settings.cellSize, "navigation cell size must be above zero");
        var min = settings.boundsMin;
        var max = settings.boundsMax;
        if (min == max)
        {
            if (!physics.TrySceneryBounds(settings.layerMask, out var scenery))
                return new NavigationGrid(Vector3.Zero, settings.cellSize, 1, 1, settings.maxStep);
            min = scenery.Min;
            max = scenery.Max;
        }
        float cell = settings.cellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        if ((long)width * depth > settings.maxCells)
            throw new ArgumentException($"navigation area of {width} × {depth} cells exceeds {settings.maxCells}; use larger cells or a smaller area", nameof(settings));

        var grid = new NavigationGrid(new Vector3(min.X, min.Y, min.Z), cell, width, depth, settings.maxStep);
        float top = max.Y + settings.agentHeight + 1f;
        float drop = top - min.Y + 1f;
        float minNormalY = MathF.Cos(Math.Clamp(settings.maxSlope, 0f, 89.9f) * MathX.Deg2Rad);
        float r = MathF.Max(0.01f, settings.agentRadius);
        float lowSphere = settings.maxStep + r;
        float highSphere = MathF.Max(lowSphere, settings.agentHeight - r);
        int walkable = 0;
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var centre = grid.CellCentre(x, z);
                if (!physics.RaycastScenery(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, drop, settings.layerMask, out var hit)) continue;
                if (hit.Normal.Y < minNormalY) continue;
                var foot = hit.Point;
                if (physics.OverlapsScenery(foot + new Vector3(0f, lowSphere, 0f), r, settings.layerMask)) continue;
                if (highSphere > lowSphere && physics.OverlapsScenery(foot + new Vector3(0f, highSphere, 0f), r, settings.layerMask)) continue;
                grid.heights[z * width + x] = foot.Y;
                walkable++;
            }
        }
        grid.WalkableCount = walkable;
        return grid;
    }

    public Vector3 CellCentre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The walkable point of a cell: its centre at its ground height.</summary>
    public Vector3 CellPoint(int index)
    {
        int x = index % Width, z = index / Width;
        var c = CellCentre(x, z);
        return new Vector3(c.X, heights[index], c.Z);
    }

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool TryCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((position.Z - Origin.Z) / CellSize);
        return Contains(x, z);
    }

    public bool IsWalkable(int x, int z) => Contains(x, z) && !float.IsNaN(heights[z * Width + x]);
    internal bool IsWalkable(int index) => !float.IsNaN(heights[index]);
    internal float HeightOf(int index) => heights[index];

    /// <summary>Whether an agent walks from one cell straight into its neighbour.</summary>
    internal bool Connected(int from, int to) =>
        !float.IsNaN(heights[to]) && MathF.Abs(heights[to] - heights[from]) <= MaxStep;

    /// <summary>Ground height under a point, smoothed between connected cells; NaN off the walkable grid.</summary>
    public float HeightAt(Vector3 position)
    {
        if (!TryCell(position, out int x, out int z)) return float.NaN;
        int index = z * Width + x;
        float own = heights[index];
        if (float.IsNaN(own)) return float.NaN;
        float fx = (position.X - Origin.X) / CellSize - 0.5f;
        float fz = (position.Z - Origin.Z) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float h00 = Sample(x0, z0, own), h10 = Sample(x0 + 1, z0, own), h01 = Sample(x0, z0 + 1, own), h11 = Sample(x0 + 1, z0 + 1, own);
        return (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
    }

    float Sample(int x, int z, float fallback)
    {
        if (!Contains(x, z)) return fallback;
        float h = heights[z * Width + x];
        return float.IsNaN(h) || MathF.Abs(h - fallback) > MaxStep ? fallback : h;
    }

    /// <summary>The walkable cell nearest to a point (its own when walkable), searching outwards; -1 when none is within reach.</summary>
    public int NearestWalkable(Vector3 position, float maxDistance = 50f)
    {
        int cx = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((position.Z - Origin.Z) / CellSize);
        int rings = Math.Max(1, (int)MathF.Ceiling(maxDistance / CellSize));
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int ring = 0; ring <= rings; ring++)
        {
            // A found cell can still be beaten by one in the next ring, a little further out in cells but nearer in height.
            if (best >= 0 && (ring - 1.5f) * CellSize > MathF.Sqrt(bestDistance)) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    int index = z * Width + x;
                    float d = Vector3.DistanceSquared(CellPoint(index), position);
                    if (d < bestDistance) { bestDistance = d; best = index; }
                }
            }
        }
        return best;
    }

    /// <summary>True when an agent walks the straight line between two walkable cells without leaving the ground or climbing too much.</summary>
    internal bool LineOfSight(Vector3 from, Vector3 to)
    {
        if (!TryCell(from, out int x, out int z)) return false;
        int previous = z * Width + x;
        if (float.IsNaN(heights[previous])) return false;
        var delta = to - from;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int samples = (int)MathF.Ceiling(length / (CellSize * 0.25f));
        for (int i = 1; i <= samples; i++)
        {
            var p = from + delta * (i / (float)samples);
            if (!TryCell(p, out x, out z)) return false;
            int index = z * Width + x;
            if (index == previous) continue;
            if (!Connected(previous, index)) return false;
            // Passing a corner diagonally needs both cells beside it.
            int px = previous % Width, pz = previous / Width;
            if (px != x && pz != z && (!Connected(previous, pz * Width + x) || !Connected(previous, z * Width + px))) return false;
            previous = index;
        }
        return true;
    }
}
