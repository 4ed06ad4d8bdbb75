using Engine;

/// <summary>
/// The march registry: for each march id the buckets its straight line crosses, so that a march whose
/// buckets have all left the shown window can be dropped and reported to Lua.
/// </summary>
public static partial class MapTileData
{
    /// <summary>The registered marches with their buckets, in registration order.</summary>
    public static OrderedDictionary<int, GsGrid[]> march => World.march;

    /// <summary>Registers the march when one of its buckets is shown; returns its id, or 0 when it is known or wholly off screen.</summary>
    public static int AddMarch(int marchid, Int2 src, Int2 dst)
    {
        if (march.ContainsKey(marchid))
            return 0;
        var buckets = calcMarchGrids(src, dst);
        if (!buckets.Any(b => b.list.Count > 0))
            return 0;
        march[marchid] = buckets;
        return marchid;
    }

    public static int RemoveMarch(int marchid, Int2 src, Int2 dst) => march.Remove(marchid) ? marchid : 0;

    public static void ClearMarch() => march.Clear();

    /// <summary>Unregisters and returns the marches none of whose buckets shows tiles any more.</summary>
    public static List<int> CheckRemMarch()
    {
        var gone = new List<int>();
        foreach (var (id, buckets) in march)
        {
            if (buckets.All(b => b.list.Count == 0))
                gone.Add(id);
        }
        foreach (var id in gone)
            march.Remove(id);
        return gone;
    }

    /// <summary>The buckets the line between the two cells crosses, in the order it meets them (ends ordered first).</summary>
    public static GsGrid[] calcMarchGrids(Int2 src, Int2 dst)
    {
        sortPos(src, dst, out var a, out var b);
        var gridMap = World.gridMap;
        gridMap.Clear();
        findLine(a.X, a.Y, b.X, b.Y, (x, y) => gridMap.TryAdd(GetGridByPos(x, y), true));
        var buckets = gridMap.Keys.ToArray();
        gridMap.Clear();
        return buckets;
    }

    /// <summary>a1 is the smaller cell by x, then by y; b1 the other.</summary>
    public static void sortPos(Int2 a, Int2 b, out Int2 a1, out Int2 b1)
    {
        var aFirst = a.X < b.X || (a.X == b.X && a.Y <= b.Y);
        a1 = aFirst ? a : b;
        b1 = aFirst ? b : a;
    }

    /// <summary>Walks the cells of the line from (x0, y0) to (x1, y1), ends included, each once.</summary>
    public static void findLine(int x0, int y0, int x1, int y1, Action<int, int> f)
    {
        int sx = x1 > x0 ? 1 : -1, sy = y1 > y0 ? 1 : -1;
        int dx = Math.Abs(x1 - x0), ady = Math.Abs(y1 - y0);
        int err = dx - ady, x = x0, y = y0;
        while (true)
        {
            f(x, y);
            if (x == x1 && y == y1)
                return;
            var e2 = 2 * err;
            if (e2 > -ady)
            {
                err -= ady;
                x += sx;
            }
            if (e2 < dx)
            {
                err += dx;
                y += sy;
            }
        }
    }
}
