using Engine;
using Engine.Lua;

/// <summary>The world-map members Lua calls. Int pairs arrive as 2-vectors with whole components.</summary>
internal static class WorldExports
{
    public static void Register()
    {
        LuaExports.Register<MapController>("MapController", t => t
            .StaticProperty("Instance", () => MapController.Instance)
            .Static("GetWorldCamera", MapController.GetWorldCamera)
            .Static("SetMapData", (GameObject? obj, int x, int y, LuaTable? table) => MapController.SetMapData(obj, x, y, table))
            .Static("SetMapData", (GameObject? obj, int x, int y) => MapController.SetMapData(obj, x, y))
            .Static("RelocateElement", (GameObject obj, int x, int y) => MapController.RelocateElement(obj, x, y))
            .Static("RejustElemPos", (MapElem elem, int x, int y) => MapController.RejustElemPos(elem, x, y))
            .Static("ConvertBgObj", (int x, int y, bool change) => MapController.ConvertBgObj(x, y, change))
            .Static("PlayEffect", (string name, int x, int y) => MapController.PlayEffect(name, x, y))
            .Static("PlayEffect", (string name, int x, int y, float deleteTime) => MapController.PlayEffect(name, x, y, deleteTime))
            .Static("DisableMapFlag", MapController.DisableMapFlag)
            .Static("SetMapFlagPosAndShow", (int x, int y) => MapController.SetMapFlagPosAndShow(x, y))
            .Static("SetMapFlagPosAndShow", (int x, int y, object? isGuide) => MapController.SetMapFlagPosAndShow(x, y, isGuide))
            .Static("SetCastleCoord", (Vector3 k) => MapController.SetCastleCoord(k))
            .Static("Back2Castle", MapController.Back2Castle)
            .Static("Transmit2TargetCoord", (Vector3 k) => MapController.Transmit2TargetCoord(k))
            .Static("Transmit2TargetCoord", (Vector3 k, float time) => MapController.Transmit2TargetCoord(k, time))
            .Static("Transmit2TargetWorld", (Vector3 w) => MapController.Transmit2TargetWorld(w))
            .Static("ClickMapDistribute2LocateRealMap", (Transform t, Vector3 rect) => MapController.ClickMapDistribute2LocateRealMap(t, rect))
            .Static("GetMapCoordByMapKingCoord", (int x, int y) => MapController.GetMapCoordByMapKingCoord(x, y))
            .Static("World2King", (Vector3 w) => MapController.World2King(w))
            .Static("CheckCamPos", (int x, int y) => MapTileData.CheckCamPos(x, y))
            .Static("GetBgObj", (int x, int y) => MapTileData.GetBgObj(x, y))
            .Static("ShowBackGroup", (int x, int y) => MapController.ShowBackGroup(x, y))
            .Static("GetResLevelWidth", (int level) => MapController.GetResLevelWidth(level))
            .Static("GetResLevelHeight", (int level) => MapController.GetResLevelHeight(level))
            .Static("AddMarch", (int id, Vector2 src, Vector2 dst) => MapTileData.AddMarch(id, Cell(src), Cell(dst)))
            .Static("RemoveMarch", (int id, Vector2 src, Vector2 dst) => MapTileData.RemoveMarch(id, Cell(src), Cell(dst)))
            .Static("ClearMarch", MapTileData.ClearMarch)
            .Static("SetMarchAnimClick", (GameObject? obj, LuaTable? table) => MapController.SetMarchAnimClick(obj, table))
            .Static("SetMarchAnimClick", (GameObject? obj) => MapController.SetMarchAnimClick(obj))
            .Static("OnSwitch", MapController.OnSwitch)
            .Method("CratePath", (MapController map, Vector3 start, Vector3 end, bool friend) => map.CratePath(start, end, friend)));
        LuaExports.Register<MapElem>("MapElem", _ => { });
        LuaExports.Register<MarchAnim>("MarchAnim", t => t.Method("OnClick", (MarchAnim m) => m.OnClick()));
        LuaExports.Register<PathRender>("PathRender", t => t
            .Property("StartPoint", (PathRender p) => p.StartPoint)
            .Property("EndPoint", (PathRender p) => p.EndPoint));
    }

    private static Int2 Cell(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));
}
