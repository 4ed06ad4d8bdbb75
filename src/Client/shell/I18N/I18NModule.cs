using System.Globalization;
using Corvane;

namespace Lumora;

/// <summary>
/// The translated strings of the current language, loaded from "I18N/{lang}{ext}" on the first look-up
/// after start or <see cref="Reset"/>. An id without a text comes back as itself.
/// </summary>
public static partial class I18NModule
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public string? _lang;
        public bool _isInited;
        public readonly Dictionary<string, string> Strs = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static string? _lang { get => World._lang; set => World._lang = value; }
    private static bool _isInited { get => World._isInited; set => World._isInited = value; }

    /// <summary>Never emptied: a reload overwrites the ids it has and keeps the rest.</summary>
    public static Dictionary<string, string> Strs => World.Strs;

    public static bool IsInited => _isInited;

    public static string InitLang => StartLanguage is { Length: > 0 } start ? start : Languages[0];

    public static int InitLangIndex => GetIndexByLang(StartLanguage ?? "");

    public static string Lang
    {
        get
        {
            if (_lang != null)
                return _lang;
            if (StartLanguage is { Length: > 0 } start)
                return _lang = start;
            return Languages[0];
        }
    }

    public static int LangIndex => GetIndexByLang(Lang);

    public static int GetIndexByLang(string langKey) => Math.Max(0, Array.IndexOf(Languages, langKey));

    public static string GetLangByIndex(int langIdx)
    {
        var languages = Languages;
        return langIdx < 0 || langIdx >= languages.Length ? languages[0] : languages[langIdx];
    }

    public static void SetLang(string lang) => _lang = lang;

    /// <summary>Marks the table as not loaded, so the next look-up reads the current language.</summary>
    public static void Reset() => _isInited = false;

    public static void Init()
    {
        if (_isInited)
            return;
        var table = TableOf(Lang);
        if (table == null && Lang != Languages[0])
        {
            // A language without a table (a mistyped name) would show every id: the default language stands in.
            Log.Error("Language {0} has no text table: {1} is shown instead", Lang, Languages[0]);
            _lang = Languages[0];
            table = TableOf(_lang);
        }
        foreach (var row in table?.Rows ?? [])
        {
            // A line whose tab an editor turned into spaces would leave its id untranslated without a word.
            if (!row.HasCell("Value"))
                Log.Warning("Text table {0}: the line \"{1}\" has no tab between its id and its text", TablePath(Lang), row.GetString("Id"));
            Strs[row.GetString("Id")] = row.GetString("Value").Replace("\\n", "\n").Replace("\\t", "\t");
        }
        _isInited = true;
    }

    private static SettingTable? TableOf(string lang) =>
        SettingModule.LoadSetting(TablePath(lang)) is { } text ? new SettingTable(text) : null;

    private static string TablePath(string lang) => "I18N/" + lang + AppConfig.GetConfig("Corvane", "AssetBundleExt", ".bytes");

    public static I18N? Str(string? str, out bool result)
    {
        result = false;
        if (str == null)
            return null;
        Init();
        if (Strs.TryGetValue(str, out var text) && text.Length > 0)
        {
            result = true;
            return new I18N(text, str);
        }
        return new I18N(str);
    }

    public static string? Str(string? str) => Str(str, out _)?.Translated;

    /// <summary>The translated text of <paramref name="str"/> used as a composite format.</summary>
    public static string StrFormat(string str, params object?[] args)
    {
        var format = Str(str) ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException e)
        {
            Log.Error("Bad format in translated string {0}: {1}", str, e.Message);
            return format;
        }
    }

    private static string? StartLanguage => AppConfig.GetConfig("Lumora.I18N", "I18N", false);

    private static string[] Languages =>
        (AppConfig.GetConfig("Lumora.I18N", "I18NLanguages", true) ?? "").Split(',', StringSplitOptions.TrimEntries);
}
