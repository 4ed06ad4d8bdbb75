/*
 * Measures time and heap change between BeginWatch and EndWatch calls that use the same key.
 * BeginWatch creates or reuses the key's stopwatch and notes the heap size, and EndWatch stops it
 * and logs the result. Outside debug builds both return before touching the state, which belongs
 * to the current engine world.
 */
using System.Diagnostics;
using Engine;

namespace Corvane;

/// <summary>Stopwatches by key that report time and managed-memory change; active in debug builds only.</summary>
public static class KProfiler
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, Stopwatch> Watches = new(StringComparer.Ordinal);
        public readonly Dictionary<Stopwatch, long> StartMemory = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<string, Stopwatch> Watches => World.Watches;
    private static Dictionary<Stopwatch, long> StartMemory => World.StartMemory;

    public static bool CanWatch => AppEngine.IsDebugBuild;

    /// <summary>
    /// The key is the member's name alone, so equal names from two enums share one stopwatch.
    /// </summary>
    public static void BeginWatch(Enum emKey) => BeginWatch(emKey.ToString());

    public static void BeginWatch(string key)
    {
        if (!CanWatch)
            return;
        if (!Watches.TryGetValue(key, out var watch))
            Watches[key] = watch = new Stopwatch();
        StartMemory[watch] = Application.GetManagedHeapSize();
        if (watch.IsRunning)
        {
            Log.Error("Running stopwatch need reset: {0}", key);
            // Reset also stops the watch and clears its time, so the interrupted run does not
            // count.
            watch.Reset();
        }
        watch.Start();
    }

    public static void EndWatch(Enum emKey) => EndWatch(emKey.ToString());

    public static void EndWatch(string key, string? name = null)
    {
        if (!CanWatch)
            return;
        if (!Watches.TryGetValue(key, out var watch))
        {
            Log.Error("Not exist Stopwatch: {0}", key);
            return;
        }
        watch.Stop();
        // Whole kilobytes, cut towards zero: 1535 bytes give 1. The result is negative when the
        // heap shrank.
        var memoryDiff = (Application.GetManagedHeapSize() - StartMemory[watch]) / 1024;
        // The report goes out at error level. 250 ms is printed as "0.2500000s".
        Log.Error("[Watcher] {0}, Time: {1}s, MemDiff: {2}KB", string.IsNullOrEmpty(name) ? key : name,
            (watch.Elapsed.TotalMilliseconds / 1000).ToString("F7", System.Globalization.CultureInfo.InvariantCulture), memoryDiff);
    }

    /// <summary>A sampling hook: nothing to sample in this build.</summary>
    public static void BeginSample(string strName)
    {
    }

    public static void EndSample()
    {
    }
}
