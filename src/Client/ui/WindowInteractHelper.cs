using System.Collections;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Lumora;

/// <summary>
/// The window stack on the root object. This part holds what Lua calls to show, load, preload, clone,
/// close and destroy windows, each calling Lua back once its windows are ready; the stack itself, with
/// sort orders, freezing and the scene-input lock, is in WindowInteractHelper.Stack.cs, the UI cameras
/// and model layers in WindowInteractHelper.Cameras.cs.
/// </summary>
public partial class WindowInteractHelper : Behaviour
{
    public bool bindSceneInput = true;

    public event WindowStackListener? onBeforeOpen;
    public event WindowStackListener? onBeforeClose;

    private readonly Dictionary<string, Transform> _preloads = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadingNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _destroyWhenLoaded = new(StringComparer.Ordinal);

    public Transform? PreloadRoot { get; private set; }

    public void SetPreloadRoot(Transform root) => PreloadRoot = root;

    public void SetBeforeOpenCallback(LuaFunction lfunc) => onBeforeOpen += lfunc.Invoke;

    public void SetBeforeCloseCallback(LuaFunction lfunc) => onBeforeClose += lfunc.Invoke;

    /// <summary>Opens a window (loading it when needed) with <paramref name="args"/> as its one open argument; <paramref name="finishedFunc"/>(owner) runs once it is loaded and inited.</summary>
    public void ShowWindow(string? uiName, object? args, ReturnBoolFunc? finishedFunc, object? owner)
    {
        if (uiName == null)
            return;
        if (_preloads.Remove(uiName, out var parked) && parked != null)
            Unpark(parked);
        _destroyWhenLoaded.Remove(uiName);
        if (UILogSwitch.Level > 1)
            Log.Info("Show Window #1[{0}]", uiName);
        UIModule.Instance.OpenWindow(uiName, [args]);
        StartRoutine(CallWhenReady(uiName, finishedFunc, owner));
    }

    /// <summary>Opens a dynamic copy <paramref name="instName"/> of a window; <paramref name="finishedFunc"/> as for <see cref="ShowWindow"/>.</summary>
    public void CloneWindow(string uiName, string instName, object? args, ReturnBoolFunc? finishedFunc, object? owner)
    {
        UIModule.Instance.OpenDynamicWindow(uiName, instName, [args]);
        StartRoutine(CallWhenReady(instName, finishedFunc, owner));
    }

    /// <summary>Loads windows without opening them; <paramref name="finishedFunc"/>(owner) runs when all are ready.</summary>
    public void LoadWindow(List<string>? uiNames, ReturnBoolFunc? finishedFunc, object? owner)
    {
        if (uiNames == null || uiNames.Count == 0)
            return;
        foreach (var name in uiNames)
        {
            _destroyWhenLoaded.Remove(name);
            _loadingNames.Add(name);
        }
        StartRoutine(LoadBatch([.. uiNames], finishedFunc, owner));
    }

    /// <summary>Loads a window ahead of its first show and parks it hidden.</summary>
    public void PreloadUIWindow(string uiName)
    {
        var windows = UIModule.Instance;
        if (windows.IsLoad(uiName))
        {
            // A second load of a known window would fail; one already shown must not be hidden.
            Log.Info("Preload Window {0} skipped: already loaded", uiName);
            return;
        }
        StartRoutine(ParkWhenLoaded(windows.LoadWindow(uiName, false)));
    }

    /// <summary>Closes a window; with <paramref name="keep"/> (a table keyed by window names) a window not in it is destroyed instead.</summary>
    public void CloseWindow(string uiName, LuaTable? keep = null)
    {
        if (UILogSwitch.Level > 1)
            Log.Info("Close Window #1[{0}]", uiName);
        if (keep != null && keep[uiName] == null)
            DestroyUI(uiName);
        else
            UIModule.Instance.CloseWindow(uiName);
    }

    /// <summary>Lets the window's Lua table close or destroy it ("CloseOrDestroy").</summary>
    public void CloseOrDestroy(string uiName)
    {
        if (GetWindow(uiName) is { } table)
            table.Get<LuaFunction>("CloseOrDestroy")?.Invoke(table);
    }

    /// <summary>Closes or destroys every stacked popup, newest first; with <paramref name="useRoutine"/> one per frame.</summary>
    public void ClosePopWinAll(bool useRoutine, LuaTable? keep = null)
    {
        var names = new string[_popWinList.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = _popWinList[names.Length - 1 - i].winName;
        if (useRoutine)
            StartRoutine(CloseOneAFrame(names, keep));
        else
        {
            foreach (var name in names)
                CloseOrDestroyPopup(name, keep);
        }
        var messageBox = GameObject.FindWithTag("MsgBox");
        if (messageBox != null)
            Destroy(messageBox);
        DebugWindowsList();
    }

    /// <summary>Closes and destroys a loaded window; one still loading is destroyed when its load (or its batch) ends, without opening.</summary>
    public void DestroyUI(string uiName)
    {
        var windows = UIModule.Instance;
        var controller = windows.GetUIBase(uiName);
        if (controller != null)
        {
            windows.CloseWindow(uiName);
            DestroyUI(controller, false);
            windows.DestroyWindow(uiName);
        }
        else if (_loadingNames.Contains(uiName))
            _destroyWhenLoaded.Add(uiName);
        else if (windows._GetUIState(uiName) is { IsLoading: true } loading && _destroyWhenLoaded.Add(uiName))
        {
            // Shown and destroyed before its template came in: it must not open once loaded.
            windows.CloseWindow(uiName);
            StartRoutine(DestroyWhenLoaded(loading));
        }
    }

    /// <summary>Takes a destroyed window's entry off the popup stack, with what the stack recorded of it.</summary>
    public void DestroyUI(UIController controller, bool fromController)
    {
        var index = _popWinList.FindIndex(e => e.ctrl == controller);
        if (index < 0)
            return;
        var entry = _popWinList[index];
        _popWinList.RemoveAt(index);
        _freezing.Remove(entry.winName);
        _modelWindows.Remove(entry.win);
    }

    public GameObject? GetWinObject(string uiName) => UIModule.Instance.GetUIBase(uiName)?.GameObject;

    public LuaTable? GetWindow(string uiName) => (UIModule.Instance.GetUIBase(uiName) as LuaUIController)?.GetLua();

    protected override void OnDestroy()
    {
        onBeforeOpen = null;
        onBeforeClose = null;
    }

    private void CloseOrDestroyPopup(string name, LuaTable? keep)
    {
        if (keep != null && keep[name] == null)
            DestroyUI(name);
        else
            CloseOrDestroy(name);
    }

    private IEnumerator CloseOneAFrame(string[] names, LuaTable? keep)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (i > 0)
                yield return null;
            CloseOrDestroyPopup(names[i], keep);
        }
        DebugWindowsList();
    }

    // Ends when the window is ready, or when the window manager no longer knows it (it failed or was destroyed).
    private static IEnumerator CallWhenReady(string name, ReturnBoolFunc? finishedFunc, object? owner)
    {
        while (UIModule.Instance._GetUIState(name) is { } state)
        {
            if (!state.IsLoading && state.IsInited && state.UIWindow != null)
            {
                finishedFunc?.Invoke(owner);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator LoadBatch(string[] names, ReturnBoolFunc? finishedFunc, object? owner)
    {
        var windows = UIModule.Instance;
        var loading = new List<UILoadState>();
        foreach (var name in names)
        {
            if (!windows.IsLoad(name))
                loading.Add(windows.LoadWindow(name, false));
        }
        while (loading.Exists(IsPending))
            yield return null;
        finishedFunc?.Invoke(owner);
        foreach (var name in names)
        {
            if (_destroyWhenLoaded.Remove(name))
                DestroyUI(name);
            _loadingNames.Remove(name);
        }
    }

    private IEnumerator DestroyWhenLoaded(UILoadState state)
    {
        while (IsPending(state))
            yield return null;
        // A show since the destroy asked for the window after all.
        if (_destroyWhenLoaded.Remove(state.InstanceName) && !_loadingNames.Contains(state.InstanceName))
            DestroyUI(state.InstanceName);
    }

    private IEnumerator ParkWhenLoaded(UILoadState state)
    {
        while (IsPending(state))
            yield return null;
        var controller = state.UIWindow;
        if (controller == null || controller.GameObject.ActiveSelf)
            yield break;
        var window = controller.GameObject;
        if (window.GetComponent<Engine.UI.Canvas>() is { RenderMode: Engine.UI.RenderMode.ScreenSpaceCamera })
            SetLayer(window, HiddenLayer);
        if (PreloadRoot != null)
            window.Transform.SetParent(PreloadRoot, false);
        window.SetActive(false);
        _preloads[state.InstanceName] = window.Transform;
        if (UILogSwitch.Level > 0)
            Log.Info("Preload Window #2[{2}] Loading={0} IsInited={1}\n", state.IsLoading, state.IsInited, state.InstanceName);
    }

    // A parked window comes back under the UI root and onto the visible layer.
    private void Unpark(Transform parked)
    {
        if (UIModule.Instance.UIRoot is { } root)
            parked.SetParent(root, false);
        if (parked.GameObject.Layer == HiddenLayer)
            parked.GameObject.Layer = VisibleLayer;
    }

    private static bool IsPending(UILoadState state) =>
        UIModule.Instance._GetUIState(state.InstanceName) == state && (state.IsLoading || !state.IsInited || state.UIWindow == null);
}
