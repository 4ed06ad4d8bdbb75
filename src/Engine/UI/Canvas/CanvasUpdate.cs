using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The UI's work before drawing: scale and fit root canvases to the screen, rebuild the layouts that
/// changed, lay the canvases out into layers, advance fades and rebuild the meshes that are dirty.
/// </summary>
static class CanvasUpdate
{
    public static void Run()
    {
        foreach (var scaler in CanvasScaler.Active) scaler.Apply();
        foreach (var canvas in Canvas.Active) canvas.FitToScreen();
        foreach (var group in LayoutGroup.Active) group.CheckChildren();
        UIGraphics.WakeBoundImages();
        LayoutRebuilder.RebuildPending();
        CanvasLayers.Build();
        StepFades();
        NumberAndRebuild();
    }

    // One pass over every drawn graphic: each is touched once a frame, not once to number and again to rebuild.
    // Depth runs on across layers, so it alone orders any two graphics by what is drawn on top. Without a
    // draw list nothing reads most meshes: those are built when first read.
    static void NumberAndRebuild()
    {
        var deferring = !EngineLoop.Host.Render.NeedsDrawList;
        var depth = 0;
        foreach (var layer in CollectionsMarshal.AsSpan(CanvasLayers.Layers))
        foreach (var graphic in CollectionsMarshal.AsSpan(layer.Graphics))
        {
            graphic.Depth = depth++;
            if (graphic.IsVerticesDirty || graphic.IsMaterialDirty) graphic.RebuildOrDefer(deferring);
        }
    }

    static void StepFades()
    {
        if (UIGraphics.Fading.Count == 0) return;
        foreach (var graphic in UIGraphics.Fading)
        {
            graphic.StepFade();
            if (!graphic.IsFading) Finished.Add(graphic);
        }
        foreach (var graphic in Finished) UIGraphics.Fading.Remove(graphic);
        Finished.Clear();
    }

    static readonly List<Graphic> Finished = new();
}
