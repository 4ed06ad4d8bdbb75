using Engine;

namespace Corvane;

// A start-up that cannot go on: it stops where it is, and the player sees why.
public partial class AppEngine
{
    private sealed class StopState
    {
        public string? Reason;
    }

    /// <summary>Why the start-up stopped, or null while it goes on (or finished).</summary>
    public static string? StartUpStopReason => ClientWorld.Get<StopState>().Reason;

    /// <summary>
    /// Stops the start-up after the step running now: the reason is logged and stays on screen in the
    /// overlay's warning panel; the first reason is kept.
    /// </summary>
    public static void StopStartUp(string reason)
    {
        var state = ClientWorld.Get<StopState>();
        state.Reason ??= reason;
        Log.Error("[AppEngine] start-up stopped: {0}", reason);
        EnsureOverlay().ShowStop("The game cannot start: " + reason);
    }

    // Whether the start-up stopped, logging it once where the stage sequence ends.
    private static bool Stopped()
    {
        if (StartUpStopReason == null)
            return false;
        EngineLog.Info("[AppEngine] start-up ended without finishing");
        return true;
    }
}
