using Engine;

/// <summary>One tile of the world map, shown in a bucket or spare in the renderer's pool.</summary>
public sealed class TileObject(Int2 tilePos, GameObject go)
{
    /// <summary>Tiles draw below the map elements that stand on them.</summary>
    public const int TileSortingOrder = -100;

    public readonly GameObject go = go;
    public readonly SpriteRenderer? renderer = go.GetComponent<SpriteRenderer>();
    public Int2 tilePos = tilePos;

    /// <summary>−1 new, 0 showing the cell's picture, 1 showing its space picture.</summary>
    public int specID = -1;

    public void SetActive(bool active) => go.SetActive(active);

    public void SetSpriteAndOrder(Sprite? sprite, int sy)
    {
        if (renderer == null)
            return;
        renderer.Sprite = sprite;
        go.Name = renderer.SharedMaterial.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (sy != -1)
            SetSpriteOrdre(sy);
    }

    /// <summary>Puts the tile at the map elements' depth for its row and gives it the map's shared sprite material.</summary>
    public void SetSpriteOrdre(int sy)
    {
        go.Transform.Position = MapController.FixElemPos(go.Transform.Position);
        var material = MapController.Instance?.materialSp;
        foreach (var child in go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            child.SortingOrder = TileSortingOrder;
            if (material != null)
                child.SharedMaterial = material;
        }
    }

    public void Destroy() => EngineObject.Destroy(go);
}
