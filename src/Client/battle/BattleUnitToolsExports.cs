/*
 * Publishes the battle set-up functions and the tween clock to Lua, and runs
 * BattleExports.Register as part of the same call.
 */
using Engine;
using Engine.Lua;

namespace Lumora;

internal static class BattleUnitToolsExports
{
    public static void Register()
    {
        // The explicit nullable parameter type lets a script pass nil; AddUnitTools continues the
        // same chain, so its functions land under the same BattleUnitTools name.
        LuaExports.RegisterStatic("BattleUnitTools", "Battle set-up and unit queries for scripts; unit arguments may be nil (the query then gives 0, \"\" or nil).", t => t
            .Static("SetGameConfig", (LuaTable? param) => BattleUnitTools.SetGameConfig(param), "Applies game settings from a table of keys, in key order; unknown keys are ignored with a warning.")
            .Static("InitConfigHandler", BattleUnitTools.InitConfigHandler, "Builds the table of SetGameConfig handlers (done on first use).")
            .AddUnitTools());
        BattleExports.Register();
        // "TweenPause" stops tweens at a time scale of 0; Lua restores it here.
        LuaExports.RegisterStatic("Engine.Tweens", "The clock of the widget tweens.", t => t
            .StaticProperty("TimeScale", () => Tweens.TimeScale, v => Tweens.TimeScale = v, "How fast tweens run: 1 normal, 0 stopped (the \"TweenPause\" setting sets 0)."));
    }
}
