using Corvane;
using Engine;

namespace Client.Tests.Shell;

/// <summary>
/// A fresh engine world and shell state per test: no built-in texts until a test sets them, the log is
/// captured, persistent and streaming folders are temporary.
/// </summary>
public abstract class ShellTest : IDisposable
{
    private static readonly string[] BuiltInNames = ["AppConfigs", "BuildVersion"];
    protected readonly LogCapture Logged;
    protected readonly string TempRoot;

    protected ShellTest()
    {
        TempRoot = Directory.CreateTempSubdirectory("shell-test-").FullName;
        Directory.CreateDirectory(PersistentPath);
        Directory.CreateDirectory(StreamingPath);
        EngineLoop.Reset(new EngineHost { DataDirectory = PersistentPath, StreamingAssetsDirectory = StreamingPath });
        EngineLog.WriteToConsole = false;
        foreach (var name in BuiltInNames)
            SetBuiltIn(name, null);
        Log.LogLevel = Corvane.LogLevel.Info;
        Logged = new LogCapture();
    }

    protected static ManualClock Clock => (ManualClock)EngineLoop.Host.Clock;

    /// <summary>Runs frames, moving the clock by <paramref name="secondsPerFrame"/> before each.</summary>
    protected static void Tick(int frames = 1, double secondsPerFrame = 0.02)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(secondsPerFrame);
            EngineLoop.Tick();
        }
    }

    /// <summary>A log line without the frame and time stamp the logger puts in front while the engine plays.</summary>
    protected static string Unstamped(string line) => System.Text.RegularExpressions.Regex.Replace(line, @"^\[\d+\|[\d.,]+\]", "");

    protected string PersistentPath => Path.Combine(TempRoot, "persistent");

    protected string StreamingPath => Path.Combine(TempRoot, "streaming");

    /// <summary>Sets the "AppConfigs" text and drops any configuration already loaded.</summary>
    protected static void UseAppConfigs(string text)
    {
        SetBuiltIn("AppConfigs", text);
        AppConfig.PreloadConfigs(forceReload: true);
    }

    /// <summary>Ships a built-in text with the application, or none for null.</summary>
    protected static void SetBuiltIn(string name, string? text) =>
        Engine.Resources.Register(name, () => text == null ? null : new TextAsset(name, text));

    public virtual void Dispose()
    {
        Logged.Dispose();
        try
        {
            Directory.Delete(TempRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
