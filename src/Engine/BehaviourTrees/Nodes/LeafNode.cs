namespace Engine;

/// <summary>An action, condition, assignment or comparison bound to the agent's registered members.</summary>
public sealed class LeafNode(Func<BehaviorAgent, BehaviorStatus> run) : BehaviorNode
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory) => run(agent);
}
