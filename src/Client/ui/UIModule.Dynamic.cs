/*
 * Opens named copies of a template window. OpenDynamicWindow records the copy's state under its
 * instance name, then has CallUI run OnDynamicWindowCallback once the template is ready. The
 * callback clones the template's object and puts the clone through InitWindow, as for a static
 * window. Closing a copy destroys it, while its template stays loaded.
 */
using Engine;

namespace Corvane.UI;

// Dynamic windows: named copies of a loaded template window, destroyed when closed.
public sealed partial class UIModule
{
    public UILoadState OpenDynamicWindow(string template, string instanceName, params object?[] args)
    {
        // A known name reopens its window, or replaces the waiting arguments while it loads; the
        // template argument plays no part then.
        if (TryGetWindow(instanceName, out var known))
        {
            OnOpen(known, args);
            return known;
        }
        var state = new UILoadState(template, instanceName)
        {
            IsStaticUI = false,
            OpenWhenFinish = true,
            OpenArgs = args,
        };
        // Recorded before CallUI, which runs the callback at once when the template is already
        // loaded; the callback would find no state otherwise.
        UIWindows[instanceName] = state;
        CallUI(template, OnDynamicWindowCallback, template, instanceName);
        return state;
    }

    /// <summary>Makes the copy once its template is loaded; the latest open's arguments are used.</summary>
    private void OnDynamicWindowCallback(UIController? templateController, object?[] args)
    {
        if (args is not [string template, string instanceName, ..] || templateController == null)
            return;
        if (!UIWindows.TryGetValue(instanceName, out var state) || !state.IsLoading)
            return;
        var copy = EngineObject.Instantiate(templateController.GameObject);
        copy.Name = instanceName;
        UiBridge.UIObjectFilter(templateController, copy);
        // Cleared before InitWindow, where OnOpen and CloseWindow only note the request while this
        // is true.
        state.IsLoading = false;
        var controller = copy.GetComponent<UIController>();
        if (controller == null)
        {
            Log.Error("[UIModule] Copy {0} of {1} has no window controller", instanceName, template);
            EngineObject.Destroy(copy);
            Forget(state);
            return;
        }
        controller.UITemplateName = template;
        controller.UIName = instanceName;
        state.UIWindow = controller;
        try
        {
            // If the window was closed while loading, OpenWhenFinish is false and InitWindow
            // closes the copy, which destroys it.
            InitWindow(state, controller, state.OpenWhenFinish, state.OpenArgs ?? []);
        }
        catch (Exception e)
        {
            Log.Error("[UIModule] Window {0} failed to initialise: {1}", instanceName, e);
            EngineObject.Destroy(copy);
            state.UIWindow = null;
            Forget(state);
            return;
        }
        state.IsInited = true;
    }
}
