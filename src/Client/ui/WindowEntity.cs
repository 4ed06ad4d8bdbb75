using Corvane.UI;
using Engine.UI;

/// <summary>One window on the popup stack.</summary>
public sealed class WindowEntity(string winName, UIWindowAsset win, UIController ctrl, Canvas? canvas)
{
    public readonly string winName = winName;
    public readonly UIWindowAsset win = win;
    public readonly UIController ctrl = ctrl;
    public readonly Canvas? canvas = canvas;

    public int cameraIdx;

    /// <summary>The model layer given to the window's models, -1 for none.</summary>
    public int modelLayer = -1;

    /// <summary>True while an opaque window above hides this one.</summary>
    public bool freezon;
}
