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
        var layersChanged = CanvasLayers.Build();
        StepFades();
        var deferring = !EngineLoop.Host.Render.NeedsDrawList;
        if (layersChanged) NumberAndRebuild(deferring);
        else RebuildChanged(deferring);
    }

    /// <summary>The graphics marked dirty since the last update (drawn or not), each once.</summary>
    static readonly List<Graphic> Changed = new();
    static readonly List<Graphic> Rebuilding = new();
    static int _numbering;

    internal static void Queue(Graphic graphic)
    {
        if (graphic.Queued) return;
        graphic.Queued = true;
        Changed.Add(graphic);
    }

    internal static void Reset()
    {
        Changed.Clear();
        Rebuilding.Clear();
    }

    static void Unqueue(List<Graphic> graphics)
    {
        foreach (var graphic in graphics) graphic.Queued = false;
        graphics.Clear();
    }

    // The layers changed: one pass over every drawn graphic numbers it and rebuilds it when dirty. Depth runs on
    // across layers, so it alone orders any two graphics by what is drawn on top. Without a draw list nothing
    // reads most meshes: those are built when first read. A graphic marked during the pass waits for the next.
    static void NumberAndRebuild(bool deferring)
    {
        Unqueue(Changed);
        _numbering++;
        var depth = 0;
        foreach (var layer in CollectionsMarshal.AsSpan(CanvasLayers.Layers))
        foreach (var graphic in CollectionsMarshal.AsSpan(layer.Graphics))
        {
            graphic.Depth = depth++;
            graphic.NumberedIn = _numbering;
            if (graphic.IsVerticesDirty || graphic.IsMaterialDirty) graphic.RebuildOrDefer(deferring);
        }
    }

    // The layers are as numbered last: only the changed graphics that are drawn are rebuilt, in draw order, as
    // the full pass would; one that a rebuild marks is rebuilt too when it draws later, as in the full pass.
    static void RebuildChanged(bool deferring)
    {
        if (Changed.Count == 0) return;
        TakeDrawn(0, -1);
        for (var i = 0; i < Rebuilding.Count; i++)
        {
            var graphic = Rebuilding[i];
            if (graphic.IsVerticesDirty || graphic.IsMaterialDirty) graphic.RebuildOrDefer(deferring);
            if (Changed.Count > 0) TakeDrawn(i + 1, graphic.Depth);
        }
        Rebuilding.Clear();
    }

    /// <summary>
    /// Moves the changed graphics that are drawn after <paramref name="after"/> into the rebuild list from
    /// <paramref name="from"/> on, in depth order; the others stay marked for the next update, undrawn ones not.
    /// </summary>
    static void TakeDrawn(int from, int after)
    {
        var kept = 0;
        for (var i = 0; i < Changed.Count; i++)
        {
            var graphic = Changed[i];
            if (graphic.NumberedIn != _numbering || !graphic.IsAlive || graphic.Depth < 0) graphic.Queued = false;
            else if (graphic.Depth <= after) Changed[kept++] = graphic;
            else
            {
                graphic.Queued = false;
                var at = Rebuilding.Count;
                Rebuilding.Add(graphic);
                for (; at > from && Rebuilding[at - 1].Depth > graphic.Depth; at--) Rebuilding[at] = Rebuilding[at - 1];
                Rebuilding[at] = graphic;
            }
        }
        Changed.RemoveRange(kept, Changed.Count - kept);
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
