using System.Collections.Concurrent;
using Engine;

/// <summary>
/// A fresh engine world with a manual clock and its own persistent folder; collects the log of every thread.
/// </summary>
public abstract class NetTest : IDisposable
{
    protected readonly ManualClock Clock = new();
    private readonly ConcurrentQueue<LogEntry> log = new();

    protected NetTest()
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "strategyclient-net-tests", Guid.NewGuid().ToString("N"));
        EngineLoop.Reset(new EngineHost { Clock = Clock, DataDirectory = DataRoot });
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLoggedThreaded += log.Enqueue;
    }

    protected string DataRoot { get; }

    protected IEnumerable<string> LogMessages => log.Select(e => e.Message);

    protected bool Logged(string fragment) => LogMessages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    protected string PathOf(string relative) => Path.Combine(DataRoot, relative);

    protected string WriteFile(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    protected void Frames(int count, double seconds = 0.02)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(seconds);
            EngineLoop.Tick();
        }
    }

    public virtual void Dispose()
    {
        EngineLog.MessageLoggedThreaded -= log.Enqueue;
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (IOException)
        {
            // A test left a file open; the temporary folder is cleaned by the system.
        }
    }
}
