/*
 * Ticks children from the index held in the agent's memory slot until one succeeds.
 */
namespace Engine;

/// <summary>Tries its children in order until one succeeds; resumes at a running child.</summary>
public sealed class SelectorNode(IReadOnlyList<BehaviorNode> children) : BehaviorNode
{
    internal override IEnumerable<BehaviorNode> Children => children;

    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        for (int i = memory[Slot]; i < children.Count; i++)
        {
            var status = children[i].Tick(agent, memory);
            if (status == BehaviorStatus.Running)
            {
                // The next tick starts at this child, so earlier failed ones are not tried again.
                memory[Slot] = i;
                return status;
            }
            if (status == BehaviorStatus.Success)
            {
                memory[Slot] = 0;
                return status;
            }
        }
        // Reached when no child succeeded, so an empty selector fails.
        memory[Slot] = 0;
        return BehaviorStatus.Failure;
    }

    internal override void Reset(int[] memory)
    {
        // Clears the children too, because each keeps its own slot.
        base.Reset(memory);
        foreach (var child in children) child.Reset(memory);
    }
}
