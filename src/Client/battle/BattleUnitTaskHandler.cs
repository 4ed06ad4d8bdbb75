/// <summary>The registry of battle-unit task nodes the behaviour trees name.</summary>
public static partial class BattleUnitTaskHandler
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _inited;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static bool _inited { get => World._inited; set => World._inited = value; }

    /// <summary>Creates the task nodes once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        RegisterTasks();
    }

    static partial void RegisterTasks();
}
