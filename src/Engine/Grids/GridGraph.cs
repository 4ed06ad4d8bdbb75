using System.Collections;

namespace Engine;

/// <summary>
/// A flat grid of square cells around a centre, turned by a yaw about the vertical axis. Every cell
/// is walkable and lies in the horizontal plane through the centre (no collision or height tests).
/// The turn uses <see cref="StableTrig"/>, so cells and nearest-cell answers are the same on every machine.
/// </summary>
public sealed class GridGraph
{
    public const int MaxNodes = 4_000_000;

    private static readonly (int X, int Z)[] NeighbourOrder =
        [(0, 1), (0, -1), (1, 0), (-1, 0), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private GridNode[] nodes = [];
    // What the cells were built from: a battle scans the same map again at its start.
    private (int, int, float, Vector3, float, float) scanned;
    private float yaw;
    private float yawSin;
    private float yawCos = 1f;

    /// <summary>The graph the game scans and queries, when it has one.</summary>
    public static GridGraph? Active { get; set; }

    public Vector3 Center { get; set; }

    /// <summary>Turn of the grid about the vertical axis, in degrees.</summary>
    public float Yaw
    {
        get => yaw;
        set
        {
            yaw = value;
            StableTrig.SinCosDegrees(value, out yawSin, out yawCos);
        }
    }

    public int Width { get; private set; }
    public int Depth { get; private set; }
    public float NodeSize { get; private set; } = 0.5f;

    public IReadOnlyList<GridNode> Nodes => nodes;

    /// <summary>Whether the node is a cell of the graph's current scan (not of an earlier one).</summary>
    public bool HoldsCurrent(GridNode node) => (uint)node.Index < (uint)nodes.Length && ReferenceEquals(nodes[node.Index], node);

    /// <summary>Sets the size in cells; takes effect at the next scan.</summary>
    public void SetDimensions(int width, int depth, float nodeSize)
    {
        Width = width;
        Depth = depth;
        NodeSize = nodeSize;
    }

    /// <summary>
    /// Builds the cells and their connections; bad dimensions are logged and thrown. A scan with the settings
    /// of the last one keeps its cells (the same cells it would build), each walkable again.
    /// </summary>
    public void Scan()
    {
        if (Width <= 0 || Depth <= 0 || (long)Width * Depth > MaxNodes || !(NodeSize > 0f) || !float.IsFinite(NodeSize))
        {
            var error = new ArgumentException($"Grid of {Width} x {Depth} cells of {NodeSize} cannot be scanned");
            EngineLog.Error(error.Message);
            throw error;
        }
        var settings = (Width, Depth, NodeSize, Center, yawSin, yawCos);
        if (nodes.Length > 0 && settings.Equals(scanned))
        {
            foreach (var node in nodes) node.Walkable = true;
            return;
        }
        scanned = settings;
        var built = new GridNode[Width * Depth];
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++) built[z * Width + x] = new GridNode(this, x, z, Millimetres(CellCenter(x, z)));
        }
        nodes = built;
        foreach (var node in nodes) node.Connect(NeighboursOf(node.X, node.Z));
    }

    /// <summary>The scan as a routine step, for callers that wait on it.</summary>
    public IEnumerator ScanRoutine()
    {
        Scan();
        yield break;
    }

    /// <summary>The cell at grid coordinates, or null outside the grid.</summary>
    public GridNode? GetNode(int x, int z) =>
        x >= 0 && x < Width && z >= 0 && z < Depth && nodes.Length == Width * Depth ? nodes[z * Width + x] : null;

    /// <summary>The cell containing the point, clamped into the grid; walkability is ignored. Null before a scan.</summary>
    public GridNode? GetNearest(Vector3 point)
    {
        if (nodes.Length == 0) return null;
        Vector3 local = ToGridFrame(point - Center);
        int x = Math.Clamp((int)MathF.Floor(local.X / NodeSize + Width / 2f), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor(local.Z / NodeSize + Depth / 2f), 0, Depth - 1);
        return nodes[z * Width + x];
    }

    /// <summary>The nearest cell to the point that passes the constraint, or null when none does.</summary>
    public GridNode? GetNearest(Vector3 point, Func<GridNode, bool> constraint)
    {
        GridNode? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var node in nodes)
        {
            if (!constraint(node)) continue;
            float distance = (node.WorldPosition - point).SqrMagnitude;
            if (distance >= bestDistance) continue;
            best = node;
            bestDistance = distance;
        }
        return best;
    }

    public static bool IsGridNode(object? node) => node is GridNode;

    private Vector3 CellCenter(int x, int z)
    {
        var local = new Vector3((x + 0.5f - Width / 2f) * NodeSize, 0f, (z + 0.5f - Depth / 2f) * NodeSize);
        return Center + FromGridFrame(local);
    }

    /// <summary>A direction in the grid's own axes turned into world axes (the yaw applied).</summary>
    public Vector3 FromGridFrame(Vector3 local) =>
        new(local.X * yawCos + local.Z * yawSin, local.Y, local.Z * yawCos - local.X * yawSin);

    /// <summary>A world direction in the grid's own axes (the yaw undone).</summary>
    public Vector3 ToGridFrame(Vector3 world) =>
        new(world.X * yawCos - world.Z * yawSin, world.Y, world.X * yawSin + world.Z * yawCos);

    private static Int3 Millimetres(Vector3 v) =>
        new((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));

    private GridNode[] NeighboursOf(int x, int z)
    {
        var around = new List<GridNode>(8);
        foreach (var (dx, dz) in NeighbourOrder)
        {
            if (GetNode(x + dx, z + dz) is { } neighbour) around.Add(neighbour);
        }
        return [.. around];
    }
}
