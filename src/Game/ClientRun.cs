using Corvane;
using Engine;

/// <summary>
/// Boots the game client: built-in texts from "BuiltIn/" beside the executable, then the boot scene,
/// whose root object runs the start-up from the next frame on.
/// </summary>
internal static class ClientRun
{
    public static void Boot(Game.GameDebugMode mode)
    {
        Engine.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "BuiltIn");
        BootScene.Build(game => game.debugMode = mode);
    }

    /// <summary>Opens a developer test scene instead of the game.</summary>
    public static void OpenTestBench(string scene)
    {
        Engine.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "BuiltIn");
        if (TestBench.Open(scene))
            Console.WriteLine($"test scene {scene} open");
    }

    /// <summary>What the run shows: a test scene when one is named, else the game.</summary>
    public static Action Start(CommandLine options) =>
        options.TestBenchScene is { } scene ? () => OpenTestBench(scene) : () => Boot(options.Mode);

    /// <summary>Whether the start-up has finished (the login window is up on the main path).</summary>
    public static bool IsStarted => AppEngine.EngineInstance is { IsInited: true };
}
