using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The engine log. <see cref="MessageLoggedThreaded"/> is raised on the logging thread;
/// <see cref="MessageLogged"/> always on the main thread (entries from other threads are delivered at the
/// start of the next frame).
/// </summary>
public static class EngineLog
{
    private static readonly ConcurrentQueue<LogEntry> fromOtherThreads = new();
    private static readonly object consoleLock = new();

    public static event Action<LogEntry>? MessageLogged;
    public static event Action<LogEntry>? MessageLoggedThreaded;

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel LogLevelFilter { get; set; } = LogLevel.Info;

    public static bool WriteToConsole { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);
    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception, string? context = null)
    {
        string message = context is null
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogLevel.Error, message, exception.StackTrace ?? "");
    }

    public static void Write(LogLevel level, string message, string? stackTrace)
    {
        if (level < LogLevelFilter) return;
        var entry = new LogEntry(level, message, stackTrace, DateTime.UtcNow, Environment.CurrentManagedThreadId);
        if (WriteToConsole) WriteConsole(entry);
        Raise(MessageLoggedThreaded, entry);
        if (MainThread.IsCurrent) Raise(MessageLogged, entry);
        else fromOtherThreads.Enqueue(entry);
    }

    /// <summary>Delivers entries logged by other threads since the last frame.</summary>
    internal static void DeliverQueued()
    {
        while (fromOtherThreads.TryDequeue(out LogEntry? entry)) Raise(MessageLogged, entry);
    }

    internal static void Reset()
    {
        MessageLogged = null;
        MessageLoggedThreaded = null;
        fromOtherThreads.Clear();
        LogLevelFilter = LogLevel.Info;
    }

    private static void Raise(Action<LogEntry>? handlers, LogEntry entry)
    {
        if (handlers is null) return;
        foreach (Action<LogEntry> handler in handlers.GetInvocationList().Cast<Action<LogEntry>>())
        {
            try
            {
                handler(entry);
            }
            catch (Exception e)
            {
                // A failing listener must not log through itself again.
                if (WriteToConsole) Console.Error.WriteLine($"[Error] log listener failed: {e}");
            }
        }
    }

    private static void WriteConsole(LogEntry entry)
    {
        lock (consoleLock)
        {
            TextWriter writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
            // One line ending per entry, whatever the message ends with.
            writer.WriteLine($"[{entry.Level}] {entry.Message.TrimEnd('\r', '\n')}");
            if (!string.IsNullOrEmpty(entry.StackTrace)) writer.WriteLine(entry.StackTrace);
        }
    }
}
