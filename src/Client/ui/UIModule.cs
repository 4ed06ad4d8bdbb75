namespace Corvane.UI;

/// <summary>
/// The window manager: windows by name with their load state. Until window templates load through the
/// resource module, a window is registered as loaded and initialised at once.
/// </summary>
public sealed partial class UIModule
{
    private static UIModule? _instance;
    private readonly OrderedDictionary<string, UILoadState> _windows = new(StringComparer.Ordinal);

    public static UIModule Instance => _instance ??= new UIModule();

    public UILoadState OpenWindow(string uiTemplateName, params object?[] args)
    {
        if (!_windows.TryGetValue(uiTemplateName, out var state))
            return LoadWindow(uiTemplateName, true, args);
        state.OpenArgs = args;
        return state;
    }

    public UILoadState LoadWindow(string windowTemplateName, bool openWhenFinish, params object?[] args)
    {
        if (_windows.TryGetValue(windowTemplateName, out var known))
            return known;
        var state = new UILoadState(windowTemplateName, windowTemplateName)
        {
            IsStaticUI = true,
            OpenWhenFinish = openWhenFinish,
            OpenArgs = args,
            IsLoading = false,
            IsInited = true,
        };
        _windows[windowTemplateName] = state;
        Log.Info("[UIModule] window {0} registered, open: {1}", windowTemplateName, openWhenFinish);
        return state;
    }

    public bool IsLoad(string name) => _windows.ContainsKey(name);

    public UIController? GetUIBase(string name) => _GetUIState(name)?.UIWindow;

    public UILoadState? _GetUIState(string name) => _windows.GetValueOrDefault(name);

    public void DestroyWindow(string uiTemplateName)
    {
        if (_windows.Remove(uiTemplateName, out var state) && state.UIWindow != null)
            Engine.EngineObject.Destroy(state.UIWindow.GameObject);
    }

    internal static void ResetInstance() => _instance = null;
}
