namespace Engine;

public sealed class DragGesture : Gesture
{
    /// <summary>Movement since the previous event of this drag (from the start for Started).</summary>
    public Vector2 DeltaMove { get; internal set; }

    internal bool Tracking { get; set; }

    public override void Reset()
    {
        base.Reset();
        DeltaMove = Vector2.Zero;
        Tracking = false;
    }
}
