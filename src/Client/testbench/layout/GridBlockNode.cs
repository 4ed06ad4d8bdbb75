using Engine;

/// <summary>One cell of a layout block: its coordinates (possibly off the grid), its node and the distance the last search wrote.</summary>
public sealed class GridBlockNode
{
    public const int OutOfBand = int.MaxValue;

    public readonly int _x;
    public readonly int _z;
    public int _dist = OutOfBand;
    public GridNode? _node;

    public GridBlockNode(int x, int z)
    {
        _x = x;
        _z = z;
    }

    public override string ToString() => $"{_x},{_z} d={_dist}, node={_node?.ToString() ?? "NULL"}";
}
