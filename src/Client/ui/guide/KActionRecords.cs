/*
 * Counts player actions in a dictionary keyed by type and subtype, and tells listeners about
 * changes. AddCount updates the counter, marks the records dirty and starts CoTriggerEventFuncs,
 * which runs the listeners of that exact key; Event starts the same routine without touching a
 * counter. The static methods go through Instance, which creates the recorder object and loads the
 * stored counts on first use. Dirty counts are written back by Update at intervals, and on pause
 * or quit.
 */
using System.Collections;
using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// Persistent counters of player actions by action type and optional subtype, stored as one encrypted
/// preference. A change runs the key's listeners one after another: routine makers first, then wait
/// callbacks, each waited for before the next.
/// </summary>
public sealed class KActionRecords : Behaviour
{
    /// <summary>Makes a routine to run when an action counter changes; null runs nothing.</summary>
    public delegate IEnumerator? GenCoroutineDelegate(Enum type, string? subType, int count);

    /// <summary>Runs when an action counter changes; the trigger waits until <paramref name="next"/> is called.</summary>
    public delegate void WaitCallbackDelegate(Enum type, string? subType, int count, Action next);

    const string ObjectName = "__ActionRecorder__";
    const string PrefsKey = "ActionRecords";
    const int SaveEveryFrames = 500;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KActionRecords? _instance;
        public KPrefs? _prefs;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>
    /// These read the current world's state on each access, so do not cache their values across an
    /// engine reset.
    /// </summary>
    static KActionRecords? _instance { get => World._instance; set => World._instance = value; }
    static KPrefs? _prefs { get => World._prefs; set => World._prefs = value; }

    readonly Dictionary<string, int> _records = [];
    readonly Dictionary<string, HashSet<GenCoroutineDelegate>> _routineMakers = [];
    readonly Dictionary<string, HashSet<WaitCallbackDelegate>> _waitCallbacks = [];
    /// <summary>
    /// Set when a counter changes and cleared by Save or Reset; it spares writes when nothing has
    /// changed.
    /// </summary>
    bool _dirty;

    /// <summary>
    /// Built on first use. NumberStyles.None accepts digits alone, so a configured value with a
    /// sign or spaces falls back to the built-in number.
    /// </summary>
    public static KPrefs Prefs => _prefs ??= new KPrefs(
        ulong.TryParse(AppConfig.GetConfig("Corvane", "ActionRecordsIV", "604718352"), NumberStyles.None, CultureInfo.InvariantCulture, out var key) ? key : 604718352UL);

    public static KActionRecords? Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            // No new object is made while quitting or outside play. Callers must handle null: here
            // they return null or 0, or do nothing.
            if (EngineLoop.IsQuitting || !EngineLoop.IsPlaying)
            {
                Log.LogErrorWithStack("[错误埋点]Error Instance Action Recods!  请查看堆栈, 尽快修复！！！", 2);
                return null;
            }
            var host = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(host);
            _instance = host.AddComponent<KActionRecords>();
            _instance.Init();
            return _instance;
        }
    }

    /// <summary>
    /// A type Login gives "Login", and with subtype "3" gives "Login-3". The enum's own type is not
    /// part of the key, so members of the same name in two enums share a counter and listeners.
    /// </summary>
    public static string MakeKey(Enum type, string? subType) =>
        string.IsNullOrEmpty(subType) ? type.ToString() : $"{type}-{subType}";

    public void Init()
    {
        _records.Clear();
        foreach (var (key, count) in ActionRecordText.Read(Prefs.GetKey(PrefsKey, true)))
            _records[key] = count;
    }

    public static RoutineHandle? Mark(Enum type, string? subType) => AddCount(type, subType, 1);

    public static RoutineHandle? AddCount(Enum type, int addCount) => AddCount(type, null, addCount);

    /// <summary>
    /// Listeners receive the new total, not the amount added: a counter at 3 with addCount 2 passes
    /// 5. The total is fixed when the routine starts, so later changes do not alter what these
    /// listeners see.
    /// </summary>
    public static RoutineHandle? AddCount(Enum type, string? subType, int addCount)
    {
        if (Instance is not { } records)
            return null;
        var key = MakeKey(type, subType);
        var count = records._records.GetValueOrDefault(key) + addCount;
        records._records[key] = count;
        records._dirty = true;
        return records.StartRoutine(records.CoTriggerEventFuncs(type, subType, count));
    }

    public static int GetCount(Enum type, string? subType) =>
        Instance is { } records ? records._records.GetValueOrDefault(MakeKey(type, subType)) : 0;

    /// <summary>
    /// The number serves as both subtype and argument: 7 reaches the listeners of "type-7" with
    /// count 7. The value -1 stands for no subtype and reaches the listeners of the bare type with
    /// -1.
    /// </summary>
    public static RoutineHandle? Event(Enum type, int extraArg) =>
        extraArg == -1 ? Event(type, null, -1) : Event(type, extraArg.ToString(CultureInfo.InvariantCulture), extraArg);

    public static RoutineHandle? Event(Enum type, string? subType, int extraArg)
    {
        if (EngineLoop.IsQuitting || Instance is not { } records)
            return null;
        return records.StartRoutine(records.CoTriggerEventFuncs(type, subType, extraArg));
    }

    public static void AddListener(Enum type, WaitCallbackDelegate? waitCallback) => AddListener(type, null, waitCallback);

    /// <summary>
    /// Listeners match the exact key: one bound without a subtype is not called for a change that
    /// has one. The sets hold a delegate once, so binding it again has no effect.
    /// </summary>
    public static void AddListener(Enum type, string? subType, WaitCallbackDelegate? waitCallback)
    {
        if (waitCallback == null)
        {
            Log.Error("[AddListener]waitCallback Cannnot null!");
            return;
        }
        Instance?.WaitCallbacksOf(MakeKey(type, subType)).Add(waitCallback);
    }

    public static void AddListener(Enum type, GenCoroutineDelegate? emGentor) => AddListener(type, null, emGentor);

    public static void AddListener(Enum type, string? subType, GenCoroutineDelegate? emGentor)
    {
        if (emGentor == null)
        {
            Log.Error("[AddListener]emGentor Cannnot null!");
            return;
        }
        Instance?.RoutineMakersOf(MakeKey(type, subType)).Add(emGentor);
    }

    /// <summary>
    /// Removal needs an equal delegate, meaning the same method on the same target. Keep the
    /// instance that was bound when it is a lambda.
    /// </summary>
    public static void UnBind(Enum type, string? subType, WaitCallbackDelegate waitCallback) =>
        Instance?.WaitCallbacksOf(MakeKey(type, subType)).Remove(waitCallback);

    public static void UnBind(Enum type, string? subType, GenCoroutineDelegate emGentor) =>
        Instance?.RoutineMakersOf(MakeKey(type, subType)).Remove(emGentor);

    public static int GetDelegateCount(Enum type, string? subType)
    {
        if (Instance is not { } records)
            return 0;
        var key = MakeKey(type, subType);
        return records.RoutineMakersOf(key).Count + records.WaitCallbacksOf(key).Count;
    }

    /// <summary>Forgets every counter, in memory and in storage.</summary>
    public static void Reset()
    {
        if (Instance is not { } records)
            return;
        // Listeners stay bound and are not told. Clearing the dirty flag avoids a needless save,
        // as the storage is emptied right here.
        records._records.Clear();
        records._dirty = false;
        Prefs.SetKey(PrefsKey, "", true);
    }

    public void Save()
    {
        Prefs.SetKey(PrefsKey, ActionRecordText.Write(_records), true);
        _dirty = false;
    }

    /// <summary>Runs <paramref name="func"/> on the application host and waits until it calls its continuation.</summary>
    public static RoutineHandle? WaitCallback(Enum type, string? subType, int count, WaitCallbackDelegate func)
    {
        Behaviour? host = AppEngine.EngineInstance;
        // The recorder itself hosts the routine when there is no application engine; with neither,
        // nothing runs and null is returned.
        host ??= Instance;
        return host?.StartRoutine(WaitForNext(type, subType, count, func));
    }

    static IEnumerator WaitForNext(Enum type, string? subType, int count, WaitCallbackDelegate func)
    {
        var done = false;
        func(type, subType, count, () => done = true);
        // If func calls next at once, the loop ends without waiting a frame. If next is never
        // called, this keeps polling and the listeners after it do not run.
        while (!done)
            yield return null;
    }

    IEnumerator CoTriggerEventFuncs(Enum type, string? subType, int count)
    {
        var key = MakeKey(type, subType);
        // Loops over a copy, because a listener may bind another for the same key while this runs,
        // and adding to a set during enumeration throws.
        foreach (var maker in RoutineMakersOf(key).ToArray())
        {
            if (maker(type, subType, count) is { } routine)
                yield return StartRoutine(routine);
        }
        // This copy is taken after the routines have finished, so a wait callback bound by one of
        // them still runs in this round.
        foreach (var callback in WaitCallbacksOf(key).ToArray())
            yield return WaitCallback(type, subType, count, callback);
    }

    HashSet<GenCoroutineDelegate> RoutineMakersOf(string key) => SetOf(_routineMakers, key);

    HashSet<WaitCallbackDelegate> WaitCallbacksOf(string key) => SetOf(_waitCallbacks, key);

    static HashSet<T> SetOf<T>(Dictionary<string, HashSet<T>> sets, string key)
    {
        // Creates the set on first request, so callers never get null; asking for a count or
        // unbinding also leaves an empty set behind.
        if (!sets.TryGetValue(key, out var set))
            sets[key] = set = [];
        return set;
    }

    protected override void Update()
    {
        // Saves on frame numbers divisible by 500, not 500 frames after the change: a count
        // changed in frame 1203 is written in frame 1500.
        if (_dirty && Time.FrameCount % SaveEveryFrames == 0)
            Save();
    }

    // Counts changed since the last periodic save would be lost when the player leaves the game.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _dirty)
            Save();
    }

    protected override void OnApplicationQuit()
    {
        if (_dirty)
            Save();
    }
}
