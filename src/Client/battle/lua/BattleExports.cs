/*
 * Binds the battle's C# side to the names Lua scripts call, each entry pairing a name with a
 * lambda and a help text. Register hands the event enum, the unit handle, the stats record and the
 * controller to LuaExports, with RegisterCoreData and RegisterCore filling in the members of the
 * last two, and then lets ReplayExports add its own. AddUnitTools is not reached from Register:
 * whoever builds the "BattleUnitTools" table chains it in. Nothing is stored here; calls go
 * straight to the controller, the stats object or BattleUnitTools, which keeps the getters Lua
 * sets in per-world state.
 */
using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the battle: the controller, the unit stats record, units as handles, and the unit tools.</summary>
internal static class BattleExports
{
    /// <summary>
    /// The strings are the contract with the scripts, not the C# members behind them. A member can
    /// be renamed as long as its lambda follows, but changing a string breaks the scripts that use
    /// it, and a script must spell each name just as it stands here, Interrput and
    /// SetOffseneForward included. A new exported type needs its own Register call in this method,
    /// while a new member of a listed type goes into that type's builder method.
    /// </summary>
    public static void Register()
    {
        // Gives scripts names for the codes, so that they need not write bare numbers. FireEventID
        // and SetEventHandler both take the code as a plain int rather than as this enum, so their
        // signatures accept numbers the enum does not define; as the help text says, firing a code
        // without handlers is simply dropped.
        LuaExports.RegisterEnum<BattleEventCode>("BattleEventCode", "The battle's event codes, for BattleCore:FireEventID and SetEventHandler.");
        // The empty callback adds no members, so a script can hold a unit and pass it back but
        // gets no fields or methods on it from here. The type is still registered because
        // controller methods such as CompareUnit and GetArmorRate, and nearly all the unit tools,
        // take units as arguments. To let Lua read something more of a unit, add a static to
        // AddUnitTools that takes the unit as its first argument, as GetUnitHP and GetUnitPos do.
        LuaExports.Register<BattleUnit>("BattleUnit", "A unit in a battle, as a handle: read it through BattleUnitTools.", _ => { });
        // Unlike the unit handle, this type is open to scripts for reading and writing. A script
        // typically makes one with New, fills in id, unitType, maxHp, hp and the rest, and hands
        // it to InitBattleUnitData together with the unit it is meant for. Hit points must be set
        // by then, since fresh stats are zeroed and the help text there says that stats at 0 HP
        // are logged.
        LuaExports.Register<BattleUnitCoreData>("BattleUnitCoreData", "A unit's fighting stats, read from the battle tables or set up by Lua.", RegisterCoreData);
        // The members are instance methods, so a script first needs the controller object, which
        // the help text says comes from KEGUITools.GetBattleCore(). That differs from
        // BattleUnitTools, whose entries are statics that look up the battle themselves where they
        // need it: PlayEffect and NewCreature, for example, do nothing when BattleCore.Instance is
        // null.
        LuaExports.Register<BattleCore>("BattleCore", "The battle controller: set-up, the stage flow, units, the battle clock, events and the battle camera. Get it with KEGUITools.GetBattleCore().", RegisterCore);
        // Replay support enters at two places: this call, and AddReplay, which closes the
        // BattleCore chain in RegisterCore. When replay members seem to be missing from Lua, check
        // both, because removing either leaves the other in place.
        ReplayExports.Register();
    }

    /// <summary>
    /// New has two forms told apart by their arguments: none gives zeroed stats, another record
    /// gives a new copy, whereas Copy overwrites an existing object with the other's stats. Each
    /// setter assigns the one member it names, so setting maxHp does not fill hp; a script sets
    /// both. Rates count in ten thousandths: crit 2500 is a 25% chance, critDamageRate 15000
    /// multiplies a critical hit by 1.5, and rateDamageFixed 1000 adds 10%. The whole method is a
    /// single chained expression, so a new property goes before the closing semicolon.
    /// </summary>
    private static void RegisterCoreData(LuaTypeBuilder<BattleUnitCoreData> t) => t
        .Static("New", () => new BattleUnitCoreData(), "Zeroed stats.")
        .Static("New", (BattleUnitCoreData other) => new BattleUnitCoreData(other), "A copy of other.")
        .Method("Copy", (BattleUnitCoreData d, BattleUnitCoreData other) => d.Copy(other), "Takes every stat of other.")
        .Method("ToString", d => d.ToString(), "The stats as one line of text, for logs.")
        .Property("id", d => d.id, (d, v) => d.id = v, "The unit's table id.")
        .Property("unitType", d => d.unitType, (d, v) => d.unitType = v, "The unit's kind (hero, soldier, summon, building, ... by table number).")
        .Property("maxHp", d => d.maxHp, (d, v) => d.maxHp = v, "Hit points when whole.")
        .Property("hp", d => d.hp, (d, v) => d.hp = v, "Hit points now.")
        .Property("attack", d => d.attack, (d, v) => d.attack = v, "Attack, the base of its damage.")
        .Property("defence", d => d.defence, (d, v) => d.defence = v, "Defence, taken off damage it receives.")
        .Property("crit", d => d.crit, (d, v) => d.crit = v, "Chance of a critical hit, per ten thousand.")
        .Property("hpRecovery", d => d.hpRecovery, (d, v) => d.hpRecovery = v, "Hit points it regains a second.")
        .Property("moveSpeed", d => d.moveSpeed, (d, v) => d.moveSpeed = v, "Walking speed in world units a second.")
        .Property("critDamageRate", d => d.critDamageRate, (d, v) => d.critDamageRate = v, "Damage multiplier of a critical hit, per ten thousand.")
        .Property("rateDamageFixed", d => d.rateDamageFixed, (d, v) => d.rateDamageFixed = v, "Damage bonus, per ten thousand.")
        .Property("armorType", d => d.armorType, (d, v) => d.armorType = v, "The armour kind, which with the damage type picks the damage ratio.")
        .Property("level", d => d.level, (d, v) => d.level = v, "The unit's level.");

    /// <summary>
    /// The help texts imply an order for scripts: LoadBattleConfg installs the tables,
    /// SetMapPathDefine must come before InitBattleMap, which scans the grid it defined, and trees,
    /// stages and units are set up before InitBattleOnEnter starts the flow. ClearBattle readies
    /// the field for the next battle. Lambdas with arguments spell out their parameter types
    /// because the compiler infers the builder's type arguments from them; those taking only c can
    /// omit them. A nullable type marks an argument that may be nil: SetStageList then passes null
    /// on for the list, and SetEventHandler clears the handler.
    /// </summary>
    private static void RegisterCore(LuaTypeBuilder<BattleCore> t) => t
        .Method("LoadBattleConfg", c => c.LoadBattleConfg(), "Reads \"BattleConfig.bin\" from the settings folder and installs the battle tables.")
        .Method("GetArmorRate", (BattleCore c, int dmgType, BattleUnit? victim) => c.GetArmorRate(dmgType, victim), "The damage multiplier of damage type dmgType against victim's armour; 1 without a ratio.")
        .Method("SetBehaviorTree", (BattleCore c, string flowbt, string unitbt) => c.SetBehaviorTree(flowbt, unitbt), "Names the stage-flow tree and the unit tree; a new flow is loaded at the next start.")
        .Method("InitBattleOnEnter", c => c.InitBattleOnEnter(), "Starts the battle Lua has set up: seeds the random source, opens the battle windows, places the units and starts the flow.")
        .Method("LeaveBattle", c => c.LeaveBattle(), "Ends the battle on the client side, after the result screen.")
        .Method("ClearBattle", c => c.ClearBattle(), "Removes the battle's projectiles, delayed calls, creatures and buffs, ready for the next battle.")
        .Method("Pause", c => c.Pause(), "Stops the battle logic and the game clock; one UnPause undoes any number of pauses.")
        .Method("UnPause", c => c.UnPause(), "Runs the battle logic and the game clock again at normal speed.")
        .Method("Interrput", c => c.Interrput(), "Cancels the skill being aimed in the cast panel.")
        .Method("TryManualCast", (BattleCore c, int unitId, long skillGroupId) => c.TryManualCast(unitId, skillGroupId),
            "Casts a hero's skill group by hand now, its cooldown finished (the hero's stats id and the group id); an id that matches no offense unit or group is logged.")
        .Method("SetHeroForceReleaseDelayTime", (BattleCore c, float delayTime) => c.SetHeroForceReleaseDelayTime(delayTime),
            "Extra seconds every hand cast waits after its prepare before it is released.")
        .Method("SetCanOperate", (BattleCore c, bool value) => c.SetCanOperate(value), "Whether the player may cast skills by hand.")
        .Property("CanOperate", c => c.CanOperate, (c, v) => c.CanOperate = v, "Whether the player may cast skills by hand.")
        .Property("IsOneHeroCastMode", c => c.IsOneHeroCastMode, (c, v) => c.IsOneHeroCastMode = v, "Whether one hero's skill groups are cast from a skill bar.")
        .Method("SetOffseneForward", (BattleCore c, Vector3 forward) => c.SetOffseneForward(forward), "The direction the attacking camp faces.")
        .Method("SetLogId", (BattleCore c, int debugId) => c.SetLogId(debugId), "Numbers the stage flow's log lines with debugId.")
        .Method("SetTotalTime", (BattleCore c, float sec) => c.SetTotalTime(sec), "The stage's time limit in seconds.")
        .Method("GetTotalTime", c => c.GetTotalTime(), "The stage's time limit in seconds.")
        .Method("GetTimeRemaining", c => c.GetTimeRemaining(), "Seconds left of the stage: the whole limit before the fight, frozen once the stage clock is locked.")
        .Method("IsTimeUp", (BattleCore c, float checkTime) => c.IsTimeUp(checkTime), "Whether at most checkTime seconds remain (0: within one logic step).")
        .Method("FireEventID", (BattleCore c, int code, object? arg) => c.FireEventID(code, arg), "Raises the event code (BattleEventCode) with arg; a code without handlers is dropped.")
        .Method("SetEventHandler", (BattleCore c, int code, LuaFunction? callback) => c.SetEventHandler(code, callback), "Sets (nil clears) the Lua function called as f(arg) when the event code fires.")
        .Method("GetFlowName", c => c.GetFlowName(), "The name of the stage flow set by SetStageList.")
        .Method("GetStageList", (BattleCore c, LuaTable stageIds) => WriteStageList(c, stageIds), "Writes the stage ids into stageIds at 1, 2, ... and returns their count.")
        .Method("SetStageList", (BattleCore c, LuaTable? stageList, string? flowName) => c.SetStageList(stageList?.ToList<int>(), flowName), "Sets the battle's stage ids (a sequence) and the flow's name.")
        .Method("SetNextStageId", (BattleCore c, int nextId) => c.SetNextStageId(nextId), "The stage that follows the current one; -1 for none.")
        .Method("DisableCameraMove", c => c.DisableCameraMove(), "Stops the battle camera following the fight; it stays where it is.")
        .Method("EnabledCameraMove", (BattleCore c, float smooth, Vector3 offset, Vector3 range, int mode) => c.EnabledCameraMove(smooth, offset, range, mode), "Makes the battle camera follow the fight: smoothing a second, the offset of the aimed point, (min, max, zoom rate) of the distance, and which units count (mode).")
        .Method("RecalcuteZoomCameraRate", c => c.RecalcuteZoomCameraRate(), "Developer aid: logs the zoom settings that give the camera distance set by hand, as a Lua call.")
        .Method("SetMapPathDefine", (BattleCore c, float x, float y, float z, int width, int depth, float yaw) => c.SetMapPathDefine(x, y, z, width, depth, yaw), "Defines the battle grid: its centre (x, y, z), its size in cells (width, depth) and its turn yaw in degrees.")
        .Method("InitBattleMap", c => c.InitBattleMap(), "Scans the defined grid at once, resets unit placement on it and returns the grid.")
        .Method("GetCenter", c => c.GetCenter(), "The centre of the box round every unit; the battle object's position without units.")
        .Method("AddUnit", (BattleCore c, int index, string prefab, Vector3 pos, bool offense) => c.AddUnit(index, prefab, pos, offense), "Creates a fighting unit at index from a clone of the prefab at pos in the attacking (offense true) or defending camp.")
        .Method("AddHero", (BattleCore c, int index, string prefab, Vector3 pos, bool offense) => c.AddHero(index, prefab, pos, offense), "Like AddUnit, marking the unit a hero.")
        .Method("AddSummoned", (BattleCore c, int unitID, string prefab, Vector3 pos, bool offense) => c.AddSummoned(unitID, prefab, pos, offense), "Pre-creates a waiting summon of unitID; give it its stats after.")
        .Method("IsSummonedExisted", (BattleCore c, int unitID, bool offense) => c.IsSummonedExisted(unitID, offense), "Whether the camp already has a summon of unitID.")
        .Method("RemoveAllUnits", (BattleCore c, bool onlyDestroyed) => c.RemoveAllUnits(onlyDestroyed), "Removes every unit; onlyDestroyed true only the dead ones and the summons.")
        .Method("SetUnitPos", (BattleCore c, int index, Vector3 pos, bool offense) => c.SetUnitPos(index, pos, offense), "Sets the born position of the camp's unit at index; no unit there is logged.")
        .Method("CompareUnit", (BattleCore c, BattleUnit? a, BattleUnit? b) => c.CompareUnit(a, b), "Whether a and b are the same unit (same index and camp); two nils are equal.")
        .Method("SetUnit", (BattleCore c, GameObject obj) => c.SetUnit(obj), "Puts the object and its children on the unit layer.")
        .Method("SetHot", (BattleCore c, GameObject obj) => c.SetHot(obj), "Puts the object and its children on the highlight layer.")
        .Method("SetMissile", (BattleCore c, GameObject obj) => c.SetMissile(obj), "Puts the object and its children on the projectile layer.")
        .Method("SetEffect", (BattleCore c, GameObject obj) => c.SetEffect(obj), "Puts the object and its children on the effect layer.")
        .Method("RefreshUI", c => c.RefreshUI(), "Redraws the battle HUD.")
        .Method("SetAllHpRecovery", (BattleCore c, float hpRecovery) => c.SetAllHpRecovery(hpRecovery), "Hit points every unit regains a second.")
        .Method("ShowFloatText", (BattleCore c, bool enabled) => c.ShowFloatText(enabled), "Switches the floating damage and heal texts on or off.")
        .AddReplay();

    /// <summary>Writes the stage ids at keys 1, 2, ...; the count.</summary>
    private static int WriteStageList(BattleCore core, LuaTable stageIds)
    {
        // The caller supplies the table and this fills it, so no new table is created for the
        // result. Lua sequences start at 1 while the C# list starts at 0, hence the shift by one:
        // stages 101, 102 and 103 land at keys 1, 2 and 3. An empty list writes nothing.
        // SetStageList goes the other way, turning a Lua sequence into a list of int.
        var stages = core.GetStageList();
        for (int i = 0; i < stages.Count; i++)
            stageIds.Set(i + 1, stages[i]);
        // The count tells the script how far to read. Only keys 1 up to the count are written and
        // nothing is erased, so a table that held five ids before and now receives three still has
        // its old entries at 4 and 5. A script that reuses a table should loop to this number
        // rather than to the table's length.
        return stages.Count;
    }

    /// <summary>The unit tools' set-up half, added to the "BattleUnitTools" table.</summary>
    public static LuaTypeBuilder<LuaStaticClass> AddUnitTools(this LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("RequestBattle", (LuaTable? param) => BattleUnitTools.RequestBattle(param), "Runs the battle request of every known key of the table ({Key = table}); other keys are ignored with a warning.")
        .Static("InitForBattleUnit", (BattleUnit? unit, LuaTable? param) => BattleUnitTools.InitForBattleUnit(unit, param), "Sets a unit's size and skill groups from {Size = n, SkillGroupList = {ids}}.")
        .Static("InitBattleUnitData", (BattleUnit? unit, BattleUnitCoreData? data) => BattleUnitTools.InitBattleUnitData(unit, data), "Gives the unit the stats; a nil unit or stats, or stats at 0 HP (the unit could not die), is logged.")
        .Static("SetUnitAI", (BattleUnit? unit, int unitId, int unitType) => BattleUnitTools.SetUnitAI(unit, unitId, unitType), "Gives the unit the tree, search mode and watched flags of its AI row for (unitId, unitType); without a row nothing changes and an error is logged.")
        .Static("GetUnitAI", (int unitId, int unitType) => BattleUnitTools.GetUnitAI(unitId, unitType), "The tree name of the AI row for (unitId, unitType), or nil.")
        .Static("GetUnitSearchMode", (int unitId, int unitType) => BattleUnitTools.GetUnitSearchMode(unitId, unitType), "The target search mode of the AI row for (unitId, unitType); 0 without one.")
        .Static("SetLogId", (BattleUnit? unit, int debugId) => BattleUnitTools.SetLogId(unit, debugId), "Numbers the unit's log lines with debugId.")
        .Static("GetGameObject", (BattleUnit? unit) => BattleUnitTools.GetGameObject(unit), "The unit's scene object.")
        .Static("SetBattleUnitSlotID", (BattleUnit? unit, int slotID) => BattleUnitTools.SetBattleUnitSlotID(unit, slotID), "The unit's slot in the cast panel.")
        .Static("SetBattleUnitIcon", (BattleUnit? unit, string? icon) => BattleUnitTools.SetBattleUnitIcon(unit, icon), "The unit's icon sprite name for the HUD.")
        .Static("GetUnitHP", (BattleUnit? unit) => BattleUnitTools.GetUnitHP(unit), "The unit's hit points now; 0 for nil.")
        .Static("GetUnitHPMax", (BattleUnit? unit) => BattleUnitTools.GetUnitHPMax(unit), "The unit's hit points when whole.")
        .Static("GetUnitID", (BattleUnit? unit) => BattleUnitTools.GetUnitID(unit), "The unit's table id.")
        .Static("GetUnitType", (BattleUnit? unit) => BattleUnitTools.GetUnitType(unit), "The unit's kind number.")
        .Static("GetUnitPos", (BattleUnit? unit) => BattleUnitTools.GetUnitPos(unit), "The unit's world position.")
        .Static("GetUnitHitPos", (BattleUnit? unit) => BattleUnitTools.GetUnitHitPos(unit), "The world point projectiles aim at on the unit.")
        .Static("GetUnitPrefabName", (BattleUnit? unit) => BattleUnitTools.GetUnitPrefabName(unit), "The name of the prefab the unit was made from.")
        .Static("IsUnitDestroy", (BattleUnit? unit) => BattleUnitTools.IsUnitDestroy(unit), "Whether the unit is dead or gone (true for nil).")
        .Static("GetMoveableIndex", (BattleUnit? unit) => BattleUnitTools.GetMoveableIndex(unit), "The unit's index on the battle grid; -1 for none.")
        .Static("SetPickTargetCheckFull", (bool full) => BattleUnitTools.SetPickTargetCheckFull(full), "Whether target picking checks every cell a unit covers (true) or only its centre.")
        .Static("SetUnitPrefabGetter", (LuaFunction? f) => BattleUnitTools.SetUnitPrefabGetter(f), "Sets f(unitType, unitId, isOffense) that names a unit's prefab.")
        .Static("SetUnitSizeGetter", (LuaFunction? f) => BattleUnitTools.SetUnitSizeGetter(f), "Sets f(unitType, unitId) that gives a unit's size in cells.")
        .Static("SetBattleMapNameByStageIDGetter", (LuaFunction? f) => BattleUnitTools.SetBattleMapNameByStageIDGetter(f), "Sets f(stageId) that names the battle map of a stage.")
        .Static("ClearAllGetter", BattleUnitTools.ClearAllGetter, "Drops the getters set above.")
        .Static("GetBattleUnits", (LuaFunction? off, LuaFunction? def) => BattleUnitTools.GetBattleUnits(off, def), "Calls off(unit) for every attacking unit, then def(unit) for every defending one.")
        .Static("GetDamageInjurers", (BattleUnit? unit, LuaFunction? each) => BattleUnitTools.GetDamageInjurers(unit, each), "Calls each(unitType, id) for every live unit that damaged the unit this step.")
        .Static("SetReplayHurtRate", (int hurtRate, int targetLeftHP) => BattleUnitTools.SetReplayHurtRate(hurtRate, targetLeftHP),
            "Scales a replay's hits by the offense: hurtRate per ten thousand, never below targetLeftHP per ten thousand of the target's maximum HP.")
        .Static("GetUnitSummonID", (BattleUnit? unit) => BattleUnitTools.GetUnitSummonID(unit), "The unit id summoned by the unit's first summoning skill group other than its normal attack; 0 without one.")
        .Static("GetUnitSummonIDByGroup", (long skgID) => BattleUnitTools.GetUnitSummonIDByGroup(skgID), "The unit id the skill group summons; 0 when it summons nothing.")
        .Static("PlayEffect", (BattleUnit? unit, string? name, float duration) => BattleUnitTools.PlayEffect(unit, name, duration),
            "Plays a pooled battle effect at a unit the battle still knows, on unscaled time.")
        .Static("PlayEffectOnPos", (Vector3 pos, string? name, float duration) => BattleUnitTools.PlayEffectOnPos(pos, name, duration),
            "Plays a pooled battle effect at a point, on unscaled time; returns its object.")
        .Static("NewCreature", (BattleUnit? unit, int creatureId, Vector3 endOffset, LuaFunction? evtCallback) =>
            BattleUnitTools.NewCreature(unit, creatureId, endOffset, evtCallback),
            "Spawns a battle creature at the unit's hit point that plays its clips toward the ground point endOffset away; its pop events call back (object, event id).")
        .Static("ChangeUnitColor", (BattleUnit? unit, bool enabled, Color color) => BattleUnitTools.ChangeUnitColor(unit, enabled, color),
            "Tints a unit's renderers with a colour, or takes the tint off.");
}
