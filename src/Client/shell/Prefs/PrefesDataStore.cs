/*
 * Keeps no list in memory: each call works on the preference text, and each change is followed by
 * Preferences.Save. Save appends and answers through Get, while DeleteKey splits the text, drops
 * one entry and joins the rest again. A missing preference gives null from Get and DeleteKey.
 */
using Engine;

/// <summary>One '#'-separated list of strings kept in the preference "key", oldest first; used from Lua.</summary>
public sealed class PrefesDataStore
{
    private const string PreferenceName = "key";
    private const char Separator = '#';

    /// <summary>
    /// Private because the members are static; a static class could not be the type argument that
    /// LuaExports.Register takes.
    /// </summary>
    private PrefesDataStore()
    {
    }

    public static string? Save(string key)
    {
        EngineLog.Info("PrefesDataStore Save .... key ===  " + key);
        // Duplicates are kept: saving "a" to "a#b" gives "a#b#a", and DeleteKey("a") then leaves
        // "b#a".
        var text = Preferences.HasKey(PreferenceName) ? Preferences.GetString(PreferenceName) + Separator + key : key;
        Preferences.SetString(PreferenceName, text);
        Preferences.Save();
        EngineLog.Info("PrefesDataStore Save .... key ===  " + key);
        return Get();
    }

    public static string? Get()
    {
        if (!Preferences.HasKey(PreferenceName))
            return null;
        var text = Preferences.GetString(PreferenceName);
        EngineLog.Info("PrefesDataStore Get .... list ===  " + text);
        return text;
    }

    /// <summary>Removes the first entry equal to <paramref name="key"/> and returns the rest, in order.</summary>
    public static string[]? DeleteKey(string key)
    {
        if (!Preferences.HasKey(PreferenceName))
            return null;
        var entries = Preferences.GetString(PreferenceName).Split(Separator).ToList();
        var index = entries.FindIndex(entry => string.Equals(entry, key, StringComparison.Ordinal));
        if (index >= 0)
            entries.RemoveAt(index);
        var text = string.Join(Separator, entries);
        Preferences.SetString(PreferenceName, text);
        Preferences.Save();
        EngineLog.Info("PrefesDataStore DeleteKey .... sb ===  " + text);
        return entries.ToArray();
    }

    public static void Clear()
    {
        Preferences.DeleteKey(PreferenceName);
        Preferences.Save();
    }
}
