namespace Jianghu.Engine;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>: eight neighbours, straight steps cost 1 and diagonal steps √2,
/// a diagonal step only when both cells beside it are free, octile distance as the estimate. The working arrays
/// are kept between searches and reset by a search number instead of being cleared.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Diagonal = 1.41421356f;

    // Neighbour order is fixed so that the search is repeatable; diagonals follow the straight steps.
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, 1, -1, -1 };

    private readonly NavGrid _grid;
    private readonly PathNodeHeap _open = new();
    private readonly float[] _cost;
    private readonly byte[] _cameBy;
    private readonly int[] _mark;
    private int _search;

    public GridPathSearch(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.Count];
        _cameBy = new byte[grid.Count];
        _mark = new int[grid.Count];
    }

    /// <summary>Cells taken off the open list by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the cheapest cell path from start to goal (both walkable), writing cell indices start first.
    /// Gives up, returning false, after <paramref name="maxExpanded"/> cells.
    /// </summary>
    public bool Search(int startX, int startZ, int goalX, int goalZ, int maxExpanded, List<int> cells)
    {
        cells.Clear();
        LastExpanded = 0;
        int w = _grid.Width;
        int start = startZ * w + startX, goal = goalZ * w + goalX;
        NextSearch();
        int open = _search * 2, closed = open + 1;

        _open.Clear();
        _cost[start] = 0f;
        _mark[start] = open;
        float h0 = Estimate(startX, startZ, goalX, goalZ);
        _open.Push(start, h0, h0);

        while (_open.Count > 0)
        {
            int node = _open.Pop();
            if (_mark[node] == closed)
                continue; // a stale duplicate of a cell already settled at a lower cost
            _mark[node] = closed;
            if (node == goal)
            {
                Trace(start, goal, cells);
                return true;
            }
            if (++LastExpanded >= maxExpanded)
                return false;

            int x = node % w, z = node / w;
            float g = _cost[node];
            for (int dir = 0; dir < 8; dir++)
            {
                int nx = x + StepX[dir], nz = z + StepZ[dir];
                if (_grid.IsBlocked(nx, nz))
                    continue;
                bool diagonal = dir >= 4;
                if (diagonal && (_grid.IsBlocked(nx, z) || _grid.IsBlocked(x, nz)))
                    continue;
                int n = nz * w + nx;
                if (_mark[n] == closed)
                    continue; // the octile estimate is consistent, so a settled cell never gets cheaper
                float ng = g + (diagonal ? Diagonal : 1f);
                if (_mark[n] == open && ng >= _cost[n])
                    continue;
                _cost[n] = ng;
                _cameBy[n] = (byte)dir;
                _mark[n] = open;
                float h = Estimate(nx, nz, goalX, goalZ);
                _open.Push(n, ng + h, h);
            }
        }
        return false;
    }

    private void NextSearch()
    {
        // Marks are 2·search (open) and 2·search + 1 (closed); start again before they overflow.
        if (_search >= int.MaxValue / 2 - 1)
        {
            Array.Clear(_mark);
            _search = 0;
        }
        _search++;
    }

    private void Trace(int start, int goal, List<int> cells)
    {
        int w = _grid.Width;
        for (int node = goal; ; )
        {
            cells.Add(node);
            if (node == start)
                break;
            int dir = _cameBy[node];
            node = (node / w - StepZ[dir]) * w + (node % w - StepX[dir]);
        }
        cells.Reverse();
    }

    private static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int straight = Math.Abs(dx - dz), diagonal = Math.Min(dx, dz);
        return straight + diagonal * Diagonal;
    }
}
