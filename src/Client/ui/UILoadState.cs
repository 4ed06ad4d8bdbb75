namespace Corvane.UI;

/// <summary>The window manager's record of one window.</summary>
public sealed class UILoadState(string templateName, string instanceName)
{
    public string TemplateName { get; } = templateName;

    public string InstanceName { get; } = instanceName;

    public UIController? UIWindow { get; internal set; }

    public bool IsLoading { get; internal set; } = true;

    public bool IsStaticUI { get; internal set; }

    public bool IsInited { get; internal set; }

    public bool OpenWhenFinish { get; internal set; }

    public object?[]? OpenArgs { get; internal set; }
}
