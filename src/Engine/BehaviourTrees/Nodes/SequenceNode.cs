/*
 * Ticks children from the index held in the agent's memory slot until one fails.
 */
namespace Engine;

/// <summary>Runs its children in order until one fails; resumes at a running child.</summary>
public sealed class SequenceNode(IReadOnlyList<BehaviorNode> children) : BehaviorNode
{
    internal override IEnumerable<BehaviorNode> Children => children;

    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        for (int i = memory[Slot]; i < children.Count; i++)
        {
            var status = children[i].Tick(agent, memory);
            if (status == BehaviorStatus.Running)
            {
                // Children before this one have succeeded and are not run again on resuming.
                memory[Slot] = i;
                return status;
            }
            if (status == BehaviorStatus.Failure)
            {
                // Back to zero, so the next run starts at the first child.
                memory[Slot] = 0;
                return status;
            }
        }
        // An empty sequence also ends here and succeeds.
        memory[Slot] = 0;
        return BehaviorStatus.Success;
    }

    internal override void Reset(int[] memory)
    {
        base.Reset(memory);
        foreach (var child in children) child.Reset(memory);
    }
}
