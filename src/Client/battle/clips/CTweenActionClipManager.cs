/*
 * Maps a clip's name to the handler that performs it. CTweenWidget calls Exec for each due clip,
 * and the first call fills the table through Init.
 */
using Engine;
using table;

/// <summary>The action handlers of tween widgets by action name.</summary>
public static class CTweenActionClipManager
{
    /// <summary>
    /// Ordinal keys make names case-sensitive: "down" does not find "Down".
    /// </summary>
    [ProcessWide("the five stateless action handlers, registered once")]
    private static readonly Dictionary<string, CTweenActionClipHandler> _clipHandlers = new(StringComparer.Ordinal);

    [ProcessWide("set once the handlers are registered")]
    private static bool _inited;

    public static void Init()
    {
        // One instance serves every widget, so a handler must keep no per-widget state.
        CTweenActionClipHandler[] handlers =
        [
            new CTweenActionRandomDrop(), new CTweenActionDown(), new CTweenActionAnimator(),
            new CTweenActionPopEvent(), new CTweenActionLayerToDefault(),
        ];
        foreach (var handler in handlers)
            _clipHandlers[handler.ActionName] = handler;
        _inited = true;
    }

    public static void Exec(CTweenWidget widget, ActionClip clip)
    {
        if (!_inited) Init();
        // An unknown name is only logged; the widget then dequeues the clip and goes on.
        if (_clipHandlers.TryGetValue(clip.N, out var handler))
            handler.Exec(widget, clip);
        else
            EngineLog.Info($"Missing CTweenActionClipHandler N:{clip.N}.\n");
    }
}
