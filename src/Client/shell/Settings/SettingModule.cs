using System.Text;

namespace Corvane;

/// <summary>
/// Setting files below the setting folder (a downloaded copy wins over the shipped one): raw bytes, UTF-8
/// text, or a parsed tab table cached by path. A missing file is logged and reads as null.
/// </summary>
public static partial class SettingModule
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, object> TableFilesCache = new(StringComparer.Ordinal);
        public Func<string, byte[]?>? CustomLoadSetting;
        public bool IsEditor;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<string, object> TableFilesCache => World.TableFilesCache;

    /// <summary>Replaces the default loader when set.</summary>
    public static Func<string, byte[]?>? CustomLoadSetting { get => World.CustomLoadSetting; set => World.CustomLoadSetting = value; }

    /// <summary>Always false in a desktop build: there is no editor.</summary>
    public static bool IsEditor { get => World.IsEditor; set => World.IsEditor = value; }

    public static bool IsFileSystemMode => IsEditor;

    public static string SettingFolderName => AppConfig.GetConfig("Corvane.Setting", "SettingResourcesPath", "Setting");

    /// <summary>The file's bytes, or null (logged) when it is missing or its path leaves the setting folder.</summary>
    public static byte[]? DefaultLoadSetting(string path)
    {
        var relative = SettingFolderName + "/" + path;
        var bytes = ContentFiles.Read(relative);
        if (bytes == null)
            Log.Error("Setting file not found: {0}", relative);
        return bytes;
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark dropped), or null when it cannot be read.</summary>
    public static string? LoadSetting(string path)
    {
        var bytes = CustomLoadSetting != null ? CustomLoadSetting(path) : DefaultLoadSetting(path);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The parsed table of a setting file; a missing file gives an empty table, which is cached too.</summary>
    public static SettingTable? Get(string path, bool useCache = true)
    {
        if (useCache && TableFilesCache.TryGetValue(path, out var cached))
            return cached as SettingTable;
        var table = new SettingTable(LoadSetting(path));
        TableFilesCache[path] = table;
        return table;
    }

    public static string GetFileSystemPath(string path) =>
        Path.Combine(AppConfig.GetConfig("Corvane.Setting", "SettingCompiledPath", "Product/Setting"), path);
}
