/*
 * Keeps the build's connection settings as plain mutable fields, with one current Instance per
 * engine world. InitBuildConfig is a routine that polls the bundle loader, converts the asset and
 * publishes the result; HotBind builds a configuration at once and blocks later loads. Instance is
 * null until one of them succeeds, and a load that fails leaves the earlier value in place.
 */
using System.Collections;
using Corvane;

/// <summary>
/// Which servers, kingdom, locale and channel this build talks to; loaded from "Data/BuildConfig.asset"
/// at game start, or replaced from Lua by <see cref="HotBind"/>.
/// </summary>
public sealed class BuildConfig
{
    public const string AssetPath = "Data/BuildConfig.asset";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _hotbind;
        public BuildConfig? Instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static bool _hotbind { get => World._hotbind; set => World._hotbind = value; }

    /// <summary>
    /// Field names are also the JSON keys of the stored asset, so after a rename the stored value
    /// is ignored and the default here applies.
    /// </summary>
    public Servers DefaultgServer = Servers.TestServer211;
    public UpgradeServers DefaultUpgrdServer = UpgradeServers.TestServer211;
    public AnnounceServers DefaultAnnounceServer = AnnounceServers.None;
    public string InputServer = ServerDatas.DefaultInputServer;
    public string InputUpgradeServer = ServerDatas.DefaultInputUpgradeServer;
    public string InputAnnounceServer = "";
    public int StaticServerKingdom;
    public string StaticLocal = "all";
    public string StaticChannel = "9999";
    public int GameFrameRate = 60;
    public EPlatFormSelect PlatformSelect = EPlatFormSelect.Editor;

    public static BuildConfig? Instance { get => World.Instance; private set => World.Instance = value; }

    /// <summary>Loads the asset unless a hot bind has replaced it; the callback gets the loaded configuration.</summary>
    public static IEnumerator InitBuildConfig(Action<BuildConfig>? callback)
    {
        // The callback is not called on this exit, nor on any other early one, so callers cannot
        // use it to detect completion.
        if (_hotbind)
            yield break;
        var loader = KResourceModule.LoadBundle(AssetPath);
        if (loader is not AssetFileLoader)
            yield break;
        while (!loader.IsCompleted)
        {
            if (loader.IsError)
                yield break;
            yield return null;
        }
        // The configuration is taken from the result before Release gives the loader up.
        var config = loader.IsError ? null : BuildConfigSerializer.FromAsset(loader.ResultObject);
        loader.Release();
        if (config == null)
            yield break;
        Instance = config;
        callback?.Invoke(config);
    }

    /// <summary>
    /// Starts from the defaults, not from the current Instance. Null or empty text and a kingdom of
    /// -1 keep the default: ("a", "", null, -1, "", "12") sets only InputServer and StaticChannel,
    /// leaving kingdom 0 and locale "all".
    /// </summary>
    public static void HotBind(string? server, string? upgradserver, string? annionserver, int serverKingdom, string? local, string? channel)
    {
        _hotbind = true;
        var config = new BuildConfig();
        if (!string.IsNullOrEmpty(server))
            config.InputServer = server;
        if (!string.IsNullOrEmpty(upgradserver))
            config.InputUpgradeServer = upgradserver;
        if (!string.IsNullOrEmpty(annionserver))
            config.InputAnnounceServer = annionserver;
        if (!string.IsNullOrEmpty(local))
            config.StaticLocal = local;
        if (!string.IsNullOrEmpty(channel))
            config.StaticChannel = channel;
        if (serverKingdom != -1)
            config.StaticServerKingdom = serverKingdom;
        Instance = config;
    }
}
