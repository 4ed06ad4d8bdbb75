/*
 * Publishes the frame clock, the engine log and List<int> to Lua, the first two as static members
 * and the list as an object type whose methods take the list as first parameter. Register does it
 * in three LuaExports calls, giving a name, a lambda and a help text for each member. The lambdas
 * hold next to no logic: they forward to Time, EngineLog or the list when a script uses the
 * member.
 */
namespace Engine.Lua;

/// <summary>Frame time, the engine log and the integer list.</summary>
internal static class TimeAndLogExports
{
    public static void Register()
    {
        // The getters are lambdas, so a script gets the value of the moment it reads, not the one
        // at registration. Only FixedDeltaTime and TimeScale pass a setter too. While TimeScale is
        // 0, GameTime stands still and UnscaledTime runs on, so anything that must move during a
        // pause needs the unscaled values.
        LuaExports.RegisterStatic("Engine.Time", "The frame clock, in seconds.", t => t
            .StaticProperty("FrameCount", () => Time.FrameCount, "Frames run since the start.")
            .StaticProperty("GameTime", () => Time.GameTime, "Scaled seconds since the start (follows TimeScale).")
            .StaticProperty("DeltaTime", () => Time.DeltaTime, "Scaled seconds of the current frame.")
            .StaticProperty("UnscaledTime", () => Time.UnscaledTime, "Seconds since the start, ignoring TimeScale.")
            .StaticProperty("UnscaledDeltaTime", () => Time.UnscaledDeltaTime, "Seconds of the current frame, ignoring TimeScale.")
            .StaticProperty("RealTime", () => Time.RealTime, "Wall-clock seconds since the start, read now (not per frame).")
            .StaticProperty("TimeSinceSceneLoad", () => Time.TimeSinceSceneLoad, "Unscaled seconds since the last scene load.")
            .StaticProperty("FixedDeltaTime", () => Time.FixedDeltaTime, v => Time.FixedDeltaTime = v, "Seconds between fixed updates; 0 or less turns them off.")
            .StaticProperty("FixedTime", () => Time.FixedTime, "Scaled time of the latest fixed update.")
            .StaticProperty("TimeScale", () => Time.TimeScale, v => Time.TimeScale = v, "How fast scaled time runs: 1 normal, 0 paused."));

        // A nil message reaches the lambda as null, and ?? replaces it before EngineLog is called,
        // so a script can log a variable that may be unset.
        LuaExports.RegisterStatic("Engine.EngineLog", "The engine log (the log file and the console).", t => t
            .Static("Debug", (string? message) => EngineLog.Debug(message ?? "nil"), "Writes a debug line; nil writes \"nil\".")
            .Static("Info", (string? message) => EngineLog.Info(message ?? "nil"), "Writes an info line; nil writes \"nil\".")
            .Static("Warning", (string? message) => EngineLog.Warning(message ?? "nil"), "Writes a warning; nil writes \"nil\".")
            .Static("Error", (string? message) => EngineLog.Error(message ?? "nil"), "Writes an error to the log (the warning overlay shows only errors a script raises and leaves uncaught); nil writes \"nil\"."));

        // Indexes follow .NET, not Lua's habit of counting from 1: a list of 3 items has indexes 0
        // to 2, and Insert also takes 3. Remove takes a value and RemoveAt an index, both plain
        // integers: on 5, 7, 0, Remove(0) drops the last item but RemoveAt(0) drops the 5.
        LuaExports.Register<List<int>>("Engine.IntList", "A .NET list of integers, indexed from 0.", t => t
            .Static("New", () => new List<int>(), "An empty list.")
            .Property("Count", (List<int> l) => l.Count, "The number of items.")
            .Method("Get", (List<int> l, int index) => l[index], "The item at index (from 0); an error outside the list.")
            .Method("Set", (List<int> l, int index, int value) => l[index] = value, "Replaces the item at index (from 0).")
            .Method("Add", (List<int> l, int value) => l.Add(value), "Appends value.")
            .Method("Insert", (List<int> l, int index, int value) => l.Insert(index, value), "Inserts value before index (from 0); index Count appends.")
            .Method("Remove", (List<int> l, int value) => l.Remove(value), "Removes the first item equal to value; false when there is none.")
            .Method("RemoveAt", (List<int> l, int index) => l.RemoveAt(index), "Removes the item at index (from 0).")
            .Method("Contains", (List<int> l, int value) => l.Contains(value), "Whether value is in the list.")
            .Method("IndexOf", (List<int> l, int value) => l.IndexOf(value), "The index (from 0) of the first item equal to value, -1 when absent.")
            .Method("Clear", (List<int> l) => l.Clear(), "Removes every item."));
    }
}
