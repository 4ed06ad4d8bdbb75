namespace Engine.UI;

/// <summary>
/// What one object's subtree added to its layer at the last walk of its root canvas: a range of the layer's
/// draws, and what the subtree was walked with. While the object's <see cref="Transform.SubtreeStamp"/> and
/// those inputs hold, the next walk of the root copies the range instead of walking the subtree again.
/// </summary>
sealed class SubtreeWalk
{
    public long Stamp;
    public CanvasLayer Layer = null!;
    /// <summary>The layer's <see cref="CanvasLayer.Fill"/> when recorded: the range is gone once the layer is emptied.</summary>
    public int Fill;
    public int Start;
    public int Count;
    public float Alpha;

    public bool Holds(Transform transform, CanvasLayer into, float alpha) =>
        Stamp == transform.SubtreeStamp && Layer.Fill == Fill && ReferenceEquals(Layer.Canvas, into.Canvas) && Alpha == alpha;

    public void Record(Transform transform, CanvasLayer layer, int start, float alpha)
    {
        (Stamp, Layer, Fill, Start, Count, Alpha) = (transform.SubtreeStamp, layer, layer.Fill, start, layer.Graphics.Count - start, alpha);
    }
}
