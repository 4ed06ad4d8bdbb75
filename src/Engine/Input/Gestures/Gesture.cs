namespace Engine;

/// <summary>What a recogniser knows of one gesture; its event carries it.</summary>
public abstract class Gesture
{
    public GestureState State { get; internal set; }

    /// <summary>Screen position now (pixels from the bottom left).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 StartPosition { get; internal set; }

    /// <summary>Real time when the gesture began.</summary>
    public float StartTime { get; internal set; }

    /// <summary>The recogniser's screen ray caster hit at <see cref="Position"/> when the event was sent.</summary>
    public RaycastHit? Hit { get; internal set; }

    public GameObject? Selection => Hit?.Collider.GameObject;

    /// <summary>Back to Ready with nothing recorded.</summary>
    public virtual void Reset()
    {
        State = GestureState.Ready;
        Hit = null;
    }
}
