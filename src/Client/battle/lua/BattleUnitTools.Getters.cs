using Engine;
using Engine.Lua;
using table;

public static partial class BattleUnitTools
{
    // The battle tools' state of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class ToolsState
    {
        public LuaFunction? _unitPrefabGetter;
        public LuaFunction? _unitUnitSizeGetter;
        public LuaFunction? _unitUnitIconGetter;
        public LuaFunction? _mapNameByStageIDGetter;
        public LuaFunction? _replayHeroQualityGetter;
        public LuaFunction? _visiterOnUnitAddInReplay;
        public readonly Dictionary<(int UnitType, int UnitId), BattleUnitAIDefine> _aiConfigs = [];
        public Action<SkillGroupDefine>? fixSkillGroupCallback;
        public readonly Dictionary<string, Material> _unitMaterialDict = new(StringComparer.Ordinal);
        // A tint's tag by the colour's bits (tags tell -0 from 0), and the renderers a tint walks: units
        // are tinted on every buff they take.
        public readonly Dictionary<(int, int, int, int), string> _tintTags = [];
        public readonly List<Renderer> _tintedRenderers = [];
    }

    private static ToolsState Tools => ClientWorld.Get<ToolsState>();

    public static void SetUnitPrefabGetter(LuaFunction? callback) => Tools._unitPrefabGetter = callback;

    public static void SetUnitSizeGetter(LuaFunction? callback) => Tools._unitUnitSizeGetter = callback;

    public static void SetBattleMapNameByStageIDGetter(LuaFunction? mapNameGetter) => Tools._mapNameByStageIDGetter = mapNameGetter;

    public static void ClearAllGetter()
    {
        Tools._unitPrefabGetter = null;
        Tools._unitUnitSizeGetter = null;
        Tools._unitUnitIconGetter = null;
        Tools._mapNameByStageIDGetter = null;
        Tools._replayHeroQualityGetter = null;
        Tools._visiterOnUnitAddInReplay = null;
    }

    public static string FindPrefabByUnitID(int unitType, int unitID, bool isOffense) =>
        Tools._unitPrefabGetter?.Evaluate<int, int, bool, string>(unitType, unitID, isOffense) ?? "";

    public static int GetUnitSize(int unitType, int unitID) =>
        Tools._unitUnitSizeGetter != null ? Tools._unitUnitSizeGetter.Evaluate<int, int, int>(unitType, unitID) : 3;

    public static string GetUnitIcon(int unitType, int unitID) =>
        Tools._unitUnitIconGetter?.Evaluate<int, int, string>(unitType, unitID) ?? "";

    public static string GetBattleFieldStageByStageID(int stageID) =>
        Tools._mapNameByStageIDGetter?.Evaluate<int, string>(stageID) ?? "";

    public static int GetReplayHeroQuality(int heroID) =>
        Tools._replayHeroQualityGetter != null ? Tools._replayHeroQualityGetter.Evaluate<int, int>(heroID) : 1;

    /// <summary>Tells the replay visitor about a unit the replay player created: (nil, unit, type, id, isOffense).</summary>
    public static void OnUnitAddInReplay(BattleUnit u, int unitId, int unitType, bool isOffense) =>
        Tools._visiterOnUnitAddInReplay?.Call(null, u, unitType, unitId, isOffense);
}
