/*
 * Hosts one windowed run, from opening the window to returning an exit code. The window opens
 * first, then the render, input, audio and clock objects are handed to the engine loop, and only
 * after that does the caller's callback build the scene. Each pass queues the frame's screenshots,
 * advances a stepped clock if there is one, ticks the engine and paces the frame.
 */
namespace Engine.Raylib;

/// <summary>Opens the window, runs the engine loop in it until it is closed, and closes it.</summary>
public static class WindowHost
{
    /// <summary>Runs the loop; <paramref name="loadScene"/> builds the first scene once the engine is up.</summary>
    public static int Run(WindowOptions options, Action loadScene)
    {
        using var window = RaylibWindow.Open(options.Width, options.Height, options.Title);
        var backend = new RaylibRenderBackend();
        using var audio = window.AudioAvailable ? new RaylibAudioOutput() : null;
        var steppedClock = options.FrameTime is null ? null : new ManualClock();
        using var input = new RaylibInputSource();
        EngineLoop.Initialize(new EngineHost
        {
            Render = backend,
            Input = input,
            Audio = audio is null ? new SilentAudioOutput() : audio,
            Clock = steppedClock is null ? new SystemClock() : steppedClock,
            DataDirectory = options.DataDirectory,
        });
        backend.SyncScreenSize();
        bool screenshotSaved = true;
        // One failed save keeps the flag false for the rest of the run, which makes the exit code
        // 1.
        if (options.Screenshots.Count > 0) backend.ScreenshotTaken += (_, saved) => screenshotSaved &= saved;
        loadScene();

        var pacer = new FramePacer();
        var times = options.FrameTimesPath is { } timesPath ? new FrameTimeLog(timesPath) : null;
        // Frames count from 1, as screenshot frames do: a limit of 3 runs frames 1, 2 and 3, and 0
        // runs none.
        for (int frame = 1; !window.CloseRequested && !EngineLoop.QuitRequested && (options.Frames is not { } last || frame <= last); frame++)
        {
            foreach (var (shotFrame, path) in options.Screenshots)
            {
                if (shotFrame == frame) backend.RequestScreenshot(path);
            }
            if (steppedClock is not null) steppedClock.Advance(options.FrameTime!.Value);
            backend.SyncScreenSize();
            times?.BeginFrame();
            EngineLoop.Tick();
            times?.EndTick();
            pacer.Wait(Application.TargetFrameRate);
            times?.EndFrame(Time.FrameCount, backend.LastFrameCost);
        }
        times?.Write();
        EngineLoop.Quit();
        return screenshotSaved ? 0 : 1;
    }
}
