namespace Engine;

public enum GestureState
{
    /// <summary>Waiting for input.</summary>
    Ready,
    Started,
    InProgress,
    /// <summary>Finished or recognised; the gesture returns to Ready after its event.</summary>
    Ended,
}
