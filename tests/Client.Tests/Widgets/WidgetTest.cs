using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Widgets;

/// <summary>A fresh engine world on a manual clock, with the log captured and a temporary persistent folder.</summary>
public abstract class WidgetTest : IDisposable
{
    protected readonly ManualClock Clock = new();
    protected readonly LogCapture Logged;
    protected readonly string DataRoot = Directory.CreateTempSubdirectory("widget-test-").FullName;

    protected WidgetTest()
    {
        EngineLoop.Reset(new EngineHost { Clock = Clock, DataDirectory = DataRoot });
        EngineLog.WriteToConsole = false;
        WidgetComponents.Register();
        Logged = new LogCapture();
    }

    /// <summary>Runs frames, moving the clock by <paramref name="seconds"/> before each.</summary>
    protected void Tick(int frames = 1, double seconds = 0.02)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            EngineLoop.Tick();
        }
    }

    /// <summary>Runs frames until the unscaled time reaches <paramref name="time"/>.</summary>
    protected void RunUntil(double time, double step = 0.01)
    {
        while (Time.UnscaledTime < time - 1e-6)
            Tick(1, step);
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        try { Directory.Delete(DataRoot, true); } catch (IOException) { }
    }
}
