namespace Engine.Raylib;

/// <summary>Opens the window, runs the engine loop in it until it is closed, and closes it.</summary>
public static class WindowHost
{
    /// <summary>Runs the loop; <paramref name="loadScene"/> builds the first scene once the engine is up.</summary>
    public static int Run(WindowOptions options, Action loadScene)
    {
        using var window = RaylibWindow.Open(options.Width, options.Height, options.Title, Application.TargetFrameRate);
        var backend = new RaylibRenderBackend();
        using var audio = window.AudioAvailable ? new RaylibAudioOutput() : null;
        using var input = new RaylibInputSource();
        EngineLoop.Initialize(new EngineHost
        {
            Render = backend,
            Input = input,
            Audio = audio is null ? new SilentAudioOutput() : audio,
            Clock = new SystemClock(),
            DataDirectory = options.DataDirectory,
        });
        backend.SyncScreenSize();
        bool screenshotSaved = true;
        if (options.ScreenshotPath is not null) backend.ScreenshotTaken += (_, saved) => screenshotSaved = saved;
        loadScene();

        int frameRate = Application.TargetFrameRate;
        for (int frame = 1; !window.CloseRequested && !EngineLoop.QuitRequested && (options.Frames is not { } last || frame <= last); frame++)
        {
            if (Application.TargetFrameRate != frameRate) window.SetTargetFrameRate(frameRate = Application.TargetFrameRate);
            if (options.ScreenshotPath is { } path && frame == options.ScreenshotFrame) backend.RequestScreenshot(path);
            backend.SyncScreenSize();
            EngineLoop.Tick();
        }
        EngineLoop.Quit();
        return screenshotSaved ? 0 : 1;
    }
}
