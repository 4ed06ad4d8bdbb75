using System.Collections;
using Engine;
using Engine.Lua;
using Engine.UI;
using Lumora;

namespace Corvane.UI;

// Loading a window's template, binding its controller, init and reload.
public sealed partial class UIModule
{
    private Camera? _cameraUI;

    /// <summary>Registers a static window and starts loading it; a known name is an error.</summary>
    public UILoadState LoadWindow(string windowTemplateName, bool openWhenFinish, params object?[] args)
    {
        if (UIWindows.ContainsKey(windowTemplateName))
        {
            Log.Error("[LoadWindow]多次重复LoadWindow: {0}", windowTemplateName);
            Debuger.Assert(false);
        }
        var state = new UILoadState(windowTemplateName, windowTemplateName)
        {
            IsStaticUI = true,
            OpenArgs = args,
            OpenWhenFinish = openWhenFinish,
        };
        UIWindows[windowTemplateName] = state;
        KResourceModule.Instance.StartRoutine(LoadUIAssetBundle(windowTemplateName, state, null));
        return state;
    }

    /// <summary>Loads a loaded window's template again and replaces the window; <paramref name="callback"/> runs once the new one is inited.</summary>
    public RoutineHandle? ReloadWindow(string windowTemplateName, Action? callback)
    {
        if (!TryGetWindow(windowTemplateName, out var state) || state.UIWindow == null)
        {
            Log.Info("{0} has been destroyed", windowTemplateName);
            return null;
        }
        return KResourceModule.Instance.StartRoutine(LoadUIAssetBundle(windowTemplateName, state, callback));
    }

    private IEnumerator LoadUIAssetBundle(string name, UILoadState state, Action? callback)
    {
        if (Application.IsDevelopmentBuild && UILogSwitch.Level > 0)
            Log.Info("Loading UI {0}", name);
        ReleaseTemplateLoader(state);
        LoadingUICount += 1;

        var request = new UILoadRequest();
        var bridgeLoad = KResourceModule.Instance.StartRoutine(UiBridge.LoadUIAsset(state, request));
        if (bridgeLoad != null)
            yield return bridgeLoad;

        if (UILogSwitch.Level > 1)
            Log.Info("LoadUIAsset Finished UI {0}", name);
        if (FinishLoad(state, request))
            callback?.Invoke();
    }

    /// <summary>Binds the loaded object to the state; false, with nothing left half done, when that fails.</summary>
    private bool FinishLoad(UILoadState state, UILoadRequest request)
    {
        var name = state.TemplateName;
        if (request.Asset is not GameObject window)
        {
            Log.Error("[UIModule] Window {0} could not be loaded", name);
            AbandonLoad(state, keepWindow: state.UIWindow != null);
            ReportFailure(name);
            return false;
        }
        if (!IsCurrent(state))
        {
            // Destroyed while a reload was under way.
            EngineObject.Destroy(window);
            AbandonLoad(state, keepWindow: false);
            return false;
        }
        var previous = state.UIWindow;
        try
        {
            BindWindow(state, window);
        }
        catch (Exception e)
        {
            Log.Error("[UIModule] Window {0} failed to initialise: {1}", name, e);
            EngineObject.Destroy(window);
            // A reload that failed before replacing the old window keeps it.
            var keepOld = previous != null && ReferenceEquals(state.UIWindow, previous);
            if (!keepOld)
                state.UIWindow = null;
            AbandonLoad(state, keepOld);
            ReportFailure(name);
            return false;
        }
        LoadingUICount -= 1;
        return true;
    }

    // The game's scripts hear of a window that cannot open ("UI.WindowFailed"), so a broken script or
    // template does not leave the player on a screen without a way on.
    private static void ReportFailure(string name)
    {
        if (LuaModule.Instance is { IsInited: true } lua && lua.GetGloabl<LuaTable>("Events") != null)
            LuaEvents.Emit("UI.WindowFailed", name);
    }

    private void BindWindow(UILoadState state, GameObject window)
    {
        var name = state.TemplateName;
        if (window.Transform.Parent == null && UIRoot != null)
            window.Transform.SetParent(UIRoot, false);
        if (window.GetComponent<Canvas>() is { } canvas)
            UseUICamera(canvas, window.GetComponent<UIWindowAsset>());
        window.SetActive(false);
        window.Name = name;

        var controller = UiBridge.CreateUIController(window, name)
            ?? throw new InvalidOperationException($"the bridge made no controller for {name}");
        if (state.UIWindow != null)
        {
            Log.Info("Destroy exist UI Window, maybe for reload");
            EngineObject.Destroy(state.UIWindow.GameObject);
            state.UIWindow = null;
        }
        state.UIWindow = controller;
        state.UIType = controller.GetType();
        controller.UITemplateName = name;
        controller.UIName = name;
        UiBridge.UIObjectFilter(controller, window);

        state.IsLoading = false;
        InitWindow(state, controller, state.OpenWhenFinish, state.OpenArgs ?? []);
        state.IsInited = true;
    }

    /// <summary>Puts a window canvas in camera space (unless its template locks the mode) with the UI camera.</summary>
    private void UseUICamera(Canvas canvas, UIWindowAsset? asset)
    {
        if (_cameraUI == null)
        {
            foreach (var camera in Camera.All)
            {
                if (camera.CompareTag("UIBaseCamera"))
                    _cameraUI = camera;
            }
        }
        if (canvas.RenderMode != RenderMode.ScreenSpaceCamera && !(asset?.IsLockedRendMode ?? false))
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = _cameraUI;
    }

    private void InitWindow(UILoadState state, UIController controller, bool open, object?[] args)
    {
        controller.OnInit();
        OnInitEvent?.Invoke(controller);
        if (open)
        {
            OnOpen(state, args);
        }
        else if (state.IsStaticUI)
        {
            controller.GameObject.SetActive(false);
        }
        else
        {
            CloseWindow(controller.UIName);
            return;
        }
        while (state.CallbacksWhenFinish.TryDequeue(out var callback))
        {
            var callbackArgs = state.CallbacksArgsWhenFinish.Dequeue();
            try
            {
                state.DoCallback(callback, callbackArgs);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"window callback of {state.InstanceName}");
            }
        }
    }

    /// <summary>
    /// Ends a load that cannot finish. A reload whose template failed keeps the old window; otherwise the
    /// window is forgotten with its queued opens and callbacks, and so are the dynamic copies waiting for it.
    /// </summary>
    private void AbandonLoad(UILoadState state, bool keepWindow)
    {
        LoadingUICount -= 1;
        state.UIResourceLoader?.Release();
        state.UIResourceLoader = null;
        if (keepWindow)
            return;
        Forget(state);
        foreach (var copy in UIWindows.Values.Where(s => !s.IsStaticUI && s.IsLoading && s.TemplateName == state.TemplateName).ToArray())
            Forget(copy);
    }

    private void Forget(UILoadState state)
    {
        if (IsCurrent(state))
            UIWindows.Remove(state.InstanceName);
        state.IsLoading = false;
        state.OpenWhenFinish = false;
        state.DropCallbacks();
    }

    private bool IsCurrent(UILoadState state) =>
        UIWindows.TryGetValue(state.InstanceName, out var current) && ReferenceEquals(current, state);

    // A reload drops the loader of the old template; the loader hands its live copy over first, so the old
    // window stays until the new one replaces it.
    private static void ReleaseTemplateLoader(UILoadState state)
    {
        var loader = state.UIResourceLoader;
        if (loader == null)
            return;
        (loader as TemplateCopyLoader)?.DetachCopy();
        loader.Release(true);
        Log.Info("Release UI ResourceLoader: {0}", loader.Url);
        state.UIResourceLoader = null;
    }
}
