using Corvane.UI;
using Engine;
using Engine.Lua;

namespace Lumora;

internal static class LuaUIControllerExports
{
    public static void Register()
    {
        LuaExports.RegisterDelegate<ReturnBoolFunc>(f => f.Evaluate<object?, bool>);
        LuaExports.Register<LuaUIController>("Lumora.LuaUIController", t => t
            .Static("GetWinDepth", (UIWindowAsset asset) => LuaUIController.GetWinDepth(asset))
            .Static("IsIgnoreLua", (UIWindowAsset asset) => LuaUIController.IsIgnoreLua(asset))
            .Property("LastOnOpenArgs", c => c.LastOnOpenArgs)
            .Method("GetLua", c => c.GetLua())
            .Method("ClearLuaTableCache", c => c.ClearLuaTableCache())
            .Method("GetControl", (LuaUIController c, string typeName, string uri) => c.GetControl(typeName, uri))
            .Method("GetControl", (LuaUIController c, string typeName, string uri, Transform? findTrans) => c.GetControl(typeName, uri, findTrans))
            .Method("GetControl", (LuaUIController c, string typeName, string uri, Transform? findTrans, bool isLog) => c.GetControl(typeName, uri, findTrans, isLog))
            .Method("InvokeOnUpdate", (LuaUIController c, object? func, float sec) => c.InvokeOnUpdate(func, sec))
            .Method("InvokeOnUpdate", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnUpdate(func, args, sec))
            .Method("InvokeOnLoop", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnLoop(func, args, sec))
            .Method("CancelInvokeOnUpdate", c => c.CancelInvokeOnUpdate())
            .Method("CancelInvokeOnUpdate", (LuaUIController c, object? func) => c.CancelInvokeOnUpdate(func))
            .Method("InvokeOnFixedUpdate", (LuaUIController c, object? func, float sec) => c.InvokeOnFixedUpdate(func, sec))
            .Method("InvokeOnFixeUpdate", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnFixeUpdate(func, args, sec))
            .Method("InvokeOnFixedLoop", (LuaUIController c, object? func, object? args, float sec) => c.InvokeOnFixedLoop(func, args, sec))
            .Method("CancelInvokeOnFixedUpdate", c => c.CancelInvokeOnFixedUpdate())
            .Method("CancelInvokeOnFixedUpdate", (LuaUIController c, object? func) => c.CancelInvokeOnFixedUpdate(func)));
    }
}
