namespace Engine.UI;

/// <summary>
/// What one separately sorted canvas (a root, or a nested canvas overriding sorting) draws this frame: its
/// graphics in draw order with the canvas-group alpha and clip rect each is drawn with.
/// </summary>
public sealed class CanvasLayer
{
    internal readonly List<Graphic> Graphics = new();
    internal readonly List<float> Alphas = new();
    internal readonly List<Rect?> Clips = new();

    public Canvas Canvas { get; internal set; } = null!;
    public Canvas Root { get; internal set; } = null!;
    public int SortingOrder { get; internal set; }

    /// <summary>Position in hierarchy order among all layers, for ties in sorting order.</summary>
    internal int HierarchyOrder { get; set; }

    public IReadOnlyList<Graphic> DrawnGraphics => Graphics;

    /// <summary>Changes whenever the layer is emptied, so a record of a range in it can tell it still holds.</summary>
    internal int Fill { get; private set; }

    internal void Clear()
    {
        Graphics.Clear();
        Alphas.Clear();
        Clips.Clear();
        Fill++;
    }
}
