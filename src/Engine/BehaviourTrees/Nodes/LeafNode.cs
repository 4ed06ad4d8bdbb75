namespace Engine;

/// <summary>An action, condition, assignment or comparison bound to the agent's registered members.</summary>
public sealed class LeafNode(string description, Func<BehaviorAgent, BehaviorStatus> run) : BehaviorNode
{
    public string Description { get; } = description;

    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory) => run(agent);
}
