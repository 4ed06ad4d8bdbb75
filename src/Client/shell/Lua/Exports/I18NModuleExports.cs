/*
 * Binds I18NModule for Lua; Lang and LangIndex come with a getter and no setter, so this binding
 * offers them for reading.
 */
using Engine.Lua;

namespace Lumora;

internal static class I18NModuleExports
{
    public static void Register() =>
        LuaExports.RegisterStatic("Lumora.I18NModule", t => t
            .Static("Reset", I18NModule.Reset)
            .Static("SetLang", (string lang) => I18NModule.SetLang(lang))
            .StaticProperty("Lang", () => I18NModule.Lang)
            .StaticProperty("LangIndex", () => I18NModule.LangIndex));
}
