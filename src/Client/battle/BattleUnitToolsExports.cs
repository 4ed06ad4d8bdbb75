using Engine;
using Engine.Lua;

namespace Lumora;

internal static class BattleUnitToolsExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("BattleUnitTools", t => t
            .Static("SetGameConfig", (LuaTable? param) => BattleUnitTools.SetGameConfig(param))
            .Static("InitConfigHandler", BattleUnitTools.InitConfigHandler)
            .AddUnitTools());
        BattleExports.Register();
        // "TweenPause" stops tweens at a time scale of 0; Lua restores it here.
        LuaExports.RegisterStatic("Engine.Tweens", t => t
            .StaticProperty("TimeScale", () => Tweens.TimeScale, v => Tweens.TimeScale = v));
    }
}
