using Engine.Lua;

public static partial class BattleUnitTools
{
    private static LuaFunction? _unitPrefabGetter;
    private static LuaFunction? _unitUnitSizeGetter;
    private static LuaFunction? _unitUnitIconGetter;
    private static LuaFunction? _mapNameByStageIDGetter;
    private static LuaFunction? _replayHeroQualityGetter;
    private static LuaFunction? _visiterOnUnitAddInReplay;

    public static void SetUnitPrefabGetter(LuaFunction? callback) => _unitPrefabGetter = callback;

    public static void SetUnitSizeGetter(LuaFunction? callback) => _unitUnitSizeGetter = callback;

    public static void SetBattleMapNameByStageIDGetter(LuaFunction? mapNameGetter) => _mapNameByStageIDGetter = mapNameGetter;

    public static void ClearAllGetter()
    {
        _unitPrefabGetter = null;
        _unitUnitSizeGetter = null;
        _unitUnitIconGetter = null;
        _mapNameByStageIDGetter = null;
        _replayHeroQualityGetter = null;
        _visiterOnUnitAddInReplay = null;
    }

    public static string FindPrefabByUnitID(int unitType, int unitID, bool isOffense) =>
        _unitPrefabGetter?.Evaluate<int, int, bool, string>(unitType, unitID, isOffense) ?? "";

    public static int GetUnitSize(int unitType, int unitID) =>
        _unitUnitSizeGetter != null ? _unitUnitSizeGetter.Evaluate<int, int, int>(unitType, unitID) : 3;

    public static string GetUnitIcon(int unitType, int unitID) =>
        _unitUnitIconGetter?.Evaluate<int, int, string>(unitType, unitID) ?? "";

    public static string GetBattleFieldStageByStageID(int stageID) =>
        _mapNameByStageIDGetter?.Evaluate<int, string>(stageID) ?? "";

    public static int GetReplayHeroQuality(int heroID) =>
        _replayHeroQualityGetter != null ? _replayHeroQualityGetter.Evaluate<int, int>(heroID) : 1;

    /// <summary>Tells the replay visitor about a unit the replay player created: (nil, unit, type, id, isOffense).</summary>
    public static void OnUnitAddInReplay(BattleUnit u, int unitId, int unitType, bool isOffense) =>
        _visiterOnUnitAddInReplay?.Call(null, u, unitType, unitId, isOffense);
}
