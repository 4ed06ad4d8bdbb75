using Corvane;
using Engine;
using Engine.Lua;

/// <summary>
/// The battle requests Lua makes through one table, <c>RequestBattle</c>: each known key runs its
/// handler with (key, table).
/// </summary>
public static partial class BattleUnitTools
{
    [ProcessWide("the request handlers, registered once at start-up")]
    private static readonly Dictionary<string, Action<string, LuaTable>> _requestHandlers = new(StringComparer.Ordinal);

    /// <summary>Registers the request handlers once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_requestHandlers.Count > 0)
            return;
        _requestHandlers["Log"] = (key, t) => BattleCore.LogFormat(t.Get<string>(key) ?? "");
        _requestHandlers["ShowFixBornPosStep"] = (key, t) => Core(c => c._showFixBornPosStep = t.Get<bool>(key));
        _requestHandlers["EnableCastOnlyShow"] = (key, t) => Core(c => c._enableCastOnlyShow = t.Get<bool>(key));
        _requestHandlers["UnitIconGetter"] = (key, t) => Tools._unitUnitIconGetter = t.Get<LuaFunction>(key);
        _requestHandlers["ReplayHeroQualityGetter"] = (key, t) => Tools._replayHeroQualityGetter = t.Get<LuaFunction>(key);
        _requestHandlers["OnUnitAddInReplayVisiter"] = (key, t) => Tools._visiterOnUnitAddInReplay = t.Get<LuaFunction>(key);
        _requestHandlers["BattleMapNameByStageIDGetter"] = (key, t) => Tools._mapNameByStageIDGetter = t.Get<LuaFunction>(key);
        _requestHandlers["SkillResetCD"] = (key, t) => SetSkillResetCD(t.Get<LuaTable>(key));
        _requestHandlers["SimuateCast"] = (key, t) => SimuateCast(t.Get<string>(key));
        _requestHandlers["SetBornPos"] = (key, t) => SetBornPos(t.Get<LuaTable>(key)?.ToList<int>());
        _requestHandlers["GetFormatStarOffset"] = (key, t) => GetFormatStarOffset(t.Get<LuaTable>(key));
        _requestHandlers["ShowHPBar"] = (key, t) => Core(c =>
        {
            BattleHUDPanel.EnableShowHPBar = t.Get<bool>(key);
            c.RefreshUI();
        });
        _requestHandlers["CameraMoveProphaseRate"] = (key, t) => Core(c => c.RequestCameraLead(t.Get<LuaTable>(key)?.ToList<float>()));
    }

    /// <summary>Runs the handler of every known key of <paramref name="param"/>; other keys are ignored with a warning (a misspelt key).</summary>
    public static void RequestBattle(LuaTable? param)
    {
        if (param == null)
        {
            Log.Error("param:LuaTable is null.");
            return;
        }
        foreach (var key in param.Keys)
        {
            if (_requestHandlers.TryGetValue(key, out var handler))
                handler(key, param);
            else
                Log.Warning("RequestBattle: no request \"{0}\"; the key is ignored.", key);
        }
    }

    private static void Core(Action<BattleCore> change)
    {
        if (BattleCore.Instance is { } core) change(core);
    }

    /// <summary>Cooldown overrides for skill groups by id lists "zeroCD", "maxCD" and "setOneCD"; they change the shared rows.</summary>
    private static void SetSkillResetCD(LuaTable? table)
    {
        var zero = IdsOf(table, "zeroCD");
        var max = IdsOf(table, "maxCD");
        var one = IdsOf(table, "setOneCD");
        Tools.fixSkillGroupCallback = row =>
        {
            if (zero.Contains(row.GroupID))
            {
                row.CoolDownInitial = 0;
                BattleCore.LogWarningFormat("Change Skilgroup CoolDownInitial To zero, {0}", row.GroupID);
            }
            if (max.Contains(row.GroupID))
            {
                row.CoolDownInitial = row.CoolDown;
                BattleCore.LogWarningFormat("Change Skilgroup CoolDownInitial to max, {0}", row.GroupID);
            }
            if (one.Contains(row.GroupID)) row.CoolDown = 1000;
        };
    }

    private static HashSet<long> IdsOf(LuaTable? table, string key) => [.. table?.Get<LuaTable>(key)?.ToList<long>() ?? []];

    /// <summary>[slot id, n, x, z]: the n-th offense unit of that slot is born at born coordinate (x, z).</summary>
    private static void SetBornPos(List<int>? args)
    {
        if (args is not [int slot, int n, int x, int z] || BattleCore.Instance is not { } core) return;
        var unit = core.Offense.Where(u => u.SlotID == slot).Skip(n - 1).FirstOrDefault();
        if (unit == null || n < 1) return;
        var cell = core.MoveableMapHelper.GetPosByBornCoord(x, z);
        unit.OrginPos = new Vector3(cell.X, unit.OrginPos.Y, cell.Z);
        if (unit.MoveAgent is { } mover)
        {
            mover.BornPos = unit.OrginPos;
            mover.ResetPos();
        }
    }

    /// <summary>Formation positions (x, z) into keys 1 to 4: slots 1 to 3 by their first unit, the last hero in 4.</summary>
    private static void GetFormatStarOffset(LuaTable? table)
    {
        if (table == null || BattleCore.Instance is not { } core) return;
        var entries = new Vector2[4];
        var taken = new bool[3];
        foreach (var unit in core.Offense)
        {
            var p = unit.Transform.Position;
            if (unit.CoreData?.unitType == 0)
                entries[3] = new Vector2(p.X, p.Z);
            else if (unit.SlotID != 0)
            {
                int entry = Math.Clamp(unit.SlotID - 1, 0, 2);
                if (taken[entry]) continue;
                taken[entry] = true;
                entries[entry] = new Vector2(p.X, p.Z);
            }
        }
        for (int i = 0; i < 4; i++)
            table.Set(i + 1, entries[i]);
    }
}
