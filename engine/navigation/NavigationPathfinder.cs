using System.Numerics;

namespace Skyguard.Engine.Navigation;

/// <summary>
/// A* over a navigation grid (eight neighbours, no cutting of corners), then string pulling so
/// the path keeps only the corners it must turn at. Scratch arrays are sized once per grid.
/// </summary>
internal sealed class NavigationPathfinder
{
    static readonly int[] stepX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] stepZ = [0, 0, 1, -1, 1, -1, 1, -1];
    const float Diagonal = 1.41421356f;

    readonly NavigationGrid grid;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] visited;
    readonly int[] closed;
    readonly int[] heap;
    readonly float[] heapKey;
    readonly int[] heapSlot;
    readonly int[] inHeap;
    readonly List<int> cells;
    int heapCount;
    int stamp;

    public NavigationPathfinder(NavigationGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        visited = new int[n];
        closed = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        heapSlot = new int[n];
        inHeap = new int[n];
        // Room for a path that winds across the whole grid twice, so planning does not grow it later.
        cells = new List<int>((grid.Width + grid.Depth) * 4);
    }

    public NavigationGrid Grid => grid;

    /// <summary>Fills the corners from start to goal (both included) and says how far it got.</summary>
    public PathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        int from = grid.NearestWalkable(start, grid.CellSize * 4f);
        if (from < 0) return PathStatus.Invalid;
        int to = grid.NearestWalkable(goal);
        bool goalOnGrid = to >= 0;
        if (!goalOnGrid) to = from;

        int reached = Search(from, to);
        bool complete = goalOnGrid && reached == to;

        cells.Clear();
        for (int c = reached; c != from; c = parent[c]) cells.Add(c);
        cells.Add(from);

        var startPoint = new Vector3(start.X, grid.HeightOf(from), start.Z);
        if (!grid.LineOfSight(startPoint, grid.CellPoint(from))) startPoint = grid.CellPoint(from);
        Vector3 endPoint;
        if (complete)
        {
            var snapped = new Vector3(goal.X, grid.HeightOf(to), goal.Z);
            bool goalCellHoldsGoal = grid.TryCell(goal, out int gx, out int gz) && gz * grid.Width + gx == to;
            endPoint = goalCellHoldsGoal ? snapped : grid.CellPoint(to);
        }
        else endPoint = grid.CellPoint(reached);

        corners.Add(startPoint);
        // Points run start (0) to end (count - 1); a corner stays only where the straight line from the last one breaks.
        int count = cells.Count;
        var anchor = startPoint;
        for (int j = 1; j < count - 1; j++)
        {
            if (grid.LineOfSight(anchor, PointAt(j + 1, count, startPoint, endPoint))) continue;
            anchor = PointAt(j, count, startPoint, endPoint);
            corners.Add(anchor);
        }
        corners.Add(endPoint);
        return complete ? PathStatus.Complete : PathStatus.Partial;
    }

    Vector3 PointAt(int j, int count, Vector3 startPoint, Vector3 endPoint) =>
        j == 0 ? startPoint : j == count - 1 ? endPoint : grid.CellPoint(cells[count - 1 - j]);

    /// <summary>A*; returns the goal, or when it cannot be reached the explored cell nearest to it.</summary>
    int Search(int from, int to)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(visited);
            Array.Clear(closed);
            Array.Clear(inHeap);
            stamp = 1;
        }
        int width = grid.Width;
        int gx = to % width, gz = to / width;
        heapCount = 0;
        visited[from] = stamp;
        cost[from] = 0f;
        parent[from] = from;
        Push(from, Heuristic(from % width, from / width, gx, gz));
        int best = from;
        float bestH = float.MaxValue;
        while (heapCount > 0)
        {
            int current = Pop();
            closed[current] = stamp;
            if (current == to) return to;
            int cx = current % width, cz = current / width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = current; }
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + stepX[k], nz = cz + stepZ[k];
                if (!grid.Contains(nx, nz)) continue;
                int next = nz * width + nx;
                if (closed[next] == stamp || !grid.Connected(current, next)) continue;
                float step = 1f;
                if (k >= 4)
                {
                    if (!grid.Connected(current, cz * width + nx) || !grid.Connected(current, nz * width + cx)) continue;
                    step = Diagonal;
                }
                float g = cost[current] + step;
                if (visited[next] == stamp && g >= cost[next]) continue;
                visited[next] = stamp;
                cost[next] = g;
                parent[next] = current;
                Push(next, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return best;
    }

    // Weighted a little above the true distance: far fewer cells explored, and string pulling straightens the result.
    const float HeuristicWeight = 1.3f;

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return HeuristicWeight * (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz));
    }

    // A binary heap keyed by estimated cost; a cell already in it moves up when it gets cheaper.
    void Push(int cell, float key)
    {
        int i;
        if (InHeap(cell)) i = heapSlot[cell];
        else i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            Put(i, heap[up], heapKey[up]);
            i = up;
        }
        Put(i, cell, key);
    }

    bool InHeap(int cell) => inHeap[cell] == stamp;

    void Put(int slot, int cell, float key)
    {
        heap[slot] = cell;
        heapKey[slot] = key;
        heapSlot[cell] = slot;
        inHeap[cell] = stamp;
    }

    int Pop()
    {
        int top = heap[0];
        inHeap[top] = 0;
        int lastCell = heap[--heapCount];
        float lastKey = heapKey[heapCount];
        if (heapCount == 0) return top;
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            Put(i, heap[child], heapKey[child]);
            i = child;
        }
        Put(i, lastCell, lastKey);
        return top;
    }
}
