namespace Engine;

/// <summary>
/// A node of a loaded tree. Nodes are shared by every agent running the tree; what a node remembers
/// between ticks (a child index, a count) lives in the agent's memory slot <see cref="Slot"/>.
/// </summary>
public abstract class BehaviorNode
{
    internal int Slot { get; set; }

    internal abstract BehaviorStatus Tick(BehaviorAgent agent, int[] memory);

    /// <summary>Forgets progress, this node's and its children's.</summary>
    internal virtual void Reset(int[] memory) => memory[Slot] = 0;

    internal virtual IEnumerable<BehaviorNode> Children => [];
}
