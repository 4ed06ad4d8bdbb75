using Engine;

/// <summary>Runs the client without a window on a fixed 60 Hz manual clock.</summary>
internal static class HeadlessRun
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(CommandLine options)
    {
        // Frames tick on a manual clock, but its wall clock starts now: dated files are named as a window run names them.
        var clock = new ManualClock { UtcNow = DateTime.UtcNow, LocalZone = TimeZoneInfo.Local };
        EngineLoop.Initialize(new EngineHost { Clock = clock, DataDirectory = options.DataDirectory });
        if (options.TraceStages) EngineLoop.StageStarted += stage => Console.WriteLine($"frame {Time.FrameCount} {stage}");

        var watch = System.Diagnostics.Stopwatch.StartNew();
        ClientRun.Start(options)();
        int frames = options.Frames ?? 60;
        bool reported = false;
        for (int i = 0; i < frames && !EngineLoop.QuitRequested; i++)
        {
            clock.Advance(FrameSeconds);
            EngineLoop.Tick();
            if (!reported && ClientRun.IsStarted)
            {
                reported = true;
                Console.WriteLine($"start-up finished at frame {Time.FrameCount}, {watch.Elapsed.TotalSeconds:0.000} s");
            }
        }
        if (!reported)
        {
            Console.WriteLine(Corvane.AppEngine.StartUpStopReason is { } reason
                ? $"the start-up stopped: {reason}"
                : $"the start-up did not finish within {Time.FrameCount} frames");
        }
        EngineLoop.Quit();
        Console.WriteLine($"headless run finished after {Time.FrameCount} frames");
        return 0;
    }
}
