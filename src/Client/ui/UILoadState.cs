namespace Corvane.UI;

/// <summary>The window manager's record of one window.</summary>
public sealed class UILoadState(string templateName, string instanceName)
{
    public string TemplateName { get; } = templateName;

    public string InstanceName { get; } = instanceName;

    public UIController? UIWindow { get; internal set; }

    public Type UIType { get; internal set; } = typeof(UIController);

    public bool IsLoading { get; internal set; } = true;

    public bool IsStaticUI { get; internal set; }

    public bool IsInited { get; internal set; }

    public bool OpenWhenFinish { get; internal set; }

    public object?[]? OpenArgs { get; internal set; }

    public Queue<CallUIDelegate> CallbacksWhenFinish { get; } = new();

    /// <summary>The argument arrays of <see cref="CallbacksWhenFinish"/>, pushed and popped with it.</summary>
    public Queue<object?[]> CallbacksArgsWhenFinish { get; } = new();

    /// <summary>The loader holding the window template; set by the bridge.</summary>
    public AbstractResourceLoader? UIResourceLoader { get; set; }

    /// <summary>Runs the callback with the window now, or queues it while the window loads.</summary>
    public void DoCallback(CallUIDelegate callback, object?[]? args)
    {
        args ??= [];
        if (IsLoading)
        {
            CallbacksWhenFinish.Enqueue(callback);
            CallbacksArgsWhenFinish.Enqueue(args);
            return;
        }
        callback(UIWindow, args);
    }

    /// <summary>Forgets the queued callbacks: the window they wait for will never be ready.</summary>
    internal void DropCallbacks()
    {
        CallbacksWhenFinish.Clear();
        CallbacksArgsWhenFinish.Clear();
    }
}
