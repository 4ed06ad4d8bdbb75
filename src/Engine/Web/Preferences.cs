using System.Text.Json;

namespace Engine;

/// <summary>
/// Key-value strings kept in one JSON file of the persistent folder. <see cref="Save"/> writes through a
/// temporary file and a replace, so a crash mid-write loses nothing already saved. A corrupt file is set aside
/// and the store starts empty.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, string>? values;
    private static bool dirty;

    private static string FilePath => System.IO.Path.Combine(Application.PersistentDataPath, FileName);

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out string? value) ? value : defaultValue;

    public static void SetString(string key, string value)
    {
        Values[key] = value ?? "";
        dirty = true;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    /// <summary>Writes the store if it changed; false (and a logged error) when the file could not be written.</summary>
    public static bool Save()
    {
        if (!dirty || values is null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values, PreferencesJson.Default.DictionaryStringString));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences not saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets the loaded values; the next read loads the file of the current persistent folder.</summary>
    internal static void Reset()
    {
        values = null;
        dirty = false;
    }

    private static Dictionary<string, string> Values => values ??= Load();

    private static Dictionary<string, string> Load()
    {
        string path = FilePath;
        if (!System.IO.File.Exists(path)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var loaded = JsonSerializer.Deserialize(System.IO.File.ReadAllText(path), PreferencesJson.Default.DictionaryStringString);
            return loaded is null
                ? new Dictionary<string, string>(StringComparer.Ordinal)
                : new Dictionary<string, string>(loaded, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            string aside = path + ".corrupt";
            EngineLog.Error($"Preferences file '{path}' is corrupt ({e.Message}); kept as '{aside}', starting empty");
            TryMove(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file '{path}' cannot be read: {e.Message}; starting empty");
        }
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            System.IO.File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not set aside '{from}': {e.Message}");
        }
    }
}
