/*
 * Makes the window manager, its records of windows, the window controllers and the component
 * carried by window templates usable from Lua. One call to Register does the work: it adds two
 * adapters for callback delegates, then describes four types to LuaExports as chains that pair a
 * Lua name with a lambda and a help text. No state is kept here; a call from Lua lands in a
 * lambda, which passes it on to the instance given as its first argument or, for the static
 * properties, to UIModule itself. The Lua names are plain strings, so the compiler does not notice
 * when a renamed one breaks a script.
 */
using Engine.Lua;

namespace Corvane.UI;

/// <summary>What Lua reaches of the window manager and of window controllers.</summary>
internal static class UIModuleExports
{
    public static void Register()
    {
        // An adapter turns a Lua function into a C# delegate by handing over its Invoke method.
        // The delegate keeps the function object as its target, so that object stays referenced
        // for as long as anything holds the delegate.
        LuaExports.RegisterDelegate<UIControllerCallback>(f => f.Invoke);
        // This is the callback type of CallUI and CallDynamicUI below, so the adapter is what lets
        // a script pass a plain function to them.
        LuaExports.RegisterDelegate<CallUIDelegate>(f => f.Invoke);
        // Each property here has a getter and no setter, so scripts can follow a window's load
        // through its record but cannot steer it by writing to the record.
        LuaExports.Register<UILoadState>("Corvane.UI.UILoadState", "The window manager's record of one window.", t => t
            .Property("TemplateName", s => s.TemplateName, "The template the window comes from.")
            .Property("InstanceName", s => s.InstanceName, "The window's name (a dynamic copy's own name).")
            .Property("UIWindow", s => s.UIWindow, "The window's controller once loaded, else nil.")
            .Property("IsLoading", s => s.IsLoading, "Whether the template is still loading.")
            .Property("IsStaticUI", s => s.IsStaticUI, "Whether it is a window of its own template (not a dynamic copy).")
            .Property("IsInited", s => s.IsInited, "Whether the window ran its init.")
            .Property("OpenWhenFinish", s => s.OpenWhenFinish, "Whether it opens as soon as it has loaded."));
        // Both name setters turn nil into "", so a script cannot store null in them. CloseWindow
        // is registered twice under one name, and the parameter lists tell the two apart: with no
        // argument it closes this window, with a name it closes that one. In OpenWindow the
        // trailing array takes what follows the name, so ("Bag", 1, 2) arrives as name "Bag" and
        // args {1, 2}.
        LuaExports.Register<UIController>("Corvane.UI.UIController", "The controller bound to a window object.", t => t
            .Property("UIName", c => c.UIName, (c, v) => c.UIName = v ?? "", "The window's name.")
            .Property("UITemplateName", c => c.UITemplateName, (c, v) => c.UITemplateName = v ?? "", "The template the window comes from.")
            .Method("OpenWindow", (UIController c, string name, object?[] args) => c.OpenWindow(name, args), "Opens the named window with the remaining arguments.")
            .Method("CloseWindow", c => c.CloseWindow(), "Closes this window.")
            .Method("CloseWindow", (UIController c, string name) => c.CloseWindow(name), "Closes the named window."));
        // Write access differs by property. The two strings can be set and store "" for nil, while
        // modelNode can be set and passes nil through unchanged. The two flags and both events are
        // read-only: a script can reach the event objects but cannot put others in their place.
        LuaExports.Register<UIWindowAsset>("Corvane.UI.UIWindowAsset", "Carried by every window template: its flags, Lua script folder, render-mode lock, models, and open and close events.", t => t
            .Property("StringArgument", a => a.StringArgument, (a, v) => a.StringArgument = v ?? "", "The flag string: \"NoLua\" (no script), \"NoBKG\" or \"2\" (see-through).")
            .Property("ScriptFolder", a => a.ScriptFolder, (a, v) => a.ScriptFolder = v ?? "", "The folder under UI/ of the window's Lua script.")
            .Property("IsLockedRendMode", a => a.IsLockedRendMode, "Whether the window's canvas keeps its own camera set-up.")
            .Property("HasModel", a => a.HasModel, "Whether the window shows 3D models.")
            .Property("modelNode", a => a.modelNode, (a, v) => a.modelNode = v, "The object the window's models hang under.")
            .Property("onOpen", a => a.onOpen, "Fires when the window opens.")
            .Property("onClose", a => a.onClose, "Fires when the window closes.")
            .Method("Open", a => a.Open(), "Fires onOpen.")
            .Method("Close", a => a.Close(), "Fires onClose."));
        // The three static callbacks are set by plain assignment, so a script that wants to keep
        // an earlier one must read it first and call it itself. LoadingUICount can be written too,
        // and a script's value then replaces the manager's count. UiBridge is cast so that it is
        // exposed as a plain object, not as its interface type. ReloadWindow tests its callback
        // before taking callback.Invoke, because forming a delegate on null would throw. In
        // LoadWindow the flag sits before the open arguments: ("Bag", true, 5) gives args {5}.
        LuaExports.Register<UIModule>("Corvane.UI.UIModule", "The window manager: windows by name, loaded once and then opened, closed, destroyed or reloaded; calls for a window still loading wait for it.", t => t
            .StaticProperty("Instance", () => UIModule.Instance, "The window manager.")
            .StaticProperty("OnInitEvent", () => UIModule.OnInitEvent, v => UIModule.OnInitEvent = v, "f(controller) called when any window inits.")
            .StaticProperty("OnOpenEvent", () => UIModule.OnOpenEvent, v => UIModule.OnOpenEvent = v, "f(controller) called when any window opens.")
            .StaticProperty("OnCloseEvent", () => UIModule.OnCloseEvent, v => UIModule.OnCloseEvent = v, "f(controller) called when any window closes.")
            .Property("LoadingUICount", m => m.LoadingUICount, (m, v) => m.LoadingUICount = v, "How many windows are loading.")
            .Property("UIRoot", m => m.UIRoot, "The object tagged \"UIRoot\" that windows hang under, or nil.")
            .Property("UiBridge", m => (object)m.UiBridge, "The bridge that loads and builds windows.")
            .Property("UIWindows", m => m.UIWindows, "The records of the known windows, by name.")
            .Method("OpenWindow", (UIModule m, string name, object?[] args) => m.OpenWindow(name, args), "Opens the named window (loading it first when needed) with the remaining arguments.")
            .Method("ToggleWindow", (UIModule m, string name, object?[] args) => m.ToggleWindow(name, args), "Opens the named window, or closes it when it is open.")
            .Method("OpenDynamicWindow", (UIModule m, string template, string instanceName, object?[] args) => m.OpenDynamicWindow(template, instanceName, args), "Opens a copy of template under instanceName with the remaining arguments.")
            .Method("CloseWindow", (UIModule m, string name) => m.CloseWindow(name), "Hides the window and runs its close hooks; a dynamic copy is then destroyed; a loading one will not open.")
            .Method("DestroyAllWindows", m => m.DestroyAllWindows(), "Destroys every window.")
            .Method("GetUIBase", (UIModule m, string name) => m.GetUIBase(name), "The named window's controller, or nil when it is not loaded.")
            .Method("IsOpen", (UIModule m, string name) => m.IsOpen(name), "Whether the named window is open.")
            .Method("IsLoad", (UIModule m, string name) => m.IsLoad(name), "Whether the named window is loaded.")
            .Method("LoadWindow", (UIModule m, string name, bool openWhenFinish, object?[] args) => m.LoadWindow(name, openWhenFinish, args), "Registers and starts loading the named window; openWhenFinish opens it with the arguments once loaded; a known name is an error.")
            .Method("ReloadWindow", (UIModule m, string name, LuaFunction? callback) => m.ReloadWindow(name, callback == null ? null : callback.Invoke), "Loads a loaded window's template again and replaces the window; callback() runs once the new one is inited.")
            .Method("DestroyWindow", (UIModule m, string name) => m.DestroyWindow(name), "Destroys a loaded window and forgets it; one still loading is left to finish.")
            .Method("CallUI", (UIModule m, string name, CallUIDelegate callback, object?[] args) => m.CallUI(name, callback, args), "Runs callback(controller, ...) once the named window is loaded; an unknown window is loaded unopened.")
            .Method("CallDynamicUI", (UIModule m, string name, CallUIDelegate callback, object?[] args) => m.CallDynamicUI(name, callback, args), "Runs callback(controller, ...) once the named dynamic copy is loaded."));
    }
}
