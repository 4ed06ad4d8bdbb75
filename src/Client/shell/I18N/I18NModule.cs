using Corvane;

namespace Lumora;

/// <summary>The language list and the current language of the translated-string table.</summary>
public static partial class I18NModule
{
    private static string? _lang;
    private static bool _isInited;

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

    private static string? StartLanguage => AppEngine.GetConfig("Lumora.I18N", "I18N", false);

    private static string[] Languages =>
        (AppEngine.GetConfig("Lumora.I18N", "I18NLanguages", true) ?? "").Split(',', StringSplitOptions.TrimEntries);

    internal static void ResetStatics()
    {
        _lang = null;
        _isInited = false;
    }
}
