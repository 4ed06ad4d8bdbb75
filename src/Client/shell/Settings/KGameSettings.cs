/*
 * Turns tab tables into CBaseInfo records, kept by record type and then by id. Tables come in at
 * once through LoadTab, or as text functions that LazyLoadTab registers and the first EnsureLoad,
 * GetInfo or GetInfos of that type runs. Both ways end in LoadOne, which creates a record for a
 * new id and refills the existing one for a repeated id. InitAction has to be set before Init
 * runs, since Init does no loading of its own.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Typed records read from tab tables by id, loaded at once or on first use of their type.</summary>
public sealed class KGameSettings : IModuleInitable
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly KGameSettings Instance = new();
        public Action<Type, int, string>? FoundDuplicatedIdEvent;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static KGameSettings Instance => World.Instance;

    /// <summary>
    /// Raised before the repeated row overwrites the record, with the record type, the row in the
    /// table being read and the raw id cell.
    /// </summary>
    public static event Action<Type, int, string>? FoundDuplicatedIdEvent { add => World.FoundDuplicatedIdEvent += value; remove => World.FoundDuplicatedIdEvent -= value; }

    public Dictionary<Type, Dictionary<string, CBaseInfo>> SettingInfos { get; } = [];

    public Dictionary<Type, Func<string>[]> LazyLoad { get; } = [];

    public Action? InitAction { get; set; }

    public double InitProgress { get; private set; }

    /// <summary>
    /// Runs InitAction to its end in one step, so progress jumps from 0 to 1; a missing action is
    /// logged and still counts as finished.
    /// </summary>
    public IEnumerator Init()
    {
        if (InitAction != null)
            InitAction();
        else
            Log.Error("GameSettings沒有定義初始化行為！！！");
        InitProgress = 1;
        yield return Wait.EndOfFrame;
    }

    /// <summary>
    /// Replaces functions still pending for the type. Records already loaded stay, and the next
    /// lookup merges the new tables into them.
    /// </summary>
    public void LazyLoadTab(Type type, Func<string>[] getTabContentFuncs)
    {
        AssertRecordType(type);
        LazyLoad[type] = getTabContentFuncs;
    }

    public void LoadTab<T>(params string[] contents) where T : CBaseInfo => LoadTab(typeof(T), contents);

    public void LoadTab(Type type, params string[] contents)
    {
        AssertRecordType(type);
        ForceLoadTab(type, contents);
    }

    public void ForceLoadTab(Type type, params string[] contents)
    {
        foreach (var content in contents)
            LoadOne(type, content);
    }

    public void EnsureLoad<T>() where T : CBaseInfo => EnsureLoad(typeof(T));

    public void EnsureLoad(Type type)
    {
        // Taken out before the functions run, so a record whose Parse looks up its own type finds
        // nothing pending instead of starting the load again.
        if (!LazyLoad.Remove(type, out var functions))
            return;
        foreach (var function in functions)
            LoadOne(type, function());
    }

    public T? GetInfo<T>(int id, bool printLog = true) where T : CBaseInfo => GetInfo<T>(id.ToString(System.Globalization.CultureInfo.InvariantCulture), printLog);

    public T? GetInfo<T>(string id, bool printLog = true) where T : CBaseInfo
    {
        EnsureLoad<T>();
        if (!SettingInfos.TryGetValue(typeof(T), out var records))
        {
            if (printLog)
                Log.Error("嘗試Id {0}, 找不到类型配置{1}, 总类型数{2}", id, typeof(T).Name, SettingInfos.Count);
            return null;
        }
        if (records.TryGetValue(id, out var record))
            return (T)record;
        if (printLog)
            Log.Error("找不到类型{0} Id为{1}的配置对象, 类型表里共有对象{2}", typeof(T).Name, id, records.Count);
        return null;
    }

    /// <summary>
    /// Returns a new list on each call: empty when the filter passes nothing, null only when no
    /// table was loaded for the type.
    /// </summary>
    public List<T>? GetInfos<T>(Func<T, bool>? filter = null) where T : CBaseInfo
    {
        EnsureLoad<T>();
        if (!SettingInfos.TryGetValue(typeof(T), out var records))
        {
            Log.Error("找不到类型配置{0}, 总类型数{1}", typeof(T).Name, SettingInfos.Count);
            return null;
        }
        return [.. records.Values.Cast<T>().Where(r => filter == null || filter(r))];
    }

    private void LoadOne(Type type, string content)
    {
        var table = KTabFile.LoadFromString(content);
        // The type gets its entry even when the table has no rows, so a later lookup reports a
        // missing id rather than a missing type.
        if (!SettingInfos.TryGetValue(type, out var records))
            SettingInfos[type] = records = new Dictionary<string, CBaseInfo>(StringComparer.Ordinal);
        for (var row = 1; row <= table.GetHeight(); row++)
        {
            var id = table.GetString(row, "Id");
            if (records.TryGetValue(id, out var existing))
            {
                World.FoundDuplicatedIdEvent?.Invoke(type, row, id);
                // Refilled in place, so code that already holds this record sees the later table's
                // values.
                existing.ReadFromTab(table, row);
                existing.CustomReadLine(table, row);
                existing.Parse();
                continue;
            }
            var record = CBaseInfo.NewFromTab(type, table, row);
            record.CustomReadLine(table, row);
            record.Parse();
            // Keyed by the id after reading, which CBaseInfo puts in plain integer form: a cell
            // "007" is stored under "7", the key GetInfo(7) looks for.
            records[record.Id] = record;
        }
    }

    private static void AssertRecordType(Type type) =>
        Debuger.Assert(typeof(CBaseInfo).IsAssignableFrom(type), "{0} is not a CBaseInfo record", type.Name);
}
