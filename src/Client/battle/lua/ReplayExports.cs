/*
 * Binds the replay functions of BattleCore and the two start-state records to Lua names, so
 * scripts can record, play back and export battles. For playback a script loads a replay first and
 * then calls CreateUnitsFromReplay, which uses up the loaded start state, so a second call without
 * another load returns false. For export it builds a ReplayInitData, puts ReplayUnitData entries
 * in its offense and defense, and passes it to ExportReplayInitData. The quoted names are what
 * scripts look up, so renaming one breaks its callers without a compile error.
 */
using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the replay: the controller's replay entries and the start-state records.</summary>
internal static class ReplayExports
{
    /// <summary>
    /// Registers the two record types only. The controller's entries come from AddReplay, which
    /// extends an existing BattleCore builder and returns it so that further calls can be chained.
    /// </summary>
    public static void Register()
    {
        LuaExports.Register<ReplayInitData>("ReplayInitData", "The start state of a battle as a replay keeps it: flow, stage, time limit, seed and units.", RegisterInitData);
        LuaExports.Register<ReplayUnitData>("ReplayUnitData", "One unit of a replay's start state: stats, skill groups and born cell.", RegisterUnitData);
    }

    /// <summary>The controller's replay entries, added to the "BattleCore" table.</summary>
    public static LuaTypeBuilder<BattleCore> AddReplay(this LuaTypeBuilder<BattleCore> t) => t
        .Method("LoadReplay", (BattleCore c, string data) => c.LoadReplay(data), "Loads a replay for playback from its transport text (Base64 of the LZMA-packed JSON).")
        .Method("LoadReplayFromJson", (BattleCore c, string? prefix) => c.LoadReplayFromJson(prefix), "Loads today's replay debug copy of the prefix for playback (\"_replay_\" when nil): the replay a recorded battle saved at its end.")
        .Method("LoadReplayFromStr", (BattleCore c, string? content) => c.LoadReplayFromStr(content ?? ""), "Marks the next battle as a playback; the text is not read.")
        .Method("ResetReplayManager", (BattleCore c, bool enableSave) => c.ResetReplayManager(enableSave), "Forgets the recording; with true the next battle is recorded, and saved as a replay at its end.")
        .Method("CreateUnitsFromReplay", c => c.CreateUnitsFromReplay(), "Creates the loaded replay's units with their recorded ids and born cells; false without a loaded replay.")
        .Method("ExportReplayInitData", (BattleCore c, ReplayInitData initData) => c.ExportReplayInitData(initData), "The start state as Base64 of its JSON, born cells taken from each unit's born position.");

    /// <summary>
    /// The setters assign straight to the record without range checks. On export a nil offense or
    /// defense counts as an empty list. CreateUnitsFromReplay casts randseed unchecked to an
    /// unsigned number, so a seed of -1 becomes 4294967295.
    /// </summary>
    private static void RegisterInitData(LuaTypeBuilder<ReplayInitData> t) => t
        .Static("New", () => new ReplayInitData(), "An empty start state.")
        .Property("flowName", d => d.flowName, (d, v) => d.flowName = v, "The battle's flow tree.")
        .Property("stageID", d => d.stageID, (d, v) => d.stageID = v, "The battle's stage id.")
        .Property("offense", d => d.offense, (d, v) => d.offense = v, "The offense units in order of adding.")
        .Property("defense", d => d.defense, (d, v) => d.defense = v, "The defense units in order of adding.")
        .Property("totalTime", d => d.totalTime, (d, v) => d.totalTime = v, "The time limit in whole seconds.")
        .Property("randseed", d => d.randseed, (d, v) => d.randseed = v, "The seed of the battle's random source.")
        .Property("summoneds", d => d.summoneds, (d, v) => d.summoneds = v, "One entry per summoned unit kind and camp; nil without summons.")
        .Property("mapCenter", d => d.mapCenter, (d, v) => d.mapCenter = v, "The battle grid's world centre (not written to the text).")
        .Property("mapSize", d => d.mapSize, (d, v) => d.mapSize = v, "The battle grid's width and depth in cells (not written to the text).");

    /// <summary>
    /// For export, set born and not bornX or bornZ: ExportReplayInitData overwrites both with the
    /// grid coordinate it finds for born, whose second component is used as world z. A born of (4,
    /// 7), for example, is looked up at world position (4, 0, 7). A nil behavior is stored as an
    /// empty string, so the field does not become null from Lua.
    /// </summary>
    private static void RegisterUnitData(LuaTypeBuilder<ReplayUnitData> t) => t
        .Static("New", () => new ReplayUnitData(), "An empty unit entry, size 3.")
        .Property("data", d => d.data, (d, v) => d.data = v, "The unit's stats.")
        .Property("skillGroups", d => d.skillGroups, (d, v) => d.skillGroups = v, "The ids of the unit's skill groups, in order.")
        .Property("bornX", d => d.bornX, (d, v) => d.bornX = v, "Born coordinate x on the grid.")
        .Property("bornZ", d => d.bornZ, (d, v) => d.bornZ = v, "Born coordinate z on the grid.")
        .Property("slot", d => d.slot, (d, v) => d.slot = v, "The unit's slot number.")
        .Property("size", d => d.size, (d, v) => d.size = v, "Footprint size in cells (not written to the text).")
        .Property("behavior", d => d.behavior, (d, v) => d.behavior = v ?? "", "Behaviour-tree name; empty for the fight tree (not written to the text).")
        .Property("searchMode", d => d.searchMode, (d, v) => d.searchMode = v, "Target search mode (not written to the text).")
        .Property("index", d => d.index, (d, v) => d.index = v, "The mover id the unit gets; 0 for a summon (not written to the text).")
        .Property("born", d => d.born, (d, v) => d.born = v, "World born position (x, z) for ExportReplayInitData (not written to the text).");
}
