/*
 * Base for replay tests: the constructor points the engine at a new temporary folder and starts
 * listening to its log, and Dispose undoes both.
 */
using System.Collections.Concurrent;
using Engine;

namespace Client.Tests.Battle.Replay;

/// <summary>A fresh engine world with its own persistent folder, collecting the log.</summary>
public abstract class ReplayTest : IDisposable
{
    /// <summary>
    /// A concurrent queue, since the threaded log event may be raised from other threads.
    /// </summary>
    private readonly ConcurrentQueue<LogEntry> _log = new();

    protected ReplayTest()
    {
        DataRoot = Directory.CreateTempSubdirectory("replay-tests-").FullName;
        EngineLoop.Reset(new EngineHost { DataDirectory = DataRoot });
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLoggedThreaded += _log.Enqueue;
    }

    protected string DataRoot { get; }

    protected bool Logged(LogLevel level, string fragment) =>
        _log.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // The event is static, so a handler left behind would keep collecting for a finished test.
        EngineLog.MessageLoggedThreaded -= _log.Enqueue;
        Directory.Delete(DataRoot, recursive: true);
    }
}
