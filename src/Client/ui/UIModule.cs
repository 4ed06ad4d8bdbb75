using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Corvane.UI;

/// <summary>
/// The window manager: windows by name, loaded once through the bridge and then opened, closed,
/// destroyed or reloaded by name. Opens and callbacks for a window still loading wait in its state.
/// Loading, init and reload are in UIModule.Loading.cs, dynamic copies in UIModule.Dynamic.cs.
/// </summary>
public sealed partial class UIModule
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public UIModule? _instance;
        public UIControllerCallback? OnInitEvent;
        public UIControllerCallback? OnOpenEvent;
        public UIControllerCallback? OnCloseEvent;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static UIModule? _instance { get => World._instance; set => World._instance = value; }

    public IUIBridge UiBridge;
    public readonly OrderedDictionary<string, UILoadState> UIWindows = new(StringComparer.Ordinal);

    public static UIControllerCallback? OnInitEvent { get => World.OnInitEvent; set => World.OnInitEvent = value; }
    public static UIControllerCallback? OnOpenEvent { get => World.OnOpenEvent; set => World.OnOpenEvent = value; }
    public static UIControllerCallback? OnCloseEvent { get => World.OnCloseEvent; set => World.OnCloseEvent = value; }

    private int _loadingUICount;
    private Transform? _uiRoot;
    // The windows whose close hooks are running.
    private readonly HashSet<string> _closing = new(StringComparer.Ordinal);

    private UIModule()
    {
        WindowComponents.Register();
        UiBridge = UIBridges.FromConfiguration() ?? new UGUIBridge();
        UiBridge.InitBridge();
    }

    public static UIModule Instance => _instance ??= new UIModule();

    /// <summary>Drops the window manager, so the next use builds one from the configuration as it is then.</summary>
    internal static void Rebuild() => _instance = null;

    /// <summary>The object tagged "UIRoot", looked up again while it is missing.</summary>
    public Transform? UIRoot
    {
        get
        {
            if (_uiRoot == null)
                _uiRoot = GameObject.FindWithTag("UIRoot")?.Transform;
            return _uiRoot;
        }
    }

    public int LoadingUICount
    {
        get => _loadingUICount;
        set
        {
            _loadingUICount = value;
            if (value < 0)
                Log.Error("Error ---- LoadingUICount < 0");
        }
    }

    public UILoadState OpenWindow(string uiTemplateName, params object?[] args)
    {
        if (!TryGetWindow(uiTemplateName, out var state))
            return LoadWindow(uiTemplateName, true, args);
        OnOpen(state, args);
        return state;
    }

    /// <summary>Runs <paramref name="callback"/> once the window is loaded; an unknown window is loaded unopened.</summary>
    public void CallUI(string uiTemplateName, CallUIDelegate callback, params object?[] args)
    {
        Debuger.Assert(callback != null, "CallUI needs a callback");
        if (!TryGetWindow(uiTemplateName, out var state))
            state = LoadWindow(uiTemplateName, false);
        state.DoCallback(callback!, args);
    }

    public void CallUI<T>(Action<T?> callback) where T : UIController =>
        CallUI(WindowNameOf(typeof(T)), (controller, _) => callback(controller as T));

    public void CallUI<T>(Action<T?, object?[]> callback, params object?[] args) where T : UIController =>
        CallUI(WindowNameOf(typeof(T)), (controller, a) => callback(controller as T, a), args);

    public void CallDynamicUI(string uiName, CallUIDelegate callback, params object?[] args)
    {
        Debuger.Assert(callback != null, "CallDynamicUI needs a callback");
        if (!TryGetWindow(uiName, out var state))
        {
            Log.Error("找不到UIState: {0}", uiName);
            return;
        }
        state.DoCallback(callback!, args);
    }

    public void CloseWindow(Type t) => CloseWindow(WindowNameOf(t));

    public void CloseWindow<T>() => CloseWindow(typeof(T));

    /// <summary>Hides a window and runs its close hooks, open or not; a dynamic copy is then destroyed. A loading window just will not open.</summary>
    public void CloseWindow(string name)
    {
        if (!TryGetWindow(name, out var state))
        {
            if (Application.IsDevelopmentBuild)
                Log.Warning("[CloseWindow]Not loaded UIWindow: {0}", name);
            return;
        }
        if (state.IsLoading)
        {
            if (Application.IsDevelopmentBuild)
                Log.Info("[CloseWindow]IsLoading的{0}", name);
            state.OpenWhenFinish = false;
            return;
        }
        var controller = state.UIWindow;
        if (controller == null)
            return;
        // A close asked for by the window's own close hooks (closing or destroying itself there) is the
        // close under way: running the hooks again would never end.
        if (!_closing.Add(name))
            return;
        try
        {
            controller.GameObject.SetActive(false);
            controller.OnClose();
            OnCloseEvent?.Invoke(controller);
        }
        finally
        {
            _closing.Remove(name);
        }
        if (!state.IsStaticUI)
            DestroyWindow(name);
    }

    public void ToggleWindow(string name, params object?[] args)
    {
        if (IsOpen(name))
            CloseWindow(name);
        else
            OpenWindow(name, args);
    }

    public void ToggleWindow<T>(params object?[] args) => ToggleWindow(WindowNameOf(typeof(T)), args);

    public bool IsOpen(string name) => GetUIBase(name) is { IsAlive: true } controller && controller.GameObject.ActiveSelf;

    public bool IsOpen<T>() => IsOpen(WindowNameOf(typeof(T)));

    public bool IsLoad(string name) => UIWindows.ContainsKey(name);

    public UIController? GetUIBase(string name) => _GetUIState(name)?.UIWindow;

    public UILoadState? _GetUIState(string name) => UIWindows.GetValueOrDefault(name);

    /// <summary>Destroys a loaded window and forgets it; a window still loading is left to finish.</summary>
    public void DestroyWindow(string uiTemplateName)
    {
        if (!TryGetWindow(uiTemplateName, out var state) || state.UIWindow == null)
        {
            Log.Info("{0} has been destroyed", uiTemplateName);
            return;
        }
        var controller = state.UIWindow;
        EngineObject.Destroy(controller.GameObject);
        controller.AfterDestroy();
        state.UIWindow = null;
        UIWindows.Remove(uiTemplateName);
        state.UIResourceLoader?.Release(true);
        state.UIResourceLoader = null;
    }

    public void DestroyAllWindows()
    {
        foreach (var name in UIWindows.Keys.ToArray())
            DestroyWindow(name);
    }

    public void CloseAllWindows()
    {
        var open = UIWindows.Keys.Where(IsOpen).ToArray();
        for (var i = open.Length - 1; i >= 0; i--)
            CloseWindow(open[i]);
    }

    /// <summary>Opens a loaded window, closing it first when it is open; a loading one opens when loaded, with these arguments.</summary>
    private void OnOpen(UILoadState state, object?[] args)
    {
        if (state.IsLoading)
        {
            state.OpenWhenFinish = true;
            state.OpenArgs = args;
            return;
        }
        var controller = state.UIWindow;
        if (controller == null)
            return;
        if (controller.GameObject.ActiveSelf)
        {
            controller.OnClose();
            OnCloseEvent?.Invoke(controller);
        }
        controller.BeforeOpen(args, () =>
        {
            controller.GameObject.SetActive(true);
            controller.OnOpen(args);
            OnOpenEvent?.Invoke(controller);
        });
    }

    /// <summary>
    /// The state of a known window. A window whose object was destroyed outside the manager (with its scene,
    /// say) is forgotten here, so that asking for it again loads it again.
    /// </summary>
    private bool TryGetWindow(string name, [NotNullWhen(true)] out UILoadState? state)
    {
        if (!UIWindows.TryGetValue(name, out state))
            return false;
        if (state.IsLoading || state.UIWindow is not { IsAlive: false })
            return true;
        Log.Warning("[UIModule] Window {0} was destroyed outside the window manager", name);
        state.UIWindow = null;
        state.UIResourceLoader?.Release();
        state.UIResourceLoader = null;
        Forget(state);
        state = null;
        return false;
    }

    /// <summary>Controller types are named "KUI" + the window name.</summary>
    private static string WindowNameOf(Type controllerType) => controllerType.Name.Length > 3 ? controllerType.Name[3..] : "";
}
