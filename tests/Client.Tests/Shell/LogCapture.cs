/*
 * Listens to the engine's log event from construction to Dispose and keeps the entries, so that
 * tests can search them by level or text. Dispose must run, or the event would hold on to this
 * object and go on filling it.
 */
using Engine;

namespace Client.Tests.Shell;

/// <summary>Collects the engine log entries written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => EngineLog.MessageLoggedThreaded += Add;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages(Engine.LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(Engine.LogLevel level, string text) => Messages(level).Any(m => m.Contains(text, StringComparison.Ordinal));

    public void Dispose() => EngineLog.MessageLoggedThreaded -= Add;

    private void Add(LogEntry entry)
    {
        // The event can be raised on several threads, and List.Add must not run on two of them at
        // once.
        lock (_entries)
            _entries.Add(entry);
    }
}
