/*
 * Holds one layer's states and any-state transitions, indexed once at construction so that both
 * Find overloads are plain table lookups giving null for an unknown key.
 */
namespace Engine;

public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> byName;
    private readonly Dictionary<int, AnimatorState> byHash;

    public AnimatorLayer(string name, IReadOnlyList<AnimatorState> states, string? defaultState,
        IReadOnlyList<AnimatorTransition> anyStateTransitions)
    {
        Name = name;
        States = states;
        AnyStateTransitions = anyStateTransitions;
        byName = [];
        byHash = [];
        foreach (var state in states)
        {
            // The first state wins when a name or hash repeats; a later duplicate stays in States
            // but that key doesn't reach it.
            byName.TryAdd(state.Name, state);
            byHash.TryAdd(state.ShortNameHash, state);
        }
        // A null or unknown default name falls back to the first state.
        DefaultState = defaultState != null && byName.TryGetValue(defaultState, out var chosen) ? chosen
            : states.Count > 0 ? states[0] : null;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public AnimatorState? DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public AnimatorState? Find(string name) => byName.GetValueOrDefault(name);
    public AnimatorState? Find(int shortNameHash) => byHash.GetValueOrDefault(shortNameHash);
}
