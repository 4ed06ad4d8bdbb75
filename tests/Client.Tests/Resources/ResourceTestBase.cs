using Corvane;
using Engine;

namespace Client.Tests.Resources;

/// <summary>A fresh engine world with its own persistent and streaming folders, and the resource system's state reset.</summary>
public abstract class ResourceTestBase : IDisposable
{
    protected readonly ManualClock Clock = new();
    protected readonly string Root = Directory.CreateTempSubdirectory("resources-").FullName;

    protected LogCapture Log { get; }
    protected BundleFixture Persistent { get; }
    protected BundleFixture Streaming { get; }
    protected string PersistentDir => Path.Combine(Root, "persistent");
    protected string StreamingDir => Path.Combine(Root, "streaming");

    protected ResourceTestBase()
    {
        Directory.CreateDirectory(PersistentDir);
        Directory.CreateDirectory(StreamingDir);
        Persistent = new BundleFixture(PersistentDir);
        Streaming = new BundleFixture(StreamingDir);
        EngineLoop.Reset();
        EngineLoop.Initialize(new EngineHost
        {
            Clock = Clock,
            DataDirectory = PersistentDir,
            StreamingAssetsDirectory = StreamingDir,
        });
        Log = new LogCapture();
        // No built-in texts here: an empty configuration, so every look-up takes its default.
        AppConfig.PreloadConfigsFromText("");
        Lumora.LuaModule.ResetInstance();
        _ = KResourceModule.Instance;
    }

    protected static void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            EngineLoop.Tick();
    }

    /// <summary>A frame more than a disposal tick interval after the previous one.</summary>
    protected void AdvanceAndTick()
    {
        Clock.Advance(0.2);
        Tick();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; file reads finish on worker threads.</summary>
    protected static void TickUntil(Func<bool> done, int maxFrames = 5000)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            Tick();
            if (!done())
                Thread.Sleep(1);
        }
        Assert.True(done(), "condition not reached");
    }

    protected static void UseConfig(string key, string value) =>
        AppConfig.PreloadConfigsFromText($"[Corvane]\n{key} = {value}\n");

    /// <summary>The "[Request]" log lines in order, with the bundle folder's URL prefix taken off.</summary>
    protected List<string> Requests()
    {
        var prefix = "file://" + StreamingDir + "/" + BundleFixture.BundlesPath;
        return [.. Log.Infos.Where(m => m.Contains("[Request] "))
            .Select(m => m[(m.IndexOf("[Request] ", StringComparison.Ordinal) + "[Request] ".Length)..].TrimEnd().Replace(prefix, ""))];
    }

    public void Dispose()
    {
        AppConfig.PreloadConfigs(forceReload: true);
        EngineLoop.Reset();
        Log.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
