/*
 * Checks how log entries reach listeners across threads and past a listener that throws.
 * MessageLoggedThreaded fires on the thread that logs, while MessageLogged holds a worker's entry
 * back until the next Tick.
 */
using Engine;

public class EngineLogTests : EngineTest
{
    [Fact]
    public void EntriesFromOtherThreadsReachTheMainThreadEventAtTheNextFrame()
    {
        var threaded = new List<LogEntry>();
        EngineLog.MessageLoggedThreaded += e => { lock (threaded) threaded.Add(e); };
        var worker = new Thread(() => EngineLog.Warning("from worker"));
        worker.Start();
        // Join makes sure the worker has logged, so the list can be read below without the lock.
        worker.Join();

        Assert.Single(threaded);
        Assert.Empty(Log);
        Frames(1);
        LogEntry entry = Assert.Single(Log);
        Assert.Equal((LogLevel.Warning, "from worker"), (entry.Level, entry.Message));
    }

    [Fact]
    public void TheFilterDropsLowerLevelsAndAFailingListenerDoesNotStopOthers()
    {
        EngineLog.LogLevelFilter = LogLevel.Warning;
        // Added ahead of the second listener on purpose: a plain multicast call would stop at this
        // exception and never reach it.
        EngineLog.MessageLogged += _ => throw new InvalidOperationException("listener");
        var after = new List<LogEntry>();
        EngineLog.MessageLogged += after.Add;
        EngineLog.Info("dropped");
        EngineLog.Debug("dropped");
        EngineLog.Exception(new InvalidOperationException("kept"), "context");
        LogEntry entry = Assert.Single(after);
        Assert.Equal("context: InvalidOperationException: kept", entry.Message);
        Assert.Equal(LogLevel.Error, entry.Level);
    }
}
