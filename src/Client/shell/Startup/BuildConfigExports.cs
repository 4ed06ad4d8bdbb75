using Engine.Lua;

namespace Lumora;

internal static class BuildConfigExports
{
    public static void Register()
    {
        LuaExports.RegisterDelegate<Action<BuildConfig>>(f => f.Invoke<BuildConfig>);
        LuaExports.Register<BuildConfig>("BuildConfig", t => t
            .Static("InitBuildConfig", (Action<BuildConfig>? callback) => BuildConfig.InitBuildConfig(callback))
            .Static("HotBind", (string? server, string? upgradserver, string? annionserver, int serverKingdom, string? local, string? channel) =>
                BuildConfig.HotBind(server, upgradserver, annionserver, serverKingdom, local, channel))
            .StaticProperty("Instance", () => BuildConfig.Instance)
            .Property("DefaultgServer", c => (int)c.DefaultgServer, (c, v) => c.DefaultgServer = (Servers)v)
            .Property("DefaultUpgrdServer", c => (int)c.DefaultUpgrdServer, (c, v) => c.DefaultUpgrdServer = (UpgradeServers)v)
            .Property("DefaultAnnounceServer", c => (int)c.DefaultAnnounceServer, (c, v) => c.DefaultAnnounceServer = (AnnounceServers)v)
            .Property("InputServer", c => c.InputServer, (c, v) => c.InputServer = v)
            .Property("InputUpgradeServer", c => c.InputUpgradeServer, (c, v) => c.InputUpgradeServer = v)
            .Property("InputAnnounceServer", c => c.InputAnnounceServer, (c, v) => c.InputAnnounceServer = v)
            .Property("StaticServerKingdom", c => c.StaticServerKingdom, (c, v) => c.StaticServerKingdom = v)
            .Property("StaticLocal", c => c.StaticLocal, (c, v) => c.StaticLocal = v)
            .Property("StaticChannel", c => c.StaticChannel, (c, v) => c.StaticChannel = v)
            .Property("GameFrameRate", c => c.GameFrameRate, (c, v) => c.GameFrameRate = v)
            .Property("PlatformSelect", c => (int)c.PlatformSelect, (c, v) => c.PlatformSelect = (EPlatFormSelect)v));
    }
}
