namespace Engine;

/// <summary>The pointer as the recognisers see it this frame.</summary>
/// <param name="FingerAccepted">The left press that is (or was) down passed the touch filter.</param>
public readonly record struct PointerFrame(
    float Time,
    Vector2 Position,
    Vector2 Delta,
    bool LeftPressed,
    bool LeftHeld,
    bool LeftReleased,
    bool RightPressed,
    bool RightHeld,
    float Scroll,
    bool FingerAccepted);
