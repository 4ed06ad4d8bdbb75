/*
 * Describes LuaUIController to the Lua binding layer, so that window scripts can reach their
 * controller. Register passes on a delegate conversion and then one type description, whose
 * lambdas forward to the controller and hold no state. Timed calls come in two families with their
 * own cancel entries: the InvokeOnUpdate and InvokeOnLoop group counts unscaled seconds, and the
 * fixed group counts game time.
 */
using Corvane.UI;
using Engine;
using Engine.Lua;

namespace Lumora;

internal static class LuaUIControllerExports
{
    /// <summary>
    /// Takes no builder, unlike an export that adds to a shared class: the whole type is registered
    /// here in one go.
    /// </summary>
    public static void Register()
    {
        // Turns a Lua function into a ReturnBoolFunc by binding the delegate to that function's
        // Evaluate, with one object argument and a bool result. The delegate holds a reference to
        // the function for as long as it lives itself.
        LuaExports.RegisterDelegate<ReturnBoolFunc>(f => f.Evaluate<object?, bool>);
        // The quoted names are what scripts call, so they must stay exactly as spelled,
        // InvokeOnFixeUpdate included; changing one breaks its callers even though the C# still
        // compiles. Overloads share a name and differ in their parameters: in InvokeOnUpdate, two
        // values mean func and sec, while three put args between them. The func parameters are
        // object because either a function or a name is accepted. With sec at 2, InvokeOnUpdate
        // waits two seconds once and then runs each frame, whereas InvokeOnLoop keeps two seconds
        // between calls.
        LuaExports.Register<LuaUIController>("Lumora.LuaUIController", "A window controller whose behaviour is the window's Lua table: open, close and destroy go to the table's functions.", t => t
            .Static("GetWinDepth", (UIWindowAsset asset) => LuaUIController.GetWinDepth(asset), "2 (see-through) for the flag \"2\" or one holding \"NoBKG\", else 1 (opaque).")
            .Static("IsIgnoreLua", (UIWindowAsset asset) => LuaUIController.IsIgnoreLua(asset), "Whether the window has the flag \"NoLua\" (no script).")
            .Property("LastOnOpenArgs", c => c.LastOnOpenArgs, "The arguments of the window's last open.")
            .Method("GetLua", c => c.GetLua(), "The window's Lua table.")
            .Method("ClearLuaTableCache", c => c.ClearLuaTableCache(), "Forgets the table, so the next use runs the window's script afresh.")
            .Method("GetControl", (LuaUIController c, string typeName, string uri) => c.GetControl(typeName, uri), "The object at the '/' path under this window for the type name \"GameObject\", else its component of that type name; nil when either is missing (logged).")
            .Method("GetControl", (LuaUIController c, string typeName, string uri, Transform? findTrans) => c.GetControl(typeName, uri, findTrans), "The same, searching under findTrans.")
            .Method("GetControl", (LuaUIController c, string typeName, string uri, Transform? findTrans, bool isLog) => c.GetControl(typeName, uri, findTrans, isLog), "The same; isLog false does not log a miss.")
            .Method("InvokeOnUpdate", (LuaUIController c, object? func, float sec) => c.InvokeOnUpdate(func, sec), "Calls func (a function, or the name of one in the window's table) after sec unscaled seconds, then every frame while it returns true; only while the window lives.")
            .Method("InvokeOnUpdate", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnUpdate(func, args, sec), "Calls func(args) after sec unscaled seconds, then every frame while it returns true.")
            .Method("InvokeOnLoop", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnLoop(func, args, sec), "Calls func(args) every sec unscaled seconds while the window lives and func returns true.")
            .Method("CancelInvokeOnUpdate", c => c.CancelInvokeOnUpdate(), "Cancels every timed call of the window.")
            .Method("CancelInvokeOnUpdate", (LuaUIController c, object? func) => c.CancelInvokeOnUpdate(func), "Cancels the timed calls of func.")
            .Method("InvokeOnFixedUpdate", (LuaUIController c, object? func, float sec) => c.InvokeOnFixedUpdate(func, sec), "Calls func after sec seconds of game time, then every frame while it returns true.")
            .Method("InvokeOnFixeUpdate", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnFixeUpdate(func, args, sec), "Calls func(args) after sec seconds of game time, then every frame while it returns true.")
            .Method("InvokeOnFixedLoop", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnFixedLoop(func, args, sec), "Calls func(args) every sec seconds of game time while func returns true.")
            .Method("CancelInvokeOnFixedUpdate", c => c.CancelInvokeOnFixedUpdate(), "Cancels every fixed-step call of the window.")
            .Method("CancelInvokeOnFixedUpdate", (LuaUIController c, object? func) => c.CancelInvokeOnFixedUpdate(func), "Cancels the fixed-step calls of func."));
    }
}
