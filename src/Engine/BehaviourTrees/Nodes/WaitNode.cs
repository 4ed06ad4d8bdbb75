/*
 * Counts its ticks in the agent's memory slot.
 */
namespace Engine;

/// <summary>Runs for a number of ticks, then succeeds.</summary>
public sealed class WaitNode(int ticks) : BehaviorNode
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory)
    {
        // With ticks 3 it returns Running, Running, Success; 1 or less succeeds at once.
        int waited = memory[Slot] + 1;
        if (waited < ticks)
        {
            memory[Slot] = waited;
            return BehaviorStatus.Running;
        }
        memory[Slot] = 0;
        return BehaviorStatus.Success;
    }
}
