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

    /// <summary>Whether the start-up has finished (the login window is up on the main path).</summary>
    public static bool IsStarted => AppEngine.EngineInstance is { IsInited: true };
}
