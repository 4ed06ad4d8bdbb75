/*
 * Keeps one parsed configuration per engine world and answers typed look-ups from it. Each look-up
 * goes through GetConfig to PreloadConfigs, which parses the built-in text when nothing is stored
 * yet; text passed to PreloadConfigsFromText replaces what is stored.
 */
using System.Globalization;

namespace Corvane;

/// <summary>The INI configuration look-ups; they load the configuration on first use and never throw.</summary>
public static class AppConfig
{
    public const string AppConfigPath = "Assets/Resources/AppConfigs.txt";

    // The configuration of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public EngineConfigs? Configs;
    }

    private static EngineConfigs? _configs
    {
        get => ClientWorld.Get<WorldState>().Configs;
        set => ClientWorld.Get<WorldState>().Configs = value;
    }

    public static EngineConfigs PreloadConfigs(bool forceReload)
    {
        if (_configs != null && !forceReload)
            return _configs;
        var text = BuiltInTexts.Load("AppConfigs");
        if (text == null)
            Log.Error("can't load appconfigs");
        // A missing text is logged but still stored as a configuration, so later look-ups do not
        // try the load again unless forceReload is set.
        return _configs = new EngineConfigs(text);
    }

    public static EngineConfigs PreloadConfigsFromText(string configContent) =>
        _configs = new EngineConfigs(configContent);

    public static string? GetConfig(string section, string key, bool showLog)
    {
        var value = PreloadConfigs(false).GetConfig(section, key, false);
        if (value == null && showLog)
            Log.Error("Cannot get config, section: {0}, key: {1}", section, key);
        return value;
    }

    public static string GetConfig(string section, string key, string defalutValue) =>
        GetConfig(section, key, false) ?? defalutValue;

    /// <summary>
    /// A missing, malformed or out-of-range value gives the default: "250" reads as 250, while
    /// "2.5" falls back.
    /// </summary>
    public static int GetConfigInt(string section, string key, int defalutValue) =>
        int.TryParse(GetConfig(section, key, false), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defalutValue;

    /// <summary>
    /// Only "true" and "false" parse, in any letter case, so "1" gives the default.
    /// </summary>
    public static bool GetConfigBool(string section, string key, bool defalutValue) =>
        bool.TryParse(GetConfig(section, key, false), out var value) ? value : defalutValue;

    /// <summary>
    /// The enum member's name is itself the key, so renaming a member changes which setting is
    /// read.
    /// </summary>
    public static string? GetConfig(CorvaneDefaultConfigs cfg) => GetConfig("Corvane", cfg.ToString(), true);
}
