using Corvane;

namespace Lumora;

public static class I18NExtensions
{
    /// <summary>A table cell wrapped as an untranslated text.</summary>
    public static I18N Get_I18N(this SettingTableRow row, string value, string defaultValue) => new(row.GetString(value, defaultValue));

    public static string? ToI18N(this string str) => I18NModule.Str(str);
}
