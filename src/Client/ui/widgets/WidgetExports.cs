using Engine.Lua;

/// <summary>The widget members Lua window scripts call directly; the rest is reached through KEGUITools.</summary>
internal static class WidgetExports
{
    public static void Register()
    {
        LuaExports.Register<InlineText>("InlineText", "A text whose \"[id#name]\" tags become inline sprites and clickable links.", t => t
            .Property("OutputText", c => c._outputText, "The text as drawn, with the tags replaced.")
            .Method("SetClickLuaFunc", (InlineText c, LuaFunction? func) => c.SetClickLuaFunc(func), "Sets func(name, id) called when a link is clicked; nil removes it.")
            .Method("ActiveText", c => c.ActiveText(), "Parses the tags and redraws the text."));
    }
}
