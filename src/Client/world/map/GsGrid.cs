using Engine;

/// <summary>
/// A bucket of 4 x 4 cells, the unit in which the map is shown and hidden. Border buckets lie outside
/// the map and show border tiles only.
/// </summary>
public sealed class GsGrid(short x, short y, bool border)
{
    public readonly short x = x;
    public readonly short y = y;
    public readonly List<TileObject> list = [];
    public readonly bool border = border;
    public readonly List<Int2> removePos = [];

    /// <summary>Kingdom coordinates of the bucket's origin.</summary>
    public short X => x;
    public short Y => y;
    public List<TileObject> List => list;

    public void AddCacheObj(TileObject tile) => list.Add(tile);

    /// <summary>
    /// Empties the bucket through <paramref name="func"/> (or switches the tiles off without one); an in-map
    /// bucket then tells Lua which cells it emptied and which marches left the shown map with it.
    /// </summary>
    public void ClearCacheObj(Action<TileObject>? func)
    {
        foreach (var tile in list)
        {
            if (func != null)
                func(tile);
            else
                tile.SetActive(false);
            if (!border)
                removePos.Add(tile.tilePos);
        }
        list.Clear();
        if (border)
            return;
        var marches = MapTileData.CheckRemMarch();
        if (MapController.Instance != null)
            MapController.RemoveOutScreenObjects(removePos, marches.Count > 0 ? marches : null);
        removePos.Clear();
    }
}
