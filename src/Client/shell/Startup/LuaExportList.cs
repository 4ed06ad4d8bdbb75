using Engine.Lua;

namespace Lumora;

/// <summary>
/// The client types Lua can reach. Each type's members are registered in its own exports file; a type
/// joins here when it is built. Registration happens once, before the first Lua environment.
/// </summary>
public static class LuaExportList
{
    private static readonly object Gate = new();
    [ProcessWide("the Lua export table is the process's; each type is exported once")]
    private static bool _registered;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (_registered)
                return;
            _registered = true;
            EngineExports.Register();
            NetLuaExports.EnsureRegistered();
            LuaModuleExports.Register();
            CookieExports.Register();
            BuildConfigExports.Register();
            PrefesDataStoreExports.Register();
            LuaDebugToolExports.Register();
            AndroidReturnSupportExports.Register();
            KEGUIToolsExports.Register();
            Corvane.KResourceModuleExports.Register();
            LoadingExports.Register();
            SceneExports.Register();
            I18NModuleExports.Register();
            BattleUnitToolsExports.Register();
            WaitExports.Register();
            NewListExports.Register();
            DateExExports.Register();
            HelperExports.Register();
            Corvane.UI.UIModuleExports.Register();
            LuaUIControllerExports.Register();
            WindowInteractHelperExports.Register();
            WidgetExports.Register();
            GuideExports.Register();
            SoundManagerExports.Register();
            WidgetAnimationExports.Register();
            WorldExports.Register();
            InputHookExports.Register();
        }
    }
}
