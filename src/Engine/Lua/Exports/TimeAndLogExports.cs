namespace Engine.Lua;

/// <summary>Frame time, the engine log and the integer list.</summary>
internal static class TimeAndLogExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("Engine.Time", t => t
            .StaticProperty("FrameCount", () => Time.FrameCount)
            .StaticProperty("GameTime", () => Time.GameTime)
            .StaticProperty("DeltaTime", () => Time.DeltaTime)
            .StaticProperty("UnscaledTime", () => Time.UnscaledTime)
            .StaticProperty("UnscaledDeltaTime", () => Time.UnscaledDeltaTime)
            .StaticProperty("RealTime", () => Time.RealTime)
            .StaticProperty("TimeSinceSceneLoad", () => Time.TimeSinceSceneLoad)
            .StaticProperty("FixedDeltaTime", () => Time.FixedDeltaTime, v => Time.FixedDeltaTime = v)
            .StaticProperty("FixedTime", () => Time.FixedTime)
            .StaticProperty("TimeScale", () => Time.TimeScale, v => Time.TimeScale = v));

        LuaExports.RegisterStatic("Engine.EngineLog", t => t
            .Static("Debug", (string? message) => EngineLog.Debug(message ?? "nil"))
            .Static("Info", (string? message) => EngineLog.Info(message ?? "nil"))
            .Static("Warning", (string? message) => EngineLog.Warning(message ?? "nil"))
            .Static("Error", (string? message) => EngineLog.Error(message ?? "nil")));

        LuaExports.Register<List<int>>("Engine.IntList", t => t
            .Static("New", () => new List<int>())
            .Property("Count", (List<int> l) => l.Count)
            .Method("Get", (List<int> l, int index) => l[index])
            .Method("Set", (List<int> l, int index, int value) => l[index] = value)
            .Method("Add", (List<int> l, int value) => l.Add(value))
            .Method("Insert", (List<int> l, int index, int value) => l.Insert(index, value))
            .Method("Remove", (List<int> l, int value) => l.Remove(value))
            .Method("RemoveAt", (List<int> l, int index) => l.RemoveAt(index))
            .Method("Contains", (List<int> l, int value) => l.Contains(value))
            .Method("IndexOf", (List<int> l, int value) => l.IndexOf(value))
            .Method("Clear", (List<int> l) => l.Clear()));
    }
}
