namespace Engine;

/// <summary>
/// A way to another state: taken when every condition holds and, with an exit time, once the
/// current state's normalised time has reached it. With a duration the poses cross-fade.
/// </summary>
public sealed record AnimatorTransition(
    string Destination,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime,
    bool CanTransitionToSelf,
    float Duration);
