using Engine;

/// <summary>Each engine test starts in a fresh world with a manual clock and captures the log.</summary>
public abstract class EngineTest
{
    protected readonly ManualClock Clock = new();
    protected readonly List<LogEntry> Log = [];

    protected EngineTest()
    {
        EngineLoop.Reset(new EngineHost { Clock = Clock });
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += Log.Add;
        Recorder.Calls.Clear();
        Recorder.Hook = null;
    }

    /// <summary>The recorded calls since the last look, then forgets them.</summary>
    protected static string[] TakeCalls()
    {
        string[] calls = Recorder.Calls.ToArray();
        Recorder.Calls.Clear();
        return calls;
    }

    protected IEnumerable<LogEntry> Errors => Log.Where(e => e.Level == LogLevel.Error);

    /// <summary>Runs frames of the given length.</summary>
    protected void Frames(int count, double seconds = 0.02)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(seconds);
            EngineLoop.Tick();
        }
    }
}
