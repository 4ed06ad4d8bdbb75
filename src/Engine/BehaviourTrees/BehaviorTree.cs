namespace Engine;

/// <summary>A loaded tree, bound to one agent type's members; agents keep their progress in their own memory.</summary>
public sealed class BehaviorTree
{
    internal BehaviorTree(string name, BehaviorNode root)
    {
        Name = name;
        Root = root;
        SlotCount = Number(root, 0);
    }

    public string Name { get; }
    internal BehaviorNode Root { get; }
    internal int SlotCount { get; }

    private static int Number(BehaviorNode node, int next)
    {
        node.Slot = next++;
        foreach (var child in node.Children) next = Number(child, next);
        return next;
    }
}
