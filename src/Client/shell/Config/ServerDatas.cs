using Corvane;

/// <summary>
/// The built-in server tables. The addresses are deployment values: each table is a comma-separated
/// list in the configuration section "ServerDatas" and falls back to local developer addresses.
/// </summary>
public static class ServerDatas
{
    public const string Section = "ServerDatas";
    private const string LocalUpdateBase = "http://127.0.0.1:8080/upgrade/";

    public static string[] testServer => Table("GameServers", 14, i => "127.0.0.1:" + (9000 + i));

    public static string[] upgradeServerUrlList => Table("UpgradeServers", 7, _ => LocalUpdateBase);

    public static string[] upgradeServerUrlListIOS => Table("UpgradeServersIOS", 7, _ => LocalUpdateBase);

    public static string[] announceServerUrlList =>
        Table("AnnounceServers", 6, i => i == 0 ? "" : "http://127.0.0.1:8080/announce/");

    /// <summary>The developer game server a fresh build configuration starts with.</summary>
    public static string DefaultInputServer => AppConfig.GetConfig(Section, "DefaultGameServer", "127.0.0.1:9001");

    /// <summary>The developer update base address a fresh build configuration starts with.</summary>
    public static string DefaultInputUpgradeServer => AppConfig.GetConfig(Section, "DefaultUpgradeServer", LocalUpdateBase);

    private static string[] Table(string key, int count, Func<int, string> fallback)
    {
        var configured = AppConfig.GetConfig(Section, key, false)?.Split(',', StringSplitOptions.TrimEntries);
        if (configured != null && configured.Length == count)
            return configured;
        if (configured != null)
            Log.Warning("[ServerDatas] {0} needs {1} entries, has {2}; using the local defaults", key, count, configured.Length);
        return Enumerable.Range(0, count).Select(fallback).ToArray();
    }
}
