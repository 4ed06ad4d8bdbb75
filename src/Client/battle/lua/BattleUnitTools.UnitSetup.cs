using Corvane;
using Engine;
using Engine.Lua;
using table;

public static partial class BattleUnitTools
{
    private static Dictionary<(int UnitType, int UnitId), BattleUnitAIDefine> _aiConfigs => Tools._aiConfigs;

    /// <summary>A unit's size and skill groups from a Lua table {Size = n, SkillGroupList = {ids}}.</summary>
    public static bool InitForBattleUnit(BattleUnit? bunit, LuaTable? param)
    {
        if (bunit == null || param == null)
        {
            Log.Error("BattleUnit or SkillGroupIDListTable is null.");
            return false;
        }
        int size = param["Size"] is long given ? (int)Math.Max(1, given) : 3;
        if (bunit.MoveAgent is { } mover && MoveableHelper.SizeMapDepth(size) > 0) mover.Size = size;

        var ids = param.Get<LuaTable>("SkillGroupList")?.ToList<long>();
        if (ids == null || ids.Count == 0)
        {
            Log.Error("Not found SkillGroupList, unit={0}.", bunit.GameObject.Name);
            return false;
        }
        bunit.ClearSkillGroups();
        long lastEmpty = -1;
        foreach (var id in ids)
        {
            var row = BattleCore.Instance?.battleConfig?.GetSkillGroupByGroupID(id);
            if (row == null)
            {
                Log.Warning("Not found SkillGroup By GroupID={0}", id);
                continue;
            }
            if (row.SkillID.Count == 0)
            {
                lastEmpty = id;
                if (row.GroupType is not (GroupType.None or GroupType.PassiveSkill))
                    Log.Warning("SkillID is empty in SkillGroup By GroupID={0}", id);
                continue;
            }
            Tools.fixSkillGroupCallback?.Invoke(row);
            bunit.AddSkillGroup(new SkillGroupData(row) { CooldownInited = row.CoolDownInitial });
        }
        if (bunit.SkillGroups.Count == 0)
            Log.Warning("SkillID is empty in SkillGroup By UnitID={0} GroupID={1}", bunit.MoverId, lastEmpty);
        bunit.InitSkillGroup(BattleCore.Instance?.IsOneHeroCastMode == true, BattleCore.Instance?.CanOperate != false);
        return true;
    }

    /// <summary>Gives the unit its stats; a nil unit or stats, or stats at 0 HP, is logged (either unit fights on until the time limit).</summary>
    public static void InitBattleUnitData(BattleUnit? unit, BattleUnitCoreData? data)
    {
        if (unit == null || data == null)
        {
            Log.Error("InitBattleUnitData: no {0} given; the unit has no stats.", unit == null ? "unit" : "stats");
            return;
        }
        if (data.hp == 0)
            Log.Error("InitBattleUnitData: unit {0} (id {1}) starts with 0 HP; a unit dies only when a step changes its HP to 0, so it fights on until it is healed.",
                unit.GameObject.Name, data.id);
        unit.InitBattleUnitData(data);
    }

    /// <summary>The unit AI table by (unit type, unit id), filled once from the battle tables; a later row wins.</summary>
    public static void InitAIConfig()
    {
        if (_aiConfigs.Count > 0 || BattleCore.Instance?.battleConfig is not { } config) return;
        foreach (var row in config.BattleUnitAI)
            _aiConfigs[(row.UnitType, row.UnitId)] = row;
    }

    /// <summary>The unit's tree, search mode and watched flags from its AI row; without one (or without a unit) nothing changes and the mistake is logged.</summary>
    public static void SetUnitAI(BattleUnit? unit, int uintId, int unitType)
    {
        if (unit == null)
        {
            Log.Error("SetUnitAI: no unit given (unit id {0}, unit type {1}).", uintId, unitType);
            return;
        }
        if (!ApplyUnitAI(unit, uintId, unitType))
            Log.Error("SetUnitAI: no BattleUnitAI row for unit id {0}, unit type {1} (unit {2}); it fights with the battle's unit tree.",
                uintId, unitType, unit.GameObject.Name);
    }

    /// <summary>Applies the AI row for (unitType, uintId) to the unit; false without a row.</summary>
    public static bool ApplyUnitAI(BattleUnit unit, int uintId, int unitType)
    {
        InitAIConfig();
        if (!_aiConfigs.TryGetValue((unitType, uintId), out var row)) return false;
        unit.BehaviorTree = row.BehaviorTree;
        if (unit.MoveAgent != null) unit.MoveAgent.SearchTargetMode = row.SearchTargetMode;
        unit.FlagMonitoring = BusyingFlagNames.ParseBusyingFlag(row.FlagMonitor, 0);
        return true;
    }

    public static string GetUnitAI(int uintId, int unitType)
    {
        InitAIConfig();
        return _aiConfigs.TryGetValue((unitType, uintId), out var row) ? row.BehaviorTree : "";
    }

    public static int GetUnitSearchMode(int uintId, int unitType)
    {
        InitAIConfig();
        return _aiConfigs.TryGetValue((unitType, uintId), out var row) ? row.SearchTargetMode : 0;
    }

    public static void SetLogId(BattleUnit? unit, int debugId) => unit?.SetLogId(debugId);

    public static GameObject? GetGameObject(BattleUnit? unit) => unit?.GameObject;

    public static void SetBattleUnitSlotID(BattleUnit? bunit, int slotID)
    {
        if (bunit != null) bunit.SlotID = slotID;
    }

    public static void SetBattleUnitIcon(BattleUnit? unit, string? iconName)
    {
        if (unit != null) unit.IconName = iconName ?? "";
    }

    public static int GetUnitHP(BattleUnit? unit) => unit?.CoreData?.hp ?? 0;

    public static int GetUnitHPMax(BattleUnit? unit) => unit?.CoreData?.maxHp ?? 0;

    public static int GetUnitID(BattleUnit? unit) => unit?.CoreData?.id ?? 0;

    public static int GetUnitType(BattleUnit? unit) => unit?.CoreData?.unitType ?? 0;

    public static Vector3 GetUnitPos(BattleUnit? unit) => unit?.Transform.Position ?? Vector3.Zero;

    public static Vector3 GetUnitHitPos(BattleUnit? unit) =>
        unit?._hitNode is { } hit ? hit.Position : GetUnitPos(unit);

    public static string GetUnitPrefabName(BattleUnit? unit) => unit?.PrefabName ?? "";

    public static bool IsUnitDestroy(BattleUnit? unit) => unit?.IsDestroyed ?? true;

    public static int GetMoveableIndex(BattleUnit? unit) => unit?.MoverId ?? -1;

    public static void SetPickTargetCheckFull(bool fullCheck) => MoveableAgent.PickTargetByUnitAllSize = fullCheck;

    /// <summary>Calls <paramref name="offadder"/> for every offense unit, then <paramref name="defadder"/> for every defense unit.</summary>
    public static void GetBattleUnits(LuaFunction? offadder, LuaFunction? defadder)
    {
        if (BattleCore.Instance is not { } core) return;
        core.ForeachOffense(u => offadder?.Call(u));
        core.ForeachDefenses(u => defadder?.Call(u));
    }

    /// <summary>Calls <paramref name="eachCaller"/>(unit type, id) for each live unit that damaged the unit this step.</summary>
    public static void GetDamageInjurers(BattleUnit? unit, LuaFunction? eachCaller)
    {
        if (unit == null || eachCaller == null) return;
        foreach (var injurer in unit.DamageInjurers.Where(u => !u.IsDestroyed).ToList())
            eachCaller.Call(GetUnitType(injurer), GetUnitID(injurer));
    }

    /// <summary>The summon row of a skill group, or null when it has none.</summary>
    public static SkillSummonedDefine? GetSummonCfgByGroup(long skgID)
    {
        var row = BattleCore.Instance?.battleConfig?.GetSkillSummonedByGroupID(skgID, SummonDefNotfound);
        return row == null || ReferenceEquals(row, SummonDefNotfound) ? null : row;
    }

    [ProcessWide("an empty marker row that nothing changes")]
    public static readonly SkillSummonedDefine SummonDefNotfound = new();

    public static int GetUnitSummonIDByGroup(long skgID) => GetSummonCfgByGroup(skgID)?.SummonedID ?? 0;

    /// <summary>The unit summoned by the unit's first summoning group other than its normal attack; 0 without one.</summary>
    public static int GetUnitSummonID(BattleUnit? unit)
    {
        if (unit == null) return 0;
        foreach (var group in unit.SkillGroups)
        {
            if (group.Config.GroupType == GroupType.NormalSkill) continue;
            int id = GetUnitSummonIDByGroup(group.GroupID);
            if (id > 0) return id;
        }
        return 0;
    }
}
