/*
 * Runs GridNodeSet beside a HashSet that compares by reference, and demands the same answer from
 * each Add and the same contents at the end. Repeats, a clear and a rescan show that membership
 * follows the node object and not its index.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class GridNodeSetTests
{
    [Fact]
    public void It_holds_what_a_hash_set_of_the_same_adds_holds_across_clears_and_rescans()
    {
        var graph = new GridGraph();
        graph.SetDimensions(4, 3, 0.5f);
        graph.Scan();
        // Copied now, because the rescan gives the graph new nodes.
        var before = graph.Nodes.ToArray();
        var set = new GridNodeSet();
        var reference = new HashSet<GridNode>(ReferenceEqualityComparer.Instance);
        void Add(GridNode node) => Assert.Equal(reference.Add(node), set.Add(node));

        foreach (var node in before.Concat(before.Reverse()))
            Add(node);
        set.Clear();
        reference.Clear();
        Add(before[5]);
        Add(before[5]);

        // A rescan of other dimensions makes new cells with the old cells' indices; both kinds stay apart.
        graph.SetDimensions(3, 4, 0.5f);
        graph.Scan();
        foreach (var node in graph.Nodes.Concat(before).Concat(graph.Nodes).Concat(before))
            Add(node);
        // Both hold 24 nodes here, 12 from each scan.
        Assert.Equal(reference.Count, set.Count);
        Assert.Equal(reference.OrderBy(n => n.GetHashCode()), set.OrderBy(n => n.GetHashCode()));
    }
}
