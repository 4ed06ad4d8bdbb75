namespace Engine;

/// <summary>A cell of a grid graph. Its neighbours are fixed at scan time; walkability never changes them.</summary>
public sealed class GridNode
{
    private GridNode[] neighbours = [];

    internal GridNode(GridGraph graph, int x, int z, Int3 position)
    {
        Graph = graph;
        X = x;
        Z = z;
        Position = position;
    }

    public GridGraph Graph { get; }
    public int X { get; }
    public int Z { get; }

    /// <summary>z × width + x.</summary>
    public int Index => Z * Graph.Width + X;

    /// <summary>The cell centre in whole millimetres.</summary>
    public Int3 Position { get; }

    public Vector3 WorldPosition => new(Position.X / 1000f, Position.Y / 1000f, Position.Z / 1000f);

    public bool Walkable { get; set; } = true;

    /// <summary>The cells around this one, in the order (0,+1), (0,−1), (+1,0), (−1,0), (+1,+1), (+1,−1), (−1,+1), (−1,−1); cells outside the grid are absent.</summary>
    public IReadOnlyList<GridNode> Neighbours => neighbours;

    internal void Connect(GridNode[] around) => neighbours = around;

    public override string ToString() => $"GridNode({X}, {Z})";
}
