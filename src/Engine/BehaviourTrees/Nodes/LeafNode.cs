namespace Engine;

/// <summary>
/// An action, condition, assignment or comparison bound to the agent's registered members. The call and its
/// arguments are held apart, so a tick calls the member itself, not a closure around it.
/// </summary>
public sealed class LeafNode(Func<BehaviorAgent, object?[], BehaviorStatus> run, object?[] arguments) : BehaviorNode
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory) => run(agent, arguments);
}
