using Engine;

/// <summary>Runs the frame loop without a window on a fixed 60 Hz manual clock.</summary>
internal static class HeadlessRun
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(CommandLine options)
    {
        var clock = new ManualClock();
        EngineLoop.Initialize(new EngineHost { Clock = clock, DataDirectory = options.DataDirectory });
        if (options.TraceStages) EngineLoop.StageStarted += stage => Console.WriteLine($"frame {Time.FrameCount} {stage}");

        HeadlessScene.Load();
        if (Scenes.GetSceneByName(HeadlessScene.Name) is null) return 1;
        int frames = options.Frames ?? 60;
        for (int i = 0; i < frames && !EngineLoop.QuitRequested; i++)
        {
            clock.Advance(FrameSeconds);
            EngineLoop.Tick();
        }
        EngineLoop.Quit();
        Console.WriteLine($"headless run finished after {Time.FrameCount} frames");
        return 0;
    }
}
