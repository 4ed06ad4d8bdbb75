/*
 * Makes BuildConfig usable from Lua by registering its two static routines, the current instance
 * and its fields under the name "BuildConfig". Property setters write straight to the object they
 * are given, so a change Lua makes to Instance is seen by C# code that reads it afterwards.
 * Instance itself is registered with a getter only, which leaves HotBind and InitBuildConfig as
 * the ways to replace it.
 */
using Engine.Lua;

namespace Lumora;

internal static class BuildConfigExports
{
    public static void Register()
    {
        // Lets a Lua function be passed where an Action<BuildConfig> is expected, as the callback
        // of InitBuildConfig needs.
        LuaExports.RegisterDelegate<Action<BuildConfig>>(f => f.Invoke<BuildConfig>);
        // InitBuildConfig hands back an iterator, so nothing loads until it is stepped.
        // Enumeration fields cross as integers and are cast back without a range check, so a
        // number with no named member is stored as it is.
        LuaExports.Register<BuildConfig>("BuildConfig", "Which servers, kingdom, locale and channel this build talks to; loaded from \"Data/BuildConfig.asset\", or replaced by HotBind.", t => t
            .Static("InitBuildConfig", (Action<BuildConfig>? callback) => BuildConfig.InitBuildConfig(callback), "Loads the configuration unless HotBind replaced it, then calls callback(config).")
            .Static("HotBind", (string? server, string? upgradserver, string? annionserver, int serverKingdom, string? local, string? channel) =>
                BuildConfig.HotBind(server, upgradserver, annionserver, serverKingdom, local, channel), "Replaces the configuration: game, update and announcement server addresses, kingdom, locale and channel.")
            .StaticProperty("Instance", () => BuildConfig.Instance, "The configuration, or nil before it loads.")
            .Property("DefaultgServer", c => (int)c.DefaultgServer, (c, v) => c.DefaultgServer = (Servers)v, "The game server picked from the built-in list, by number.")
            .Property("DefaultUpgrdServer", c => (int)c.DefaultUpgrdServer, (c, v) => c.DefaultUpgrdServer = (UpgradeServers)v, "The update server picked from the built-in list.")
            .Property("DefaultAnnounceServer", c => (int)c.DefaultAnnounceServer, (c, v) => c.DefaultAnnounceServer = (AnnounceServers)v, "The announcement server picked from the built-in list.")
            .Property("InputServer", c => c.InputServer, (c, v) => c.InputServer = v, "A game server address typed in, used instead of the list.")
            .Property("InputUpgradeServer", c => c.InputUpgradeServer, (c, v) => c.InputUpgradeServer = v, "An update server address typed in.")
            .Property("InputAnnounceServer", c => c.InputAnnounceServer, (c, v) => c.InputAnnounceServer = v, "An announcement server address typed in.")
            .Property("StaticServerKingdom", c => c.StaticServerKingdom, (c, v) => c.StaticServerKingdom = v, "The kingdom to join.")
            .Property("StaticLocal", c => c.StaticLocal, (c, v) => c.StaticLocal = v, "The locale name.")
            .Property("StaticChannel", c => c.StaticChannel, (c, v) => c.StaticChannel = v, "The publishing channel.")
            .Property("GameFrameRate", c => c.GameFrameRate, (c, v) => c.GameFrameRate = v, "The target frames a second.")
            .Property("PlatformSelect", c => (int)c.PlatformSelect, (c, v) => c.PlatformSelect = (EPlatFormSelect)v, "The platform the build targets, by number."));
    }
}
