/*
 * Inverts the child's finished result; Running passes through unchanged, so the child gets further
 * ticks until it succeeds or fails.
 */
namespace Engine;

/// <summary>Swaps its child's success and failure.</summary>
public sealed class NotNode(BehaviorNode child) : DecoratorNode(child)
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory) => Child.Tick(agent, memory) switch
    {
        BehaviorStatus.Success => BehaviorStatus.Failure,
        BehaviorStatus.Failure => BehaviorStatus.Success,
        _ => BehaviorStatus.Running,
    };
}
