using System.Numerics;

namespace Vendrel.Model;

/// <summary>
/// The six ways out of a hexagonal tile, as the player sees them: odd rows sit half a tile right of even rows, so an
/// even tile's upper and lower neighbours are in columns c - 1 and c, an odd tile's in columns c and c + 1.
/// </summary>
public enum HexDirection
{
    Left,
    UpperLeft,
    UpperRight,
    Right,
    LowerRight,
    LowerLeft,
}

/// <summary>Which way one tile lies from another, and how far a picture moves to reach it.</summary>
public static class HexDirections
{
    /// <summary>
    /// Whether a tile in column <paramref name="otherColumn"/> of the row above or below lies to the right of the tile
    /// at (<paramref name="row"/>, <paramref name="column"/>): on an odd row only a column further right does; on an
    /// even row the same column does too, because the rows around it are shifted half a tile right.
    /// </summary>
    public static bool TowardsRight(int row, int column, int otherColumn) =>
        row % 2 == 1 ? column < otherColumn : otherColumn >= column;

    /// <summary>
    /// The direction from tile <paramref name="fromIndex"/> towards tile <paramref name="toIndex"/> on a board
    /// <paramref name="numberOfColumns"/> wide. Meant for neighbours; for a farther tile it is the direction of the
    /// first step's row and side. A tile in the same row lies left unless its column is greater.
    /// </summary>
    public static HexDirection Towards(int fromIndex, int toIndex, int numberOfColumns)
    {
        var w = Math.Max(1, numberOfColumns);
        int r = fromIndex / w, c = fromIndex % w;
        int r2 = toIndex / w, c2 = toIndex % w;
        if (r2 == r)
        {
            return c < c2 ? HexDirection.Right : HexDirection.Left;
        }
        var right = TowardsRight(r, c, c2);
        return r2 < r
            ? right ? HexDirection.UpperRight : HexDirection.UpperLeft
            : right ? HexDirection.LowerRight : HexDirection.LowerLeft;
    }

    /// <summary>The direction pointing the other way.</summary>
    public static HexDirection Opposite(this HexDirection direction) => direction switch
    {
        HexDirection.Left => HexDirection.Right,
        HexDirection.UpperLeft => HexDirection.LowerRight,
        HexDirection.UpperRight => HexDirection.LowerLeft,
        HexDirection.Right => HexDirection.Left,
        HexDirection.LowerRight => HexDirection.UpperLeft,
        HexDirection.LowerLeft => HexDirection.UpperRight,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
    };

    /// <summary>
    /// How far a picture of <paramref name="pictureSize"/> (one tile wide, one row high, y up) moves to stand on the
    /// neighbour in <paramref name="direction"/>: a whole width sideways, half a width and a row height diagonally.
    /// </summary>
    public static Vector2 Offset(this HexDirection direction, Vector2 pictureSize)
    {
        float w = pictureSize.X, h = pictureSize.Y;
        return direction switch
        {
            HexDirection.Left => new Vector2(-w, 0),
            HexDirection.UpperLeft => new Vector2(-w / 2, h),
            HexDirection.UpperRight => new Vector2(w / 2, h),
            HexDirection.Right => new Vector2(w, 0),
            HexDirection.LowerRight => new Vector2(w / 2, -h),
            HexDirection.LowerLeft => new Vector2(-w / 2, -h),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
        };
    }
}
