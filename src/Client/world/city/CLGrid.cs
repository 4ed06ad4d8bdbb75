using Engine;

/// <summary>
/// A flat city grid of one world unit per cell along x and z: shows and hides its cell markers, and turns
/// world positions into cells and back. Cell index = row × <see cref="numRows"/> + column.
/// </summary>
public sealed class CLGrid : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CLGrid? Self;
    }

    public int numRows = 1;
    public int numCols = 1;
    public int numGroundRows = 1;
    public int numGroundCols = 1;
    public float cellSize = 1f;
    public bool showGrid = true;
    public bool showGridRange = true;
    public bool isShowingGrid;

    public CLGrid() => ClientWorld.Get<WorldState>().Self = this;

    /// <summary>The grid constructed last.</summary>
    public static CLGrid? self => ClientWorld.Get<WorldState>().Self;

    public void show() => isShowingGrid = true;

    public void reShow()
    {
        if (!isShowingGrid)
            isShowingGrid = true;
    }

    public void hide()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(false);
        isShowingGrid = false;
    }

    public void clean() => hide();

    public void doShowRect(object[] cells)
    {
    }

    /// <summary>(column, row, level) of a world position, each rounded half away from zero; the flat grid has level 0.</summary>
    public static Vector3 getGridPos(Vector3 position)
    {
        var level = CLMapTile.OffsetZ == 0f ? 0 : Round(position.Y / CLMapTile.OffsetZ);
        return new Vector3(Round(position.X), Round(position.Z), level);
    }

    public static Vector3 getPos(int x, int y, int z) => new(x, z * CLMapTile.OffsetZ, y);

    /// <summary>The cells of a square footprint of <paramref name="size"/> round <paramref name="center"/>; −1 for a cell that would fall into a neighbouring row.</summary>
    public List<int> getOwnGrids(int center, int size)
    {
        var cells = new List<int>();
        if (size <= 0)
            return cells;
        var n = numRows;
        var h = size / 2;
        var odd = size % 2 == 1;
        var lastRow = odd ? h : h - 1;
        void Add(int value, int row) => cells.Add(value / n == (center + row * n) / n ? value : -1);
        foreach (var row in Enumerable.Range(0, h + 1).Select(r => -r).Concat(Enumerable.Range(1, lastRow)))
        {
            var rowStart = center + row * n;
            if (odd)
            {
                for (var i = 0; i >= -h; i--)
                    Add(rowStart + i, row);
                for (var i = 1; i <= h; i++)
                    Add(rowStart + i, row);
            }
            else
            {
                for (var i = -1; i >= -h; i--)
                    Add(rowStart + i, row);
                for (var i = 0; i <= h - 1; i++)
                    Add(rowStart + i, row);
            }
        }
        return cells;
    }

    /// <summary>Rounds half away from zero; 0 stays 0.</summary>
    internal static int Round(float v) => (int)(v > 0f ? v + 0.5f : v - 0.5f);
}
