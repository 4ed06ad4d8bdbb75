using Engine;

/// <summary>The lattice test, cell and bucket look-ups and the 7 x 7 bucket window round a cell.</summary>
public static partial class MapTileData
{
    /// <summary>The bucket offsets of the display window: rows from 3 down to −3, columns 0, 1, 2, 3, −1, −2, −3.</summary>
    public static readonly int[,] GRID_DIR = BuildGridDir();

    /// <summary>The cell lies inside the map and on the lattice (x and y of equal parity).</summary>
    public static bool PosCheck(int sx, int sy) =>
        sx >= 0 && sy >= 0 && sx < width && sy < height && sx % 2 == sy % 2;

    public static TileInfo? GetTile(int x, int y) => posTile[y, x];

    /// <summary>The in-map bucket of a cell; cells outside the map go to the nearest bucket of their row or column.</summary>
    public static GsGrid GetGridByPos(int x, int y)
    {
        int bx = x / Map_GRID_SIZE, by = y / Map_GRID_SIZE;
        int columns = width / Map_GRID_SIZE, rows = height / Map_GRID_SIZE;
        if (bx >= columns)
            bx = columns - 1;
        if (by >= rows)
            by = rows - 1;
        if (by < 0)
            by = 0;
        if (bx < 0)
            bx = 0;
        return grids[bx, by];
    }

    public static GsGrid GetGridByTPos(Int2 pos) => grids[pos.X, pos.Y];

    public static GsGrid GetBorderGridByTPos(Int2 pos) =>
        borderGrids.TryGetValue(pos, out var grid) ? grid : throw new KeyNotFoundException($"no border bucket at {pos}");

    /// <summary>
    /// Appends the in-map buckets of the window round the cell's bucket to <paramref name="tmp"/> and its
    /// border buckets to <paramref name="borders"/>, making each border bucket on first use.
    /// </summary>
    public static void GetAdjacencyGrid(int sx, int sy, List<Int2>? borders, List<Int2> tmp)
    {
        var centre = GetGridByPos(sx, sy);
        int columns = width / Map_GRID_SIZE, rows = height / Map_GRID_SIZE;
        for (var i = 0; i < GRID_DIR.GetLength(0); i++)
        {
            var bucket = new Int2(centre.X / Map_GRID_SIZE + GRID_DIR[i, 0], centre.Y / Map_GRID_SIZE + GRID_DIR[i, 1]);
            if (bucket.X >= 0 && bucket.X < columns && bucket.Y >= 0 && bucket.Y < rows)
                tmp.Add(bucket);
            else if (borders != null)
            {
                if (!borderGrids.ContainsKey(bucket))
                    borderGrids[bucket] = new GsGrid((short)(Map_GRID_SIZE * bucket.X), (short)(Map_GRID_SIZE * bucket.Y), true);
                borders.Add(bucket);
            }
        }
    }

    public static Vector2 ToGridPos(int sx, int sy) =>
        new(sx / Map_GRID_SIZE * Map_GRID_SIZE, sy / Map_GRID_SIZE * Map_GRID_SIZE);

    /// <summary>The cell is on the map and its bucket shows tiles.</summary>
    public static bool CheckCamPos(int sx, int sy) => PosCheck(sx, sy) && GetGridByPos(sx, sy).list.Count > 0;

    /// <summary>The scene object of the tile shown on the cell, or none.</summary>
    public static GameObject? GetBgObj(int sx, int sy)
    {
        if (!PosCheck(sx, sy))
            return null;
        foreach (var tile in GetGridByPos(sx, sy).list)
        {
            if (tile.tilePos.X == sx && tile.tilePos.Y == sy)
                return tile.go;
        }
        return null;
    }

    private static int[,] BuildGridDir()
    {
        int[] columns = [0, 1, 2, 3, -1, -2, -3];
        var dir = new int[49, 2];
        var row = 0;
        for (var dy = 3; dy >= -3; dy--)
        {
            foreach (var dx in columns)
            {
                dir[row, 0] = dx;
                dir[row, 1] = dy;
                row++;
            }
        }
        return dir;
    }
}
