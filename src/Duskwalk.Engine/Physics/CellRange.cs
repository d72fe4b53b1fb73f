using System.Numerics;

namespace Duskwalk.Engine.Physics;

/// <summary>The grid cells a box covers, both ends included: a box that ends exactly on a cell line is in the cells on both sides.</summary>
internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
{
    // Past this a cell number no longer fits an int; such boxes are handled outside the grid.
    private const float Limit = 1e9f;

    public long Count => ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1);

    /// <summary>False for a box that is not finite or lies too far out to number its cells.</summary>
    public static bool TryCover(Vector2 min, Vector2 max, float inverseCellSize, out CellRange range)
    {
        var x0 = MathF.Floor(min.X * inverseCellSize);
        var y0 = MathF.Floor(min.Y * inverseCellSize);
        var x1 = MathF.Floor(max.X * inverseCellSize);
        var y1 = MathF.Floor(max.Y * inverseCellSize);
        // Written so that NaN fails every test.
        if (!(x0 >= -Limit && y0 >= -Limit && x1 <= Limit && y1 <= Limit && x0 <= x1 && y0 <= y1))
        {
            range = default;
            return false;
        }

        range = new CellRange((int)x0, (int)y0, (int)x1, (int)y1);
        return true;
    }
}
