/*
 * Colours a march's line or turns it white again by working out its cells afresh on each call, so
 * RemoveMarch needs the same two cells as AddMarch, in either order. Only tiles shown at the time
 * of the call change.
 */
using Engine;

/// <summary>Tints the shown tiles along a march line: the lattice cells the line crosses, with a neighbour standing in where it crosses a gap.</summary>
public static class MarchLine
{
    public static readonly Int2[] RangDir = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

    public static void AddMarch(Int2 src, Int2 dst) => Tint(src, dst, Color.Red);

    public static void RemoveMarch(Int2 src, Int2 dst) => Tint(src, dst, Color.White);

    /// <summary>The cells along the line between two cells (in the order found), each on the lattice.</summary>
    public static Dictionary<Int2, bool> calcMarchGrids(Int2 srct, Int2 dstt)
    {
        MapTileData.sortPos(srct, dstt, out var a, out var b);
        var found = new Dictionary<Int2, bool>();
        var nofound = new List<Int2>();
        var angle = MathF.Atan2(MathF.Abs(b.Y - a.Y), MathF.Abs(b.X - a.X));
        // Level and upright lines simply drop their gap cells: (0, 0) to (4, 0) gives (0, 0), (2,
        // 0) and (4, 0).
        var ranges = angle != 0f && angle != MathF.PI / 2f;
        MapTileData.findLine(a.X, a.Y, b.X, b.Y, (x, y) =>
        {
            var cell = new Int2(x, y);
            if (MapTileData.PosCheck(x, y))
                found[cell] = true;
            else if (ranges && !nofound.Contains(cell))
                nofound.Add(cell);
        });
        foreach (var c in nofound)
        {
            if (AngleFrom(a, c) == angle)
                continue;
            var best = MathF.PI / 2f;
            Int2? kept = null;
            // The free neighbour whose direction from a is nearest the line's wins, and on a tie
            // the earlier one in RangDir. From (0, 0) to (3, 1), the gap (1, 0) takes (2, 0), off
            // by 0.32 radians, over (1, 1), off by 0.46.
            foreach (var step in RangDir)
            {
                var n = c + step;
                if ((a.Y < b.Y ? n.Y < a.Y : n.Y > a.Y) || !MapTileData.PosCheck(n.X, n.Y) || found.ContainsKey(n))
                    continue;
                var off = MathF.Abs(AngleFrom(a, n) - angle);
                if (off < best)
                {
                    best = off;
                    kept = n;
                }
            }
            if (kept is { } cell)
                found[cell] = true;
        }
        return found;
    }

    private static float AngleFrom(Int2 a, Int2 c) => MathF.Atan2(MathF.Abs(c.Y - a.Y), MathF.Abs(c.X - a.X));

    private static void Tint(Int2 src, Int2 dst, Color color)
    {
        foreach (var cell in calcMarchGrids(src, dst).Keys)
        {
            if (MapTileData.GetBgObj(cell.X, cell.Y)?.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Color = color;
        }
    }
}
