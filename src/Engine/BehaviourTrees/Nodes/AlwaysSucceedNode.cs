namespace Engine;

/// <summary>Succeeds whenever its child finishes, whatever the child's result.</summary>
public sealed class AlwaysSucceedNode(BehaviorNode child) : DecoratorNode(child)
{
    internal override BehaviorStatus Tick(BehaviorAgent agent, int[] memory) =>
        Child.Tick(agent, memory) == BehaviorStatus.Running ? BehaviorStatus.Running : BehaviorStatus.Success;
}
