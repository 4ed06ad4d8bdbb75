using Engine.Lua;

/// <summary>The widget members Lua window scripts call directly; the rest is reached through KEGUITools.</summary>
internal static class WidgetExports
{
    public static void Register()
    {
        LuaExports.Register<InlineText>("InlineText", t => t
            .Property("OutputText", c => c._outputText)
            .Method("SetClickLuaFunc", (InlineText c, LuaFunction? func) => c.SetClickLuaFunc(func))
            .Method("ActiveText", c => c.ActiveText()));
    }
}
