using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the battle: the controller, the unit stats record, units as handles, and the unit tools.</summary>
internal static class BattleExports
{
    public static void Register()
    {
        LuaExports.RegisterEnum<BattleEventCode>("BattleEventCode");
        LuaExports.Register<BattleUnit>("BattleUnit", _ => { });
        LuaExports.Register<BattleUnitCoreData>("BattleUnitCoreData", RegisterCoreData);
        LuaExports.Register<BattleCore>("BattleCore", RegisterCore);
    }

    private static void RegisterCoreData(LuaTypeBuilder<BattleUnitCoreData> t) => t
        .Static("New", () => new BattleUnitCoreData())
        .Static("New", (BattleUnitCoreData other) => new BattleUnitCoreData(other))
        .Method("Copy", (BattleUnitCoreData d, BattleUnitCoreData other) => d.Copy(other))
        .Method("ToString", d => d.ToString())
        .Property("id", d => d.id, (d, v) => d.id = v)
        .Property("unitType", d => d.unitType, (d, v) => d.unitType = v)
        .Property("maxHp", d => d.maxHp, (d, v) => d.maxHp = v)
        .Property("hp", d => d.hp, (d, v) => d.hp = v)
        .Property("attack", d => d.attack, (d, v) => d.attack = v)
        .Property("defence", d => d.defence, (d, v) => d.defence = v)
        .Property("crit", d => d.crit, (d, v) => d.crit = v)
        .Property("hpRecovery", d => d.hpRecovery, (d, v) => d.hpRecovery = v)
        .Property("moveSpeed", d => d.moveSpeed, (d, v) => d.moveSpeed = v)
        .Property("critDamageRate", d => d.critDamageRate, (d, v) => d.critDamageRate = v)
        .Property("rateDamageFixed", d => d.rateDamageFixed, (d, v) => d.rateDamageFixed = v)
        .Property("armorType", d => d.armorType, (d, v) => d.armorType = v)
        .Property("level", d => d.level, (d, v) => d.level = v);

    private static void RegisterCore(LuaTypeBuilder<BattleCore> t) => t
        .Method("LoadBattleConfg", c => c.LoadBattleConfg())
        .Method("GetArmorRate", (BattleCore c, int dmgType, BattleUnit? victim) => c.GetArmorRate(dmgType, victim))
        .Method("SetBehaviorTree", (BattleCore c, string flowbt, string unitbt) => c.SetBehaviorTree(flowbt, unitbt))
        .Method("InitBattleOnEnter", c => c.InitBattleOnEnter())
        .Method("LeaveBattle", c => c.LeaveBattle())
        .Method("ClearBattle", c => c.ClearBattle())
        .Method("Pause", c => c.Pause())
        .Method("UnPause", c => c.UnPause())
        .Method("Interrput", c => c.Interrput())
        .Method("TryManualCast", (BattleCore c, int unitId, long skillGroupId) => c.TryManualCast(unitId, skillGroupId),
            "casts a hero's skill group by hand now, its cooldown finished")
        .Method("SetHeroForceReleaseDelayTime", (BattleCore c, float delayTime) => c.SetHeroForceReleaseDelayTime(delayTime),
            "extra seconds every hand cast waits after its prepare before it is released")
        .Method("SetCanOperate", (BattleCore c, bool value) => c.SetCanOperate(value))
        .Property("CanOperate", c => c.CanOperate, (c, v) => c.CanOperate = v)
        .Property("IsOneHeroCastMode", c => c.IsOneHeroCastMode, (c, v) => c.IsOneHeroCastMode = v)
        .Method("SetOffseneForward", (BattleCore c, Vector3 forward) => c.SetOffseneForward(forward))
        .Method("SetLogId", (BattleCore c, int debugId) => c.SetLogId(debugId))
        .Method("SetTotalTime", (BattleCore c, float sec) => c.SetTotalTime(sec))
        .Method("GetTotalTime", c => c.GetTotalTime())
        .Method("GetTimeRemaining", c => c.GetTimeRemaining())
        .Method("IsTimeUp", (BattleCore c, float checkTime) => c.IsTimeUp(checkTime))
        .Method("FireEventID", (BattleCore c, int code, object? arg) => c.FireEventID(code, arg))
        .Method("SetEventHandler", (BattleCore c, int code, LuaFunction? callback) => c.SetEventHandler(code, callback))
        .Method("GetFlowName", c => c.GetFlowName())
        .Method("GetStageList", (BattleCore c, LuaTable stageIds) => WriteStageList(c, stageIds))
        .Method("SetStageList", (BattleCore c, LuaTable? stageList, string? flowName) => c.SetStageList(stageList?.ToList<int>(), flowName))
        .Method("SetNextStageId", (BattleCore c, int nextId) => c.SetNextStageId(nextId))
        .Method("DisableCameraMove", c => c.DisableCameraMove())
        .Method("EnabledCameraMove", (BattleCore c, float smooth, Vector3 offset, Vector3 range, int mode) => c.EnabledCameraMove(smooth, offset, range, mode))
        .Method("RecalcuteZoomCameraRate", c => c.RecalcuteZoomCameraRate())
        .Method("SetMapPathDefine", (BattleCore c, float x, float y, float z, int width, int depth, float yaw) => c.SetMapPathDefine(x, y, z, width, depth, yaw))
        .Method("InitBattleMap", c => c.InitBattleMap())
        .Method("GetCenter", c => c.GetCenter())
        .Method("AddUnit", (BattleCore c, int index, string prefab, Vector3 pos, bool offense) => c.AddUnit(index, prefab, pos, offense))
        .Method("AddHero", (BattleCore c, int index, string prefab, Vector3 pos, bool offense) => c.AddHero(index, prefab, pos, offense))
        .Method("AddSummoned", (BattleCore c, int unitID, string prefab, Vector3 pos, bool offense) => c.AddSummoned(unitID, prefab, pos, offense))
        .Method("IsSummonedExisted", (BattleCore c, int unitID, bool offense) => c.IsSummonedExisted(unitID, offense))
        .Method("RemoveAllUnits", (BattleCore c, bool onlyDestroyed) => c.RemoveAllUnits(onlyDestroyed))
        .Method("SetUnitPos", (BattleCore c, int index, Vector3 pos, bool offense) => c.SetUnitPos(index, pos, offense))
        .Method("CompareUnit", (BattleCore c, BattleUnit? a, BattleUnit? b) => c.CompareUnit(a, b))
        .Method("SetUnit", (BattleCore c, GameObject obj) => c.SetUnit(obj))
        .Method("SetHot", (BattleCore c, GameObject obj) => c.SetHot(obj))
        .Method("SetMissile", (BattleCore c, GameObject obj) => c.SetMissile(obj))
        .Method("SetEffect", (BattleCore c, GameObject obj) => c.SetEffect(obj))
        .Method("RefreshUI", c => c.RefreshUI())
        .Method("SetAllHpRecovery", (BattleCore c, float hpRecovery) => c.SetAllHpRecovery(hpRecovery))
        .Method("ShowFloatText", (BattleCore c, bool enabled) => c.ShowFloatText(enabled));

    /// <summary>Writes the stage ids at keys 1, 2, ...; the count.</summary>
    private static int WriteStageList(BattleCore core, LuaTable stageIds)
    {
        var stages = core.GetStageList();
        for (int i = 0; i < stages.Count; i++)
            stageIds.Set(i + 1, stages[i]);
        return stages.Count;
    }

    /// <summary>The unit tools' set-up half, added to the "BattleUnitTools" table.</summary>
    public static LuaTypeBuilder<LuaStaticClass> AddUnitTools(this LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("RequestBattle", (LuaTable? param) => BattleUnitTools.RequestBattle(param))
        .Static("InitForBattleUnit", (BattleUnit? unit, LuaTable? param) => BattleUnitTools.InitForBattleUnit(unit, param))
        .Static("InitBattleUnitData", (BattleUnit? unit, BattleUnitCoreData? data) => BattleUnitTools.InitBattleUnitData(unit, data))
        .Static("SetUnitAI", (BattleUnit? unit, int unitId, int unitType) => BattleUnitTools.SetUnitAI(unit, unitId, unitType))
        .Static("GetUnitAI", (int unitId, int unitType) => BattleUnitTools.GetUnitAI(unitId, unitType))
        .Static("GetUnitSearchMode", (int unitId, int unitType) => BattleUnitTools.GetUnitSearchMode(unitId, unitType))
        .Static("SetLogId", (BattleUnit? unit, int debugId) => BattleUnitTools.SetLogId(unit, debugId))
        .Static("GetGameObject", (BattleUnit? unit) => BattleUnitTools.GetGameObject(unit))
        .Static("SetBattleUnitSlotID", (BattleUnit? unit, int slotID) => BattleUnitTools.SetBattleUnitSlotID(unit, slotID))
        .Static("SetBattleUnitIcon", (BattleUnit? unit, string? icon) => BattleUnitTools.SetBattleUnitIcon(unit, icon))
        .Static("GetUnitHP", (BattleUnit? unit) => BattleUnitTools.GetUnitHP(unit))
        .Static("GetUnitHPMax", (BattleUnit? unit) => BattleUnitTools.GetUnitHPMax(unit))
        .Static("GetUnitID", (BattleUnit? unit) => BattleUnitTools.GetUnitID(unit))
        .Static("GetUnitType", (BattleUnit? unit) => BattleUnitTools.GetUnitType(unit))
        .Static("GetUnitPos", (BattleUnit? unit) => BattleUnitTools.GetUnitPos(unit))
        .Static("GetUnitHitPos", (BattleUnit? unit) => BattleUnitTools.GetUnitHitPos(unit))
        .Static("GetUnitPrefabName", (BattleUnit? unit) => BattleUnitTools.GetUnitPrefabName(unit))
        .Static("IsUnitDestroy", (BattleUnit? unit) => BattleUnitTools.IsUnitDestroy(unit))
        .Static("GetMoveableIndex", (BattleUnit? unit) => BattleUnitTools.GetMoveableIndex(unit))
        .Static("SetPickTargetCheckFull", (bool full) => BattleUnitTools.SetPickTargetCheckFull(full))
        .Static("SetUnitPrefabGetter", (LuaFunction? f) => BattleUnitTools.SetUnitPrefabGetter(f))
        .Static("SetUnitSizeGetter", (LuaFunction? f) => BattleUnitTools.SetUnitSizeGetter(f))
        .Static("SetBattleMapNameByStageIDGetter", (LuaFunction? f) => BattleUnitTools.SetBattleMapNameByStageIDGetter(f))
        .Static("ClearAllGetter", BattleUnitTools.ClearAllGetter)
        .Static("GetBattleUnits", (LuaFunction? off, LuaFunction? def) => BattleUnitTools.GetBattleUnits(off, def))
        .Static("GetDamageInjurers", (BattleUnit? unit, LuaFunction? each) => BattleUnitTools.GetDamageInjurers(unit, each))
        .Static("GetUnitSummonID", (BattleUnit? unit) => BattleUnitTools.GetUnitSummonID(unit))
        .Static("GetUnitSummonIDByGroup", (long skgID) => BattleUnitTools.GetUnitSummonIDByGroup(skgID));
}
