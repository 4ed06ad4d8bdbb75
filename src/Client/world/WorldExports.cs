/*
 * Publishes the world map to Lua by handing LuaExports a name, a delegate and a help text for each
 * member scripts may use. A script's call runs the delegate, which forwards to a static member of
 * MapController or MapTileData, or to the object passed as its first argument. Both static classes
 * appear to Lua under the one name MapController, so scripts need not know which of them does the
 * work. Nothing is stored here; the only conversion is Cell, which turns the float pairs of
 * marches into integer cells.
 */
using Engine;
using Engine.Lua;

/// <summary>The world-map members Lua calls. Int pairs arrive as 2-vectors with whole components.</summary>
internal static class WorldExports
{
    /// <summary>
    /// The live controller is exposed through a lambda and not as a value, so Instance is read anew
    /// whenever the getter runs. Passing the object itself would tie Lua to whichever controller
    /// existed at registration.
    /// </summary>
    public static void Register()
    {
        // The quoted names are what scripts call: renaming a C# method leaves Lua untouched, while
        // changing a string breaks its callers. A lambda has a fixed parameter list, so a call
        // that may leave out its last argument is registered twice under one name, as with
        // PlayEffect with and without deleteTime; a new optional argument needs its own entry.
        // AddMarch and RemoveMarch must convert their ends in the same way, or a removal would
        // name other cells than the registration did. CratePath is an instance member, so a script
        // needs the controller from Instance first.
        LuaExports.Register<MapController>("MapController", "The world map: tiles round the camera, map elements on cells, the flag, marches and the camera's moves. Cells are kingdom coordinates (x, y).", t => t
            .StaticProperty("Instance", () => MapController.Instance, "The live map controller, or nil outside the world map.")
            .Static("GetWorldCamera", MapController.GetWorldCamera, "The map's camera, or nil without a live map.")
            .Static("SetMapData", (GameObject? obj, int x, int y, LuaTable? table) => MapController.SetMapData(obj, x, y, table), "Places the map element obj on cell (x, y), names it \"x:y\" and hides the tile picture under it; returns its MapElem, nil (logged) when obj has none.")
            .Static("SetMapData", (GameObject? obj, int x, int y) => MapController.SetMapData(obj, x, y), "Places the map element obj on cell (x, y) as above (logs that the data table is missing).")
            .Static("RelocateElement", (GameObject obj, int x, int y) => MapController.RelocateElement(obj, x, y), "Moves obj to the world point of cell (x, y), at the depth of that row.")
            .Static("RejustElemPos", (MapElem elem, int x, int y) => MapController.RejustElemPos(elem, x, y), "Moves the element's object to cell (x, y).")
            .Static("ConvertBgObj", (int x, int y, bool change) => MapController.ConvertBgObj(x, y, change), "Shows the empty-space picture (change true) or the tile's own picture on the tile shown on cell (x, y).")
            .Static("PlayEffect", (string name, int x, int y) => MapController.PlayEffect(name, x, y), "Shows a pooled clone of the named effect on cell (x, y) until the map is left.")
            .Static("PlayEffect", (string name, int x, int y, float deleteTime) => MapController.PlayEffect(name, x, y, deleteTime), "Shows a pooled clone of the named effect on cell (x, y) for deleteTime seconds (0: until the map is left).")
            .Static("DisableMapFlag", MapController.DisableMapFlag, "Hides the map's flag.")
            .Static("SetMapFlagPosAndShow", (int x, int y) => MapController.SetMapFlagPosAndShow(x, y), "Shows the flag on cell (x, y).")
            .Static("SetMapFlagPosAndShow", (int x, int y, object? isGuide) => MapController.SetMapFlagPosAndShow(x, y, isGuide), "Places the flag on cell (x, y); a non-nil isGuide leaves it hidden with its guide on.")
            .Static("SetCastleCoord", (Vector3 k) => MapController.SetCastleCoord(k), "The cell (k.x, k.y) of the player's castle.")
            .Static("Back2Castle", MapController.Back2Castle, "Pans the camera back to the castle's cell.")
            .Static("Transmit2TargetCoord", (Vector3 k) => MapController.Transmit2TargetCoord(k), "Moves the camera to cell (k.x, k.y) at once.")
            .Static("Transmit2TargetCoord", (Vector3 k, float time) => MapController.Transmit2TargetCoord(k, time), "Glides the camera to cell (k.x, k.y) over time seconds.")
            .Static("Transmit2TargetWorld", (Vector3 w) => MapController.Transmit2TargetWorld(w), "Pans the camera to the world point.")
            .Static("ClickMapDistribute2LocateRealMap", (Transform t, Vector3 rect) => MapController.ClickMapDistribute2LocateRealMap(t, rect), "Puts the flag on the cell under the pointer in a mini-map of rect pixels centred on the screen and moves the camera there; returns the pointer's world point.")
            .Static("GetMapCoordByMapKingCoord", (int x, int y) => MapController.GetMapCoordByMapKingCoord(x, y), "The world point of cell (x, y), at depth 0.")
            .Static("World2King", (Vector3 w) => MapController.World2King(w), "The kingdom cell (x, y) under a world point.")
            .Static("CheckCamPos", (int x, int y) => MapTileData.CheckCamPos(x, y), "Whether cell (x, y) is on the map and its tiles are shown.")
            .Static("GetBgObj", (int x, int y) => MapTileData.GetBgObj(x, y), "The tile object shown on cell (x, y), or nil.")
            .Static("ShowBackGroup", (int x, int y) => MapController.ShowBackGroup(x, y), "Centres the shown tiles on the bucket of cell (x, y); true when they were built or moved.")
            .Static("GetResLevelWidth", (int level) => MapController.GetResLevelWidth(level), "The width of a resource level's region (level from 0) in thousandths of the map width.")
            .Static("GetResLevelHeight", (int level) => MapController.GetResLevelHeight(level), "The height of a resource level's region (level from 0) in thousandths of the map height.")
            .Static("AddMarch", (int id, Vector2 src, Vector2 dst) => MapTileData.AddMarch(id, Cell(src), Cell(dst)), "Registers march id from cell src to dst while one of its buckets shows; returns the id, or 0 when known or wholly off screen.")
            .Static("RemoveMarch", (int id, Vector2 src, Vector2 dst) => MapTileData.RemoveMarch(id, Cell(src), Cell(dst)), "Unregisters march id from cell src to dst.")
            .Static("ClearMarch", MapTileData.ClearMarch, "Unregisters every march.")
            .Static("SetMarchAnimClick", (GameObject? obj, LuaTable? table) => MapController.SetMarchAnimClick(obj, table), "Hands the march marker on obj its Lua table, whose OnClick a tap calls; returns the marker, nil (logged) without one.")
            .Static("SetMarchAnimClick", (GameObject? obj) => MapController.SetMarchAnimClick(obj), "Without the table: an error (a march marker needs its Lua table).")
            .Static("OnSwitch", MapController.OnSwitch, "Leaves the map: hides the flag, stops the camera follow, empties the shown tiles and returns the effects.")
            .Method("CratePath", (MapController map, Vector3 start, Vector3 end, bool friend) => map.CratePath(start, end, friend), "A clone of the path template drawn between two world points (friend true in the friendly colour); nil (logged) without a template."));
        // Registered with an empty member list: Lua can hold the element SetMapData returns and
        // hand it back to RejustElemPos, but this registration gives it nothing to read or call on
        // the element itself.
        LuaExports.Register<MapElem>("MapElem", "An element placed on a map cell (a castle, a resource, a monster); passed to MapController.", _ => { });
        // This OnClick is the marker's own C# method, distinct from the OnClick in the Lua table
        // given to SetMarchAnimClick. A script gets the marker as that call's return value.
        LuaExports.Register<MarchAnim>("MarchAnim", "The clickable marker of a march.", t => t.Method("OnClick", (MarchAnim m) => m.OnClick(), "Handles a click as if the player tapped it."));
        // Only getters are passed, so this registration lets scripts read the two ends but not
        // move them.
        LuaExports.Register<PathRender>("PathRender", "A dashed march line between two points.", t => t
            .Property("StartPoint", (PathRender p) => p.StartPoint, "Where the line starts (world).")
            .Property("EndPoint", (PathRender p) => p.EndPoint, "Where the line ends (world)."));
    }

    /// <summary>
    /// Floors where a plain cast would cut towards zero: (2.9, -0.5) becomes (2, -1), while a cast
    /// would give (2, 0) and merge the cells on both sides of zero. Whole components come through
    /// unchanged, since a float holds integers exactly up to 16,777,216.
    /// </summary>
    private static Int2 Cell(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));
}
