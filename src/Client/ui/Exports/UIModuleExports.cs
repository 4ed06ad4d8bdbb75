using Engine.Lua;

namespace Corvane.UI;

/// <summary>What Lua reaches of the window manager and of window controllers.</summary>
internal static class UIModuleExports
{
    public static void Register()
    {
        LuaExports.RegisterDelegate<UIControllerCallback>(f => f.Invoke);
        LuaExports.RegisterDelegate<CallUIDelegate>(f => f.Invoke);
        LuaExports.Register<UILoadState>("Corvane.UI.UILoadState", t => t
            .Property("TemplateName", s => s.TemplateName)
            .Property("InstanceName", s => s.InstanceName)
            .Property("UIWindow", s => s.UIWindow)
            .Property("IsLoading", s => s.IsLoading)
            .Property("IsStaticUI", s => s.IsStaticUI)
            .Property("IsInited", s => s.IsInited)
            .Property("OpenWhenFinish", s => s.OpenWhenFinish));
        LuaExports.Register<UIController>("Corvane.UI.UIController", t => t
            .Property("UIName", c => c.UIName, (c, v) => c.UIName = v ?? "")
            .Property("UITemplateName", c => c.UITemplateName, (c, v) => c.UITemplateName = v ?? "")
            .Method("OpenWindow", (UIController c, string name, object?[] args) => c.OpenWindow(name, args))
            .Method("CloseWindow", c => c.CloseWindow())
            .Method("CloseWindow", (UIController c, string name) => c.CloseWindow(name)));
        LuaExports.Register<UIWindowAsset>("Corvane.UI.UIWindowAsset", t => t
            .Property("StringArgument", a => a.StringArgument, (a, v) => a.StringArgument = v ?? "")
            .Property("ScriptFolder", a => a.ScriptFolder, (a, v) => a.ScriptFolder = v ?? "")
            .Property("IsLockedRendMode", a => a.IsLockedRendMode)
            .Property("HasModel", a => a.HasModel)
            .Property("modelNode", a => a.modelNode, (a, v) => a.modelNode = v)
            .Property("onOpen", a => a.onOpen)
            .Property("onClose", a => a.onClose)
            .Method("Open", a => a.Open())
            .Method("Close", a => a.Close()));
        LuaExports.Register<UIModule>("Corvane.UI.UIModule", t => t
            .StaticProperty("Instance", () => UIModule.Instance)
            .StaticProperty("OnInitEvent", () => UIModule.OnInitEvent, v => UIModule.OnInitEvent = v)
            .StaticProperty("OnOpenEvent", () => UIModule.OnOpenEvent, v => UIModule.OnOpenEvent = v)
            .StaticProperty("OnCloseEvent", () => UIModule.OnCloseEvent, v => UIModule.OnCloseEvent = v)
            .Property("LoadingUICount", m => m.LoadingUICount, (m, v) => m.LoadingUICount = v)
            .Property("UIRoot", m => m.UIRoot)
            .Property("UiBridge", m => (object)m.UiBridge)
            .Property("UIWindows", m => m.UIWindows)
            .Method("OpenWindow", (UIModule m, string name, object?[] args) => m.OpenWindow(name, args))
            .Method("ToggleWindow", (UIModule m, string name, object?[] args) => m.ToggleWindow(name, args))
            .Method("OpenDynamicWindow", (UIModule m, string template, string instanceName, object?[] args) => m.OpenDynamicWindow(template, instanceName, args))
            .Method("CloseWindow", (UIModule m, string name) => m.CloseWindow(name))
            .Method("DestroyAllWindows", m => m.DestroyAllWindows())
            .Method("GetUIBase", (UIModule m, string name) => m.GetUIBase(name))
            .Method("IsOpen", (UIModule m, string name) => m.IsOpen(name))
            .Method("IsLoad", (UIModule m, string name) => m.IsLoad(name))
            .Method("LoadWindow", (UIModule m, string name, bool openWhenFinish, object?[] args) => m.LoadWindow(name, openWhenFinish, args))
            .Method("ReloadWindow", (UIModule m, string name, LuaFunction? callback) => m.ReloadWindow(name, callback == null ? null : callback.Invoke))
            .Method("DestroyWindow", (UIModule m, string name) => m.DestroyWindow(name))
            .Method("CallUI", (UIModule m, string name, CallUIDelegate callback, object?[] args) => m.CallUI(name, callback, args))
            .Method("CallDynamicUI", (UIModule m, string name, CallUIDelegate callback, object?[] args) => m.CallDynamicUI(name, callback, args)));
    }
}
