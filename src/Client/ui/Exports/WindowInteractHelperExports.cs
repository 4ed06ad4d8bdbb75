using Engine;
using Engine.Lua;
using Lumora;

internal static class WindowInteractHelperExports
{
    public static void Register() =>
        LuaExports.Register<WindowInteractHelper>("WindowInteractHelper", t => t
            .Property("bindSceneInput", h => h.bindSceneInput, (h, v) => h.bindSceneInput = v)
            .Method("ShowWindow", (WindowInteractHelper h, string? name, object? args, ReturnBoolFunc? finished, object? owner) => h.ShowWindow(name, args, finished, owner))
            .Method("LoadWindow", (WindowInteractHelper h, List<string>? names, ReturnBoolFunc? finished, object? owner) => h.LoadWindow(names, finished, owner))
            .Method("PreloadUIWindow", (WindowInteractHelper h, string name) => h.PreloadUIWindow(name))
            .Method("SetPreloadRoot", (WindowInteractHelper h, Transform root) => h.SetPreloadRoot(root))
            .Method("CloneWindow", (WindowInteractHelper h, string name, string instName, object? args, ReturnBoolFunc? finished, object? owner) =>
                h.CloneWindow(name, instName, args, finished, owner))
            .Method("CloseWindow", (WindowInteractHelper h, string name) => h.CloseWindow(name))
            .Method("CloseWindow", (WindowInteractHelper h, string name, LuaTable? keep) => h.CloseWindow(name, keep))
            .Method("CloseOrDestroy", (WindowInteractHelper h, string name) => h.CloseOrDestroy(name))
            .Method("ClosePopWinAll", (WindowInteractHelper h, bool useRoutine, LuaTable? keep) => h.ClosePopWinAll(useRoutine, keep))
            .Method("DestroyUI", (WindowInteractHelper h, string name) => h.DestroyUI(name))
            .Method("ActiveWindow", (WindowInteractHelper h, string name, bool actived) => h.ActiveWindow(name, actived))
            .Method("GetWinObject", (WindowInteractHelper h, string name) => h.GetWinObject(name))
            .Method("GetWindow", (WindowInteractHelper h, string name) => h.GetWindow(name))
            .Method("PopUISortOrder", (WindowInteractHelper h, Corvane.UI.UIController controller) => h.PopUISortOrder(controller))
            .Method("SetWinCamera", (WindowInteractHelper h, Corvane.UI.UIController controller, int cameraIdx) => h.SetWinCamera(controller, cameraIdx))
            .Method("SyncWinCamera", (WindowInteractHelper h, string source, GameObject target) => h.SyncWinCamera(source, target))
            .Method("SetUISortingOrder", (WindowInteractHelper h, GameObject target, int order) => h.SetUISortingOrder(target, order))
            .Method("GetUISortingOrder", (WindowInteractHelper h, string name) => h.GetUISortingOrder(name))
            .Method("SetBeforeOpenCallback", (WindowInteractHelper h, LuaFunction listener) => h.SetBeforeOpenCallback(listener))
            .Method("SetBeforeCloseCallback", (WindowInteractHelper h, LuaFunction listener) => h.SetBeforeCloseCallback(listener)));
}
