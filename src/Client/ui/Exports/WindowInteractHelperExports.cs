/*
 * Gives Lua the window stack kept by WindowInteractHelper, registered under that bare name without
 * a namespace. Register is a single chained expression in which each entry pairs a Lua name with a
 * lambda that forwards its arguments, unchanged and in the same order, to the helper. Results go
 * straight back to the script. Where a load may end after the call has returned, as in ShowWindow,
 * LoadWindow and CloneWindow, the script passes a finished callback together with an owner value.
 */
using Engine;
using Engine.Lua;
using Lumora;

/// <summary>
/// Holds no helper of its own: each lambda works on the instance it receives as h. The order of the
/// lambda parameters is the order in which scripts pass their arguments, so swapping two of them
/// changes the contract even when the C# still compiles.
/// </summary>
internal static class WindowInteractHelperExports
{
    /// <summary>
    /// The keep tables are read by key, so { Bag = true } names the window "Bag", while { "Bag" }
    /// only holds the key 1. CloseWindow has two entries, and only the longer one passes a keep
    /// table on; in ClosePopWinAll the useRoutine flag comes before keep. The sorting-order pair is
    /// not symmetrical: the setter takes an object, the getter a window name. The getter's 0 can
    /// mean a window that is not loaded or a real order of 0, so ask GetWinObject when the
    /// difference matters.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<WindowInteractHelper>("WindowInteractHelper", "The window stack on the game's root object: shows, loads, clones, closes and destroys windows by name, calling Lua back once they are ready. Get it with KEGUITools.GetWindowInteractHelper().", t => t
            .Property("bindSceneInput", h => h.bindSceneInput, (h, v) => h.bindSceneInput = v, "Whether opening a full-screen window switches the scene's touch input off.")
            .Method("ShowWindow", (WindowInteractHelper h, string? name, object? args, ReturnBoolFunc? finished, object? owner) => h.ShowWindow(name, args, finished, owner), "Opens the named window (loading it when needed) with args as its open argument; finished(owner) runs once it is loaded and inited.")
            .Method("LoadWindow", (WindowInteractHelper h, List<string>? names, ReturnBoolFunc? finished, object? owner) => h.LoadWindow(names, finished, owner), "Loads the named windows without opening them; finished(owner) runs when all are ready.")
            .Method("PreloadUIWindow", (WindowInteractHelper h, string name) => h.PreloadUIWindow(name), "Loads a window ahead of its first show and parks it hidden.")
            .Method("SetPreloadRoot", (WindowInteractHelper h, Transform root) => h.SetPreloadRoot(root), "The object preloaded windows are parked under.")
            .Method("CloneWindow", (WindowInteractHelper h, string name, string instName, object? args, ReturnBoolFunc? finished, object? owner) =>
                h.CloneWindow(name, instName, args, finished, owner), "Opens a copy of window name under the instance name instName, with args; finished(owner) as for ShowWindow.")
            .Method("CloseWindow", (WindowInteractHelper h, string name) => h.CloseWindow(name), "Closes the named window.")
            .Method("CloseWindow", (WindowInteractHelper h, string name, LuaTable? keep) => h.CloseWindow(name, keep), "Closes the named window; keep (a table keyed by window names) lists what may stay loaded, others are destroyed.")
            .Method("CloseOrDestroy", (WindowInteractHelper h, string name) => h.CloseOrDestroy(name), "Lets the window's Lua table decide to close or destroy it.")
            .Method("ClosePopWinAll", (WindowInteractHelper h, bool useRoutine, LuaTable? keep) => h.ClosePopWinAll(useRoutine, keep), "Closes every stacked popup, newest first, except those keyed in keep; useRoutine true closes one a frame.")
            .Method("DestroyUI", (WindowInteractHelper h, string name) => h.DestroyUI(name), "Closes and destroys a loaded window; one still loading is destroyed when its load ends.")
            .Method("ActiveWindow", (WindowInteractHelper h, string name, bool actived) => h.ActiveWindow(name, actived), "Moves a window, and the models it shows, to the visible (true) or the hidden layer.")
            .Method("GetWinObject", (WindowInteractHelper h, string name) => h.GetWinObject(name), "The named window's root object, or nil when it is not loaded.")
            .Method("GetWindow", (WindowInteractHelper h, string name) => h.GetWindow(name), "The named window's controller, or nil when it is not loaded.")
            .Method("PopUISortOrder", (WindowInteractHelper h, Corvane.UI.UIController controller) => h.PopUISortOrder(controller), "Puts an opening window on the popup stack above the others; false when it is not stacked.")
            .Method("SetWinCamera", (WindowInteractHelper h, Corvane.UI.UIController controller, int cameraIdx) => h.SetWinCamera(controller, cameraIdx), "Gives a window whose canvas is drawn by a UI camera one of the three UI cameras (index 0..2).")
            .Method("SyncWinCamera", (WindowInteractHelper h, string source, GameObject target) => h.SyncWinCamera(source, target), "Gives the target's camera-space canvas the camera of the named window.")
            .Method("SetUISortingOrder", (WindowInteractHelper h, GameObject target, int order) => h.SetUISortingOrder(target, order), "Sets the sorting order of every canvas on and below the object.")
            .Method("GetUISortingOrder", (WindowInteractHelper h, string name) => h.GetUISortingOrder(name), "The sorting order of the named window's canvas; 0 when it is not loaded.")
            .Method("SetBeforeOpenCallback", (WindowInteractHelper h, LuaFunction listener) => h.SetBeforeOpenCallback(listener), "Sets f(name) called before any window opens.")
            .Method("SetBeforeCloseCallback", (WindowInteractHelper h, LuaFunction listener) => h.SetBeforeCloseCallback(listener), "Sets f(name) called before any window closes."));
}
