using Lumora;
using System.Collections;
using Corvane;
using Engine;
using Engine.Lua;

/// <summary>
/// What the world-map scripts call: elements and effects on cells, the tap flag, camera moves to a cell,
/// a point or the castle, cell and region queries, marches, and leaving the map. Every static acts on
/// the live controller and fails for the caller without one.
/// </summary>
public partial class MapController
{
    private const float EffectDepth = 12f;

    public static MapElem? SetMapData(GameObject? obj, int x, int y, params object?[] ps)
    {
        var map = LiveLoaded();
        var elem = obj != null ? obj.GetComponent<MapElem>() : null;
        if (elem == null)
        {
            EngineLog.Error("can't find mapelem commponent");
            return null;
        }
        if (ps.Length == 0)
            EngineLog.Error("can't find lua table");
        elem.GameObject.Name = $"{x}:{y}";
        elem.Transform.Position = FixElemPos(Kingdom2World(new Vector3(x, y, 0f)));
        var sprite = elem.GetComponent<UILuaOutlet>()?.GetBindComponent<SpriteRenderer>("mapElementSprite")
            ?? throw new InvalidOperationException($"map element {elem.GameObject.Name} binds no \"mapElementSprite\"");
        if (map.materialSp != null)
            sprite.SharedMaterial = map.materialSp;
        ConvertBgObj(x, y, true);
        return elem;
    }

    public static void RelocateElement(GameObject obj, int x, int y) =>
        obj.Transform.Position = FixElemPos(Kingdom2World(new Vector3(x, y, 0f)));

    public static void RejustElemPos(MapElem elem, int x, int y) => RelocateElement(elem.GameObject, x, y);

    public static void ConvertBgObj(int sx, int sy, bool change) => LiveLoaded().bg!.ConvertBgObj(sx, sy, change);

    /// <summary>A pooled clone of the effect template on the cell, returned to the pool after <paramref name="deleteTime"/> seconds (0: until the map is left).</summary>
    public static GameObject? PlayEffect(string name, int x, int y, float deleteTime = 0f)
    {
        var map = LiveLoaded();
        var w = Kingdom2World(new Vector3(x, y, 0f));
        var clone = KEPrefabPool.NewCloneObj(name, new Vector3(w.X, w.Y, EffectDepth), null, true);
        if (clone == null)
            return null;
        clone.GetOrAddComponent<ObjWithPool>().PrefabName = name;
        if (map.effectFather != null)
            clone.Transform.SetParent(map.effectFather.Transform, worldPositionStays: true);
        if (deleteTime != 0f)
            map.StartRoutine(ReturnEffectLater(name, clone, deleteTime));
        return clone;
    }

    public static void DisableMapFlag()
    {
        var map = Live();
        if (map.mapFlagInstance is not { } flag || !flag.GameObject.ActiveInHierarchy)
            return;
        SetGuide(flag, false);
        flag.GameObject.SetActive(false);
        map.SelfCall("DisableMapGridBehaviourUI");
    }

    /// <summary>Shows the flag on the cell; with <paramref name="isGuide"/> it is left placed but hidden, its guide on.</summary>
    public static void SetMapFlagPosAndShow(int x, int y, object? isGuide = null)
    {
        if (Live().mapFlagInstance is not { } flag)
            return;
        flag.Position = FixElemPos(Kingdom2World(new Vector3(x, y, 0f)));
        flag.GameObject.SetActive(true);
        SetGuide(flag, isGuide != null);
        if (isGuide != null)
            flag.GameObject.SetActive(false);
    }

    public static Vector3 SetCastleCoord(Vector3 kingCoord)
    {
        Live()._castleMapCoord = kingCoord;
        return Kingdom2World(kingCoord);
    }

    public static void Back2Castle()
    {
        var map = LiveLoaded();
        map.cameraMove?.SetIdealPos(Kingdom2World(map._castleMapCoord));
    }

    public static void Transmit2TargetWorld(Vector3 worldCoord) => Live().cameraMove?.SetIdealPos(worldCoord);

    /// <summary>Moves the camera to the cell: at once, or gliding over <paramref name="t"/> seconds with the pan following.</summary>
    public static void Transmit2TargetCoord(Vector3 targetKingCoord, float t = 0f)
    {
        var map = LiveLoaded();
        if (map.cameraMove is not { } pan)
            return;
        var target = Kingdom2World(targetKingCoord);
        if (t == 0f)
        {
            pan.SetIdealPos(target);
            return;
        }
        pan.Transform.TweenMove(target, t)
            .OnUpdate(() => pan.SetIdealPos(pan.Transform.LocalPosition))
            .OnComplete(() => pan.SetIdealPos(target));
    }

    public static Vector3 GetMapCoordByMapKingCoord(int x, int y) => Kingdom2World(new Vector3(x, y, 0f));

    public static Vector3 World2King(Vector3 src) => Compute2MapKingCoord(src);

    public static bool ShowBackGroup(int sx, int sy) => LiveLoaded().bg!.ShowBackGroup(sx, sy);

    /// <summary>The width of a resource level's box (index 0 is level 1) in thousandths of the map width.</summary>
    public static int GetResLevelWidth(int level) => (int)((float)Region(level).width / MapTileData.width * 1000f);

    public static int GetResLevelHeight(int level) => (int)((float)Region(level).height / MapTileData.height * 1000f);

    /// <summary>Tells Lua the cells of an emptied bucket and the marches that left the shown map with it.</summary>
    public static void RemoveOutScreenObjects(List<Int2> allPos, List<int>? marchList)
    {
        var map = Live();
        map.SelfCall("RemoveElemList", map.LuaSequence(allPos.Select(p => new Vector2(p.X, p.Y))), map.LuaSequence(marchList));
    }

    public static MarchAnim? SetMarchAnimClick(GameObject? obj, params object?[] ps)
    {
        var marker = obj != null ? obj.GetComponent<MarchAnim>() : null;
        if (marker == null)
        {
            EngineLog.Error("can't find marchAnim commponent");
            return null;
        }
        if (ps.Length == 0)
        {
            EngineLog.Error("can't find lua table");
            throw new ArgumentException("SetMarchAnimClick needs the march's Lua table");
        }
        marker.SetLuaTable(ps[0] as LuaTable);
        return marker;
    }

    /// <summary>A clone of the path template drawn between two world points.</summary>
    public PathRender? CratePath(Vector3 start, Vector3 end, bool friend)
    {
        if (pathRenderTemplete == null)
        {
            EngineLog.Error("world map: the controller has no path template");
            return null;
        }
        var path = Instantiate(pathRenderTemplete.GameObject, pathRenderTemplete.Transform.Parent).GetComponent<PathRender>()!;
        path.GameObject.SetActive(true);
        path.Init(start, end, friend);
        return path;
    }

    /// <summary>Leaves the map: hides the flag, stops following the camera, empties the shown buckets and returns the effects.</summary>
    public static void OnSwitch()
    {
        var map = Live();
        if (map._mapFlagInstance != null)
        {
            SetGuide(map._mapFlagInstance, false);
            map._mapFlagInstance.GameObject.SetActive(false);
        }
        if (map.cameraMove != null && map._onCameraMove != null)
            map.cameraMove.OnCameraMoveEvent -= map._onCameraMove;
        if (map._loaded)
            map.bg!.ClearCache();
        map._camerCenterCoord = Vector3.Zero;
        if (map.effectFather != null)
        {
            foreach (var effect in map.effectFather.GetComponentsInChildren<ObjWithPool>(includeInactive: true))
                KEPrefabPool.ReturnCloneObj(effect.PrefabName, effect.GameObject);
            EngineObject.DestroyNow(map.effectFather);
            map.effectFather = null;
        }
        map.StopAllRoutines();
        KResourceModule.Collect();
        GC.Collect();
    }

    /// <summary>The values as a Lua sequence in the bound table's state; none for none or without a table.</summary>
    private LuaTable? LuaSequence<T>(IEnumerable<T>? values)
    {
        if (values == null || luaBehaviour?.GetLuaTable()?.State is not { } state)
            return null;
        var table = state.NewTable();
        var index = 1;
        foreach (var value in values)
            table.Set(index++, value);
        return table;
    }

    private static ResRegion Region(int level)
    {
        LiveLoaded();
        if (level < 0 || level >= MapTileData.ResRegions.Length || MapTileData.ResRegions[level] is not { } region)
            throw new ArgumentOutOfRangeException(nameof(level), level, "no tile has this resource level (0 is level 1)");
        return region;
    }

    private static IEnumerator ReturnEffectLater(string name, GameObject clone, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (clone != null)
            KEPrefabPool.ReturnCloneObj(name, clone);
    }
}
