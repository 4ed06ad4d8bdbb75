namespace Engine.Lua;

/// <summary>Where the binding writes its own messages.</summary>
internal static class LuaLog
{
    public static void Info(string message) => EngineLog.Info(message);

    public static void Error(string message) => EngineLog.Error(message);
}
