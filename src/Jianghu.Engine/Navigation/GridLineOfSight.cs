namespace Jianghu.Engine;

/// <summary>Whether a straight walk between two points stays on walkable cells of a <see cref="NavGrid"/>.</summary>
internal static class GridLineOfSight
{
    // Crossings closer than this (in units of the segment's length) are treated as passing through a grid corner.
    private const double CornerTolerance = 1e-7;

    /// <summary>
    /// True when every cell the segment a→b passes through (x/z only) is walkable. Where the segment goes
    /// exactly through a grid corner, both cells beside the corner must be free too, the same rule the path
    /// search uses for diagonal steps, so a straight line never squeezes between two blocked cells.
    /// </summary>
    public static bool IsClear(NavGrid grid, Vector3 a, Vector3 b)
    {
        int x = grid.CellX(a.X), z = grid.CellZ(a.Z);
        int endX = grid.CellX(b.X), endZ = grid.CellZ(b.Z);
        // Both ends inside the grid also keeps the arithmetic below to finite, modest numbers.
        if (grid.IsBlocked(x, z) || grid.IsBlocked(endX, endZ))
            return false;
        double fx = grid.ToCellX(a.X), fz = grid.ToCellZ(a.Z);
        double tx = grid.ToCellX(b.X), tz = grid.ToCellZ(b.Z);

        double dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        double deltaX = stepX != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        double deltaZ = stepZ != 0 ? 1.0 / Math.Abs(dz) : double.PositiveInfinity;
        double nextX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : double.PositiveInfinity;
        double nextZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : double.PositiveInfinity;

        // The walk visits at most one cell per boundary crossed; the bound also guards against rounding drift.
        int budget = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && budget-- > 0)
        {
            double t = Math.Min(nextX, nextZ);
            if (t > 1.0)
                break;
            if (Math.Abs(nextX - nextZ) <= CornerTolerance)
            {
                if (grid.IsBlocked(x + stepX, z) || grid.IsBlocked(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (grid.IsBlocked(x, z))
                return false;
        }
        return true;
    }
}
