namespace Engine;

/// <summary>
/// A way to another state: taken when every condition holds and, with an exit time, once the
/// current state's normalised time has reached it. Changes of state are immediate.
/// </summary>
public sealed record AnimatorTransition(
    string Destination,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime,
    bool CanTransitionToSelf);
