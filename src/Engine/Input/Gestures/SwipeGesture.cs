namespace Engine;

public sealed class SwipeGesture : Gesture
{
    /// <summary>The last movement step before release, in pixels.</summary>
    public Vector2 DeltaMove { get; internal set; }

    /// <summary>Pixels per second over the last part of the movement.</summary>
    public Vector2 Velocity { get; internal set; }

    public Vector2 Move => Position - StartPosition;
    public SwipeDirection Direction { get; internal set; }

    internal bool Tracking { get; set; }
    internal List<(float Time, Vector2 Position)> Samples { get; } = [];

    public override void Reset()
    {
        base.Reset();
        DeltaMove = Vector2.Zero;
        Velocity = Vector2.Zero;
        Direction = SwipeDirection.None;
        Tracking = false;
        Samples.Clear();
    }
}
