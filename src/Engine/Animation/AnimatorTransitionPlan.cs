namespace Engine;

/// <summary>
/// A controller's transitions with their parameters, destinations and state names looked up once: every
/// animator tries them every frame (the unit controllers have dozens of any-state transitions each).
/// </summary>
internal sealed class AnimatorTransitionPlan
{
    private readonly LayerPlan[] layers;

    public AnimatorTransitionPlan(AnimatorController controller)
    {
        var parameterIndex = new Dictionary<string, int>();
        for (int i = 0; i < controller.Parameters.Count; i++) parameterIndex.TryAdd(controller.Parameters[i].Name, i);
        layers = [.. controller.Layers.Select(layer => new LayerPlan(layer, controller.Parameters, parameterIndex))];
    }

    public LayerPlan Layer(int index) => layers[index];

    /// <summary>
    /// One layer: its any-state transitions, and each state's own with the id of its name (states that
    /// share a name share the id, as a transition names its destination).
    /// </summary>
    public sealed class LayerPlan
    {
        private readonly AnimatorLayer layer;
        private readonly IReadOnlyList<AnimatorParameter> parameters;
        private readonly Dictionary<string, int> parameterIndex;
        private readonly Dictionary<string, int> nameIds = [];
        private readonly Dictionary<AnimatorState, StatePlan> states = new(ReferenceEqualityComparer.Instance);

        public LayerPlan(AnimatorLayer layer, IReadOnlyList<AnimatorParameter> parameters, Dictionary<string, int> parameterIndex)
        {
            this.layer = layer;
            this.parameters = parameters;
            this.parameterIndex = parameterIndex;
            foreach (var state in layer.States) nameIds.TryAdd(state.Name, nameIds.Count);
            AnyState = [.. layer.AnyStateTransitions.Select(Compile)];
        }

        public Step[] AnyState { get; }

        /// <summary>What a state of this layer tries (a state not of this layer has the name id -1).</summary>
        public StatePlan Of(AnimatorState state)
        {
            if (!states.TryGetValue(state, out var plan)) states[state] = plan = Plan(state);
            return plan;
        }

        private StatePlan Plan(AnimatorState state)
        {
            int nameId = nameIds.GetValueOrDefault(state.Name, -1);
            Step[] own = [.. state.Transitions.Select(Compile)];
            var timed = AnyState.Where(step => !StepsOver(step, state, nameId)).Concat(own).Where(step => step.Transition.ExitTime != null);
            return new StatePlan(nameId, own, [.. timed]);
        }

        /// <summary>An any-state transition into the state it is in, which it may only take when allowed to itself.</summary>
        public static bool StepsOver(Step step, AnimatorState current, int currentNameId) =>
            !step.Transition.CanTransitionToSelf && (currentNameId >= 0
                ? step.DestinationNameId == currentNameId
                : step.Transition.Destination == current.Name);

        private Step Compile(AnimatorTransition transition) => new(transition, layer.Find(transition.Destination),
            nameIds.GetValueOrDefault(transition.Destination, -1), parameters, parameterIndex);
    }

    /// <summary>
    /// One state's transitions: the id of its name, its own transitions, and the transitions it may take with
    /// an exit time (any-state ones first), the only ones whose outcome changes while the parameters do not.
    /// </summary>
    public sealed record StatePlan(int NameId, Step[] Own, Step[] Timed);

    /// <summary>A transition with the index of each condition's parameter (-1 when the controller has none of that name).</summary>
    public sealed class Step
    {
        public Step(AnimatorTransition transition, AnimatorState? destination, int destinationNameId,
            IReadOnlyList<AnimatorParameter> parameters, Dictionary<string, int> parameterIndex)
        {
            Transition = transition;
            Destination = destination;
            DestinationNameId = destinationNameId;
            var conditions = transition.Conditions;
            Conditions = [.. conditions];
            ParameterIndices = [.. conditions.Select(c => parameterIndex.GetValueOrDefault(c.Parameter, -1))];
            Triggers = [.. ParameterIndices.Where(i => i >= 0 && parameters[i].Type == AnimatorParameterType.Trigger)];
        }

        public AnimatorTransition Transition { get; }
        public AnimatorState? Destination { get; }
        public int DestinationNameId { get; }
        public AnimatorCondition[] Conditions { get; }
        public int[] ParameterIndices { get; }

        /// <summary>The parameters of its conditions that are triggers, which taking it resets.</summary>
        public int[] Triggers { get; }
    }
}
