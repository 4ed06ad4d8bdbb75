using Corvane;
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
    }

    /// <summary>Runs the handler of every known key of <paramref name="param"/>; other keys are ignored.</summary>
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
}
