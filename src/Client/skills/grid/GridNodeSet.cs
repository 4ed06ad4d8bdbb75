using System.Collections;
using Engine;

/// <summary>
/// A set of grid cells by reference, like a hash set of them, for the cells a layout step gathers (a few
/// hundred): a cell of its grid's current scan is in the set when its index carries the set's current mark,
/// so an add is an array read and write and clearing is a new mark. Members come in the order they were
/// added. A cell of an earlier scan is looked for among the members.
/// </summary>
public sealed class GridNodeSet : IReadOnlyCollection<GridNode>
{
    private readonly List<GridNode> members = [];
    private IReadOnlyList<GridNode>? markedScan;
    private int[] marks = [];
    private int mark = 1;

    public int Count => members.Count;

    /// <summary>False when the cell is in the set already.</summary>
    public bool Add(GridNode node)
    {
        var graph = node.Graph;
        if (!graph.HoldsCurrent(node))
        {
            if (members.Contains(node))
                return false;
            members.Add(node);
            return true;
        }
        // The scan's cells as a list only to tell scans apart: indexing through the interface costs a
        // dispatch on every add.
        var scan = graph.Nodes;
        int index = node.Index;
        if (!ReferenceEquals(scan, markedScan))
        {
            markedScan = scan;
            marks = new int[scan.Count];
            mark = 1;
        }
        if (marks[index] == mark)
            return false;
        marks[index] = mark;
        members.Add(node);
        return true;
    }

    public void Clear()
    {
        members.Clear();
        if (++mark != int.MaxValue)
            return;
        Array.Clear(marks);
        mark = 1;
    }

    public List<GridNode>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<GridNode> IEnumerable<GridNode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
