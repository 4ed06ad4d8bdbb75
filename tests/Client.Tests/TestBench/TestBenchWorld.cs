/*
 * Starts the engine without a display on the sample content, with a manual clock and a temporary
 * data folder, and collects its log for assertions. Engine state is static, so it is reset both
 * before use and on disposal, and time moves only through Frames.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.TestBench;

/// <summary>A headless engine on the built sample content, for the test scenes and the layout searches.</summary>
public sealed class TestBenchWorld : IDisposable
{
    readonly ManualClock _clock = new();
    readonly string _persistent = Directory.CreateTempSubdirectory("test-bench-").FullName;

    public readonly List<LogEntry> Log = [];

    public TestBenchWorld()
    {
        EngineLoop.Reset();
        Engine.Resources.Folder = Path.Combine(SampleContent.Folder, "BuiltIn");
        EngineLoop.Initialize(new EngineHost { Clock = _clock, DataDirectory = _persistent, StreamingAssetsDirectory = SampleContent.StreamingAssets });
        // Subscribed after Initialize, so start-up messages are not in Log.
        EngineLog.MessageLogged += Record;
    }

    public string PersistentFolder => _persistent;

    public void Frames(int count, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves first, so the tick sees the elapsed time.
            _clock.Advance(seconds);
            EngineLoop.Tick();
        }
    }

    public IEnumerable<string> Errors => Log.Where(e => e.Level >= Engine.LogLevel.Error).Select(e => e.Message);

    void Record(LogEntry entry)
    {
        // Keeps the list intact if messages arrive from several threads.
        lock (Log)
            Log.Add(entry);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLoop.Reset();
        // The folder goes last, after the engine has been reset.
        Directory.Delete(_persistent, recursive: true);
    }
}
