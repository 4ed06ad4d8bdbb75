using Engine;

/// <summary>A short tap on the map becomes the tapped cell, marked by the tap flag and reported to Lua.</summary>
public partial class MapController
{
    public const string GuidePath = "Sprite/New Sprite/Guide";
    // No shortest tap: that limit keeps a finger's brush on a touch screen from counting, but this build's
    // pointer is a mouse, whose quick click (or a touchpad's tap) can press and release within one frame.
    private const float LongestTap = 1.0f;

    private Transform? _mapFlagInstance;

    /// <summary>The tap flag, cloned from <see cref="mapClickFlag"/> on first use (Lua hears "SetMapFlag" then).</summary>
    public Transform? mapFlagInstance
    {
        get
        {
            if (_mapFlagInstance != null || mapClickFlag == null)
                return _mapFlagInstance;
            var flag = Instantiate(mapClickFlag, mapClickFlag.Transform.Parent);
            flag.Name = "mapGridFlag";
            _mapFlagInstance = flag.Transform;
            SelfCall("SetMapFlag", _mapFlagInstance);
            return _mapFlagInstance;
        }
    }

    internal void FingerUp(FingerEvent e) => OnFingerUp(e);

    protected override void OnFingerUp(FingerEvent e)
    {
        if (!_loaded || mainCamera == null)
            return;
        if (sm != null && sm.noFingerAfterPinch)
            return;
        if (e.TimeHeldDown > LongestTap)
            return;
        if (cameraMove != null && cameraMove.IsMoving())
            return;
        if (e.Selection is { } selected && selected.GetComponent<SpriteRenderer>() != null)
            return;
        var depth = mapCollider != null ? mapCollider.Position.Z : 0f;
        var k = Compute2MapKingCoord(mainCamera.ScreenToWorldPoint(new Vector3(e.Position.X, e.Position.Y, depth)));
        int x = (int)k.X, y = (int)k.Y;
        if (x >= 0 && y >= 0 && x % 2 == y % 2 && x <= MapTileData.width - 1 && y <= MapTileData.height - 1)
            CheckMapGridClickResp(k);
    }

    /// <summary>Moves the flag onto the cell and tells Lua its picture id, type, coordinates and sprite.</summary>
    public void CheckMapGridClickResp(Vector3 k)
    {
        int sx = (int)k.X, sy = (int)k.Y;
        if (!MapTileData.PosCheck(sx, sy))
            return;
        var tile = MapTileData.GetTile(sx, sy)!;
        var w = Compute2MapCoord(k);
        if (mapFlagInstance is { } flag)
        {
            SetGuide(flag, false);
            flag.Position = w;
            flag.GameObject.SetActive(true);
        }
        SelfCall("OnMapGridClick", (int)tile.tileid, (int)tile.tileType, k, bg!.GetTileSprite(tile.tileid));
    }

    private static void SetGuide(Transform flag, bool active)
    {
        if (flag.Find(GuidePath) is { } guide)
            guide.GameObject.SetActive(active);
    }
}
