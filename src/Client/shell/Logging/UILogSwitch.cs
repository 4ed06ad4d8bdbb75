/// <summary>How much the client logs of windows, loads and downloads: 0 quiet, above 0 basic, above 1 verbose ("UI_Log").</summary>
public static class UILogSwitch
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int Level = 1;
    }

    public static int Level
    {
        get => ClientWorld.Get<WorldState>().Level;
        set => ClientWorld.Get<WorldState>().Level = value;
    }
}
