namespace Engine;

/// <summary>A node with one child whose result it changes.</summary>
public abstract class DecoratorNode(BehaviorNode child) : BehaviorNode
{
    protected BehaviorNode Child { get; } = child;

    internal override IEnumerable<BehaviorNode> Children => [Child];

    internal override void Reset(int[] memory)
    {
        base.Reset(memory);
        Child.Reset(memory);
    }
}
