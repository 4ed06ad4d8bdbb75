using Engine;

/// <summary>Born placement along a unit's row, and the spawn coordinates that Lua and replays exchange.</summary>
public sealed partial class MoveableHelper
{
    public const int BornSearchDistance = 32;

    public static readonly Int2[] BFSOffsetArray = [new(1, 0), new(-1, 0)];

    public static readonly Int2[] BFSOffsetArrayFull =
        [new(0, 1), new(0, -1), new(1, 0), new(-1, 0), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<GridNode, int> BFSMap = new(ReferenceEqualityComparer.Instance);
        public readonly Queue<GridNode> BFSQueue = new();
        public Int2[] BFSOffsetActived = BFSOffsetArray;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Int2[] BFSOffsetActived { get => World.BFSOffsetActived; private set => World.BFSOffsetActived = value; }

    private static Queue<GridNode> BFSQueue => World.BFSQueue;
    private static Dictionary<GridNode, int> BFSMap => World.BFSMap;

    /// <summary>Puts the record's unit on the nearest free spot of its row and holds its footprint there.</summary>
    public bool LayoutUnitBorn(NodeLayoutEnity record)
    {
        var mover = record._mvagent;
        if (mover == null)
            return false;
        _lastAgentId = mover._id;
        _lastMoveAgent = mover;
        _lastLayoutNodes = null;
        var origin = mover.Owner is IBornOrigin unit ? unit.OrginPos : mover._bornPos;
        if (!GetBornByLayout(origin, mover._size, out var spot))
            return false;
        var ground = new Vector3(spot.X, 0f, spot.Z);
        if (mover.Owner is IBornOrigin placed)
            placed.OrginPos = ground;
        mover._expectPos = ground;
        mover._expectTragetHit = ground;
        HoldFootprint(record, GetNearestNode(ground), mover._depth);
        if (ReplayManager.EnableSave)
        {
            var coord = GetBornCoordByPos(ground);
            ReplayManager.Instance.SaveBornFix(mover._id, coord.X, coord.Y);
        }
        return true;
    }

    /// <summary>The nearest spot along the row of the position where a unit of that size fits.</summary>
    public bool GetBornByLayout(Vector3 position, int size, out Vector3 spot)
    {
        spot = position;
        var seed = GetNearestNode(position);
        if (seed == null)
            return false;
        int depth = SizeMapDepth(size);
        BFSChangeOffset(0);
        GridNode? found = null;
        bool ok = BFS(seed, BornSearchDistance, node =>
        {
            if (!IsCanLayout(node, depth))
                return false;
            found = node;
            return true;
        });
        if (ok)
            spot = found!.WorldPosition;
        return ok;
    }

    public static void BFSChangeOffset(int fullmode) => BFSOffsetActived = fullmode == 1 ? BFSOffsetArrayFull : BFSOffsetArray;

    /// <summary>Breadth-first walk from the seed; nodes at the maximum distance are tested but not expanded.</summary>
    public static bool BFS(GridNode seed, int maxDistance, Func<GridNode, bool> test)
    {
        BFSQueue.Clear();
        BFSMap.Clear();
        bool ok = false;
        int current = -1;

        bool Visit(GridNode node)
        {
            if (BFSMap.ContainsKey(node))
                return false;
            if (test(node))
                return ok = true;
            BFSMap[node] = current + 1;
            BFSQueue.Enqueue(node);
            return false;
        }

        Visit(seed);
        var graph = seed.Graph;
        while (!ok && BFSQueue.TryDequeue(out var node))
        {
            current = BFSMap[node];
            if (current >= maxDistance)
                break;
            foreach (var step in BFSOffsetActived)
            {
                if (graph.GetNode(node.X + step.X, node.Z + step.Y) is { } next && Visit(next))
                    break;
            }
        }
        BFSQueue.Clear();
        BFSMap.Clear();
        return ok;
    }

    /// <summary>World position of spawn coordinates: half-cells from the grid centre along the grid's axes.</summary>
    public Vector3 GetPosByBornCoord(int x, int z)
    {
        if (_mainGraph == null)
            return new Vector3(x * NodeSize, 0f, z * NodeSize);
        return _mainGraph.Center + _mainGraph.FromGridFrame(new Vector3(x * NodeSize, 0f, z * NodeSize));
    }

    /// <summary>
    /// Spawn coordinates of a world position. The small bias keeps a position made by
    /// <see cref="GetPosByBornCoord"/> on its own coordinates when float rounding lands it just below.
    /// </summary>
    public Int2 GetBornCoordByPos(Vector3 position)
    {
        var offset = _mainGraph == null ? position : _mainGraph.ToGridFrame(position - _mainGraph.Center);
        return new Int2((int)MathF.Floor(2f * offset.X + 1e-4f), (int)MathF.Floor(2f * offset.Z + 1e-4f));
    }
}
