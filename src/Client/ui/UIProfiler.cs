/*
 * Collects timed lines of text in numbered slots and reports a slot's lines together when it ends.
 * StartProfiler opens a slot, UpdateProfiler adds to it, and EndProfiler logs and shows the text,
 * then clears the slot for reuse. Updates and ends on a slot that is not running do nothing. The
 * name filter only answers CheckProfilerUI; the slot methods do not consult it.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Corvane;

// The window-load profiler: timed lines collected per slot and reported when the slot ends.
public static class UIProfiler
{
    public const int ProfilerMax = 5;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int ProfilerLog;
        public readonly Stopwatch?[] watchPool = new Stopwatch?[ProfilerMax];
        public readonly StringBuilder?[] profilerInfos = new StringBuilder?[ProfilerMax];
        public readonly HashSet<string> profilerUIFilter = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>Profiler switch bits ("Profiler_Log").</summary>
    public static int ProfilerLog { get => World.ProfilerLog; set => World.ProfilerLog = value; }

    static Stopwatch?[] watchPool => World.watchPool;
    static StringBuilder?[] profilerInfos => World.profilerInfos;
    static HashSet<string> profilerUIFilter => World.profilerUIFilter;

    public static void StartProfiler(uint idx, string tip)
    {
        // The index is unsigned, so the upper bound is enough: 0 to 4 pass.
        if (idx >= ProfilerMax)
            return;
        // A second start without an end keeps the clock running and adds its line to the same
        // report.
        var watch = watchPool[idx] ??= Stopwatch.StartNew();
        if (!watch.IsRunning)
            watch.Start();
        var info = profilerInfos[idx] ??= new StringBuilder();
        AppendProfilerLine(info, watch, "Start " + tip);
    }

    public static void UpdateProfiler(int idx, string tip)
    {
        if (RunningSlot(idx) is var (watch, info))
            AppendProfilerLine(info, watch, "Pluse " + tip + " ");
    }

    public static void EndProfiler(int idx, string tip)
    {
        if (RunningSlot(idx) is not var (watch, info))
            return;
        AppendProfilerLine(info, watch, "End " + tip);
        var text = info.ToString();
        // Passed as an argument, so braces in a tip are not read as placeholders.
        Log.Info("{0}", text);
        AppEngine.ShowProfiler(text);
        watch.Reset();
        // The stopwatch is kept for the next start; the missing builder is what marks the slot as
        // ended.
        profilerInfos[idx] = null;
    }

    /// <summary>Whether loading and opening of the named window is profiled.</summary>
    public static bool CheckProfilerUI(string key) => profilerUIFilter.Contains(key);

    public static void AddProfilerUIFilter(IEnumerable<string>? uiNames)
    {
        if (uiNames != null)
            profilerUIFilter.UnionWith(uiNames);
    }

    static (Stopwatch, StringBuilder)? RunningSlot(int idx) =>
        idx is >= 0 and < ProfilerMax && watchPool[idx] is { } watch && profilerInfos[idx] is { } info ? (watch, info) : null;

    /// <summary>
    /// Cost is the time since the slot started, not since the previous line: steps at 0.2 s and 0.5
    /// s show 0.200 and 0.500.
    /// </summary>
    static void AppendProfilerLine(StringBuilder info, Stopwatch watch, string what) =>
        info.AppendLine($"== Profiler tick:{Time.FrameCount} cost:{watch.Elapsed.TotalSeconds:N3}s {what}");
}
