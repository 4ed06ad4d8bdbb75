using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the replay: the controller's replay entries and the start-state records.</summary>
internal static class ReplayExports
{
    public static void Register()
    {
        LuaExports.Register<ReplayInitData>("ReplayInitData", RegisterInitData);
        LuaExports.Register<ReplayUnitData>("ReplayUnitData", RegisterUnitData);
    }

    /// <summary>The controller's replay entries, added to the "BattleCore" table.</summary>
    public static LuaTypeBuilder<BattleCore> AddReplay(this LuaTypeBuilder<BattleCore> t) => t
        .Method("LoadReplay", (BattleCore c, string data) => c.LoadReplay(data))
        .Method("LoadReplayFromJson", (BattleCore c, string? prefix) => c.LoadReplayFromJson(prefix))
        .Method("LoadReplayFromStr", (BattleCore c, string? content) => c.LoadReplayFromStr(content ?? ""))
        .Method("ResetReplayManager", (BattleCore c, bool enableSave) => c.ResetReplayManager(enableSave))
        .Method("CreateUnitsFromReplay", c => c.CreateUnitsFromReplay())
        .Method("ExportReplayInitData", (BattleCore c, ReplayInitData initData) => c.ExportReplayInitData(initData));

    private static void RegisterInitData(LuaTypeBuilder<ReplayInitData> t) => t
        .Static("New", () => new ReplayInitData())
        .Property("flowName", d => d.flowName, (d, v) => d.flowName = v)
        .Property("stageID", d => d.stageID, (d, v) => d.stageID = v)
        .Property("offense", d => d.offense, (d, v) => d.offense = v)
        .Property("defense", d => d.defense, (d, v) => d.defense = v)
        .Property("totalTime", d => d.totalTime, (d, v) => d.totalTime = v)
        .Property("randseed", d => d.randseed, (d, v) => d.randseed = v)
        .Property("summoneds", d => d.summoneds, (d, v) => d.summoneds = v)
        .Property("mapCenter", d => d.mapCenter, (d, v) => d.mapCenter = v)
        .Property("mapSize", d => d.mapSize, (d, v) => d.mapSize = v);

    private static void RegisterUnitData(LuaTypeBuilder<ReplayUnitData> t) => t
        .Static("New", () => new ReplayUnitData())
        .Property("data", d => d.data, (d, v) => d.data = v)
        .Property("skillGroups", d => d.skillGroups, (d, v) => d.skillGroups = v)
        .Property("bornX", d => d.bornX, (d, v) => d.bornX = v)
        .Property("bornZ", d => d.bornZ, (d, v) => d.bornZ = v)
        .Property("slot", d => d.slot, (d, v) => d.slot = v)
        .Property("size", d => d.size, (d, v) => d.size = v)
        .Property("behavior", d => d.behavior, (d, v) => d.behavior = v ?? "")
        .Property("searchMode", d => d.searchMode, (d, v) => d.searchMode = v)
        .Property("index", d => d.index, (d, v) => d.index = v)
        .Property("born", d => d.born, (d, v) => d.born = v);
}
