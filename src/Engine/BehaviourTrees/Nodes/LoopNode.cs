namespace Engine;

/// <summary>
/// Runs its child <c>count</c> times (-1: for ever), one pass per tick at most, so an endless loop
/// never stalls a tick; succeeds after the last pass.
/// </summary>
public sealed class LoopNode(BehaviorNode child, int count) : DecoratorNode(child)
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        if (Child.Tick(agent, memory) == BehaviorStatus.Running) return BehaviorStatus.Running;
        if (count < 0) return BehaviorStatus.Running;
        int passes = memory[Slot] + 1;
        if (passes < count)
        {
            memory[Slot] = passes;
            return BehaviorStatus.Running;
        }
        memory[Slot] = 0;
        return BehaviorStatus.Success;
    }
}
