/*
 * Publishes I18NModule to Lua scripts as "Lumora.I18NModule", with entries that forward to its C#
 * members.
 */
using Engine.Lua;

namespace Lumora;

internal static class I18NModuleExports
{
    /// <summary>
    /// SetLang stores only the name, and a look-up loads a table only while the module is marked as
    /// not loaded, so a switch of language needs Reset as well. The StrFormat entries pass one to
    /// four arguments; a text that asks for {4} makes I18NModule log the format error and return
    /// the text unformatted.
    /// </summary>
    public static void Register() =>
        LuaExports.RegisterStatic("Lumora.I18NModule", "Translated strings from \"Setting/I18N/{lang}.bytes\"; a missing id gives the id back.", t => t
            .Static("Init", I18NModule.Init, "Loads the current language's table.")
            .Static("Reset", I18NModule.Reset, "Drops the loaded table (call before SetLang).")
            .Static("Str", (string? str) => I18NModule.Str(str), "The translation of id; the id itself when missing (\"\" for nil).")
            .Static("StrFormat", (string str, object? a) => I18NModule.StrFormat(str, a), "The translation of id with {0} replaced by a.")
            .Static("StrFormat", (string str, object? a, object? b) => I18NModule.StrFormat(str, a, b), "The translation with {0} and {1} replaced.")
            .Static("StrFormat", (string str, object? a, object? b, object? c) => I18NModule.StrFormat(str, a, b, c), "The translation with {0} to {2} replaced.")
            .Static("StrFormat", (string str, object? a, object? b, object? c, object? d) => I18NModule.StrFormat(str, a, b, c, d), "The translation with {0} to {3} replaced.")
            .Static("SetLang", (string lang) => I18NModule.SetLang(lang), "Switches to the language of the name and loads its table.")
            .StaticProperty("Lang", () => I18NModule.Lang, "The current language's name.")
            .StaticProperty("LangIndex", () => I18NModule.LangIndex, "The current language's index."));
}
