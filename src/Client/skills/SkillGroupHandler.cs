/// <summary>The skill effect builders, registered by name for skill execution.</summary>
public static partial class SkillGroupHandler
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _inited;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static bool _inited { get => World._inited; set => World._inited = value; }

    /// <summary>Creates the builders once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        RegisterBuilders();
    }

    static partial void RegisterBuilders();
}
