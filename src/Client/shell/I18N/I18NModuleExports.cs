using Engine.Lua;

namespace Lumora;

internal static class I18NModuleExports
{
    public static void Register() =>
        LuaExports.RegisterStatic("Lumora.I18NModule", t => t
            .Static("Init", I18NModule.Init)
            .Static("Reset", I18NModule.Reset)
            .Static("Str", (string? str) => I18NModule.Str(str))
            .Static("StrFormat", (string str, object? a) => I18NModule.StrFormat(str, a))
            .Static("StrFormat", (string str, object? a, object? b) => I18NModule.StrFormat(str, a, b))
            .Static("StrFormat", (string str, object? a, object? b, object? c) => I18NModule.StrFormat(str, a, b, c))
            .Static("StrFormat", (string str, object? a, object? b, object? c, object? d) => I18NModule.StrFormat(str, a, b, c, d))
            .Static("SetLang", (string lang) => I18NModule.SetLang(lang))
            .StaticProperty("Lang", () => I18NModule.Lang)
            .StaticProperty("LangIndex", () => I18NModule.LangIndex));
}
