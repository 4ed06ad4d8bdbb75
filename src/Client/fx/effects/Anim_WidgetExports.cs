/*
 * Binds the two fade methods of Anim_Widget for Lua, without help texts.
 */
using Engine.Lua;

internal static class Anim_WidgetExports
{
    public static void Register() =>
        LuaExports.Register<Anim_Widget>("Anim_Widget", t => t
            .Method("FadeIn", c => c.FadeIn())
            .Method("FadeOut", c => c.FadeOut()));
}
