/*
 * Turns the options into window settings and runs either the test scene or the client in them. A
 * window that cannot be opened gives a message and exit code 3.
 */
using Engine;
using Engine.Raylib;

/// <summary>Runs the game in a 1280 x 720 resizable window until it is closed.</summary>
internal static class WindowRun
{
    public const string Title = "Strategy Client";

    public static int Run(CommandLine options)
    {
        // A screenshot without its own frame is taken at the run's frame count, or at frame 1 if
        // that is missing too: with 30 frames it falls on 30.
        var window = new WindowOptions(1280, 720, Title)
        {
            Frames = options.Frames,
            Screenshots = [.. options.Screenshots.Select(s => (s.Frame ?? options.Frames ?? 1, s.Path))],
            FrameTime = options.FrameTime,
            DataDirectory = options.DataDirectory,
            FrameTimesPath = options.FrameTimesPath,
        };
        try
        {
            // ClientRun.Start runs here, before the window host, and returns the delegate the host
            // gets.
            return WindowHost.Run(window, options.TestScene ? TestScene.Load : ClientRun.Start(options));
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"The window could not be opened: {e.Message}. Run with --headless where there is no display.");
            return 3;
        }
    }
}
