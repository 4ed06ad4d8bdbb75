/// <summary>The updater's flags that the start-up and Lua hand back and forth.</summary>
public static class UpdateFlags
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        /// <summary>
        /// A new world starts with each flag false and the address as empty text, so values from
        /// before a reset do not carry over.
        /// </summary>
        public bool IsDownloding;
        public bool IsMyCityInitFinished;
        public bool IsNewInstall;
        public bool IsReloadLuaModule;
        public bool IsUpdatedI18N;
        public bool IsUpdatedManifest;
        public bool IsUpdateServData;
        /// <summary>
        /// Starts as "" and not null, so a reader that comes before the first write still gets a
        /// string.
        /// </summary>
        public string ServerBaseUrl = "";
    }

    /// <summary>
    /// Fetched at each access and not kept in a static field; a cached copy would go on pointing at
    /// the state of a world that the reset has dropped.
    /// </summary>
    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool IsDownloding { get => World.IsDownloding; set => World.IsDownloding = value; }

    public static bool IsMyCityInitFinished { get => World.IsMyCityInitFinished; set => World.IsMyCityInitFinished = value; }

    public static bool IsNewInstall { get => World.IsNewInstall; set => World.IsNewInstall = value; }

    public static bool IsReloadLuaModule { get => World.IsReloadLuaModule; set => World.IsReloadLuaModule = value; }

    public static bool IsUpdatedI18N { get => World.IsUpdatedI18N; set => World.IsUpdatedI18N = value; }

    public static bool IsUpdatedManifest { get => World.IsUpdatedManifest; set => World.IsUpdatedManifest = value; }

    public static bool IsUpdateServData { get => World.IsUpdateServData; set => World.IsUpdateServData = value; }

    public static string ServerBaseUrl { get => World.ServerBaseUrl; set => World.ServerBaseUrl = value; }
}
