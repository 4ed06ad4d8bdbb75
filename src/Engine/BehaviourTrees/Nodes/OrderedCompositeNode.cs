namespace Engine;

/// <summary>
/// Ticks its children in order until one ends with <c>stopOn</c>, which it then returns; resumes at a
/// running child. A sequence stops on the first failure, a selector on the first success.
/// </summary>
public sealed class OrderedCompositeNode(IReadOnlyList<BehaviorNode> children, BehaviorStatus stopOn) : BehaviorNode
{
    // An array: every tick of every agent walks it.
    private readonly BehaviorNode[] children = [.. children];

    public static OrderedCompositeNode Sequence(IReadOnlyList<BehaviorNode> children) => new(children, BehaviorStatus.Failure);

    public static OrderedCompositeNode Selector(IReadOnlyList<BehaviorNode> children) => new(children, BehaviorStatus.Success);

    internal override IEnumerable<BehaviorNode> Children => children;

    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        for (int i = memory[Slot]; i < children.Length; i++)
        {
            var status = children[i].Tick(agent, memory);
            if (status == BehaviorStatus.Running)
            {
                memory[Slot] = i;
                return status;
            }
            if (status == stopOn)
            {
                memory[Slot] = 0;
                return status;
            }
        }
        memory[Slot] = 0;
        return stopOn == BehaviorStatus.Success ? BehaviorStatus.Failure : BehaviorStatus.Success;
    }

    internal override void Reset(int[] memory)
    {
        base.Reset(memory);
        foreach (var child in children) child.Reset(memory);
    }
}
