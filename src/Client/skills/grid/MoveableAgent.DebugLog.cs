/// <summary>The movement debug log, reached through the mover.</summary>
public sealed partial class MoveableAgent
{
    /// <summary>
    /// Static, like the log calls below, so all movers go through one shared log.
    /// </summary>
    public static string LastLogFileName => MovableDebugLog.Shared.LastLogFileName;

    /// <summary>
    /// Arguments are evaluated, and value types boxed, before Write runs, so a call in a hot path
    /// costs that much regardless.
    /// </summary>
    public static void DbgLog(string format, params object?[] args) => MovableDebugLog.Shared.Write(format, args);

    public static void DbgLog2(string text, string prefix) => MovableDebugLog.Shared.WriteRaw(text, prefix);

    public static void ResstDbgFile() => MovableDebugLog.Shared.Reset();

    public static void IncDbgCount() => MovableDebugLog.Shared.IncrementCounter();
}
