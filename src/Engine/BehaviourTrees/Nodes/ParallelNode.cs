namespace Engine;

/// <summary>
/// Ticks every unfinished child each tick. It succeeds when all (or, with <c>successOnOne</c>, any)
/// children succeeded and fails when any (or, with <c>failOnAll</c>, all) failed; otherwise it runs.
/// The memory slot holds two bits per child: finished, and succeeded.
/// </summary>
public sealed class ParallelNode(IReadOnlyList<BehaviorNode> children, bool successOnOne, bool failOnAll) : BehaviorNode
{
    public const int MaxChildren = 15;

    internal override IEnumerable<BehaviorNode> Children => children;

    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        int flags = memory[Slot];
        int succeeded = 0, failed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            int finishedBit = 1 << (2 * i), successBit = 1 << (2 * i + 1);
            if ((flags & finishedBit) == 0)
            {
                var status = children[i].Tick(agent, memory);
                if (status != BehaviorStatus.Running) flags |= finishedBit | (status == BehaviorStatus.Success ? successBit : 0);
            }
            if ((flags & finishedBit) == 0) continue;
            if ((flags & successBit) != 0) succeeded++;
            else failed++;
        }
        memory[Slot] = flags;
        var result =
            (failOnAll ? failed == children.Count : failed > 0) ? BehaviorStatus.Failure
            : (successOnOne ? succeeded > 0 : succeeded == children.Count) ? BehaviorStatus.Success
            : succeeded + failed == children.Count ? BehaviorStatus.Failure
            : BehaviorStatus.Running;
        if (result != BehaviorStatus.Running) Reset(memory);
        return result;
    }

    internal override void Reset(int[] memory)
    {
        base.Reset(memory);
        foreach (var child in children) child.Reset(memory);
    }
}
