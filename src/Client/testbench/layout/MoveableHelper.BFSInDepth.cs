using Engine;

/// <summary>The breadth-first walk in strides of several cells that the layout-map search tiles footprints with.</summary>
public sealed partial class MoveableHelper
{
    /// <summary>
    /// Walks from the seed in steps of <paramref name="gaps"/> cells over the selected neighbour steps, ring by
    /// ring up to <paramref name="depthMax"/>; true as soon as <paramref name="eachFunc"/> accepts a node.
    /// </summary>
    public static bool BFSInDepth(GridNode seed, int gaps, int depthMax, Func<GridNode, bool> eachFunc)
    {
        var queue = BFSQueue;
        var visited = BFSMap;
        queue.Clear();
        visited.Clear();
        bool found = false;
        int ring = -1;

        void Visit(GridNode node)
        {
            if (visited.ContainsKey(node))
                return;
            if (eachFunc(node))
            {
                found = true;
                return;
            }
            visited[node] = ring + 1;
            queue.Enqueue(node);
        }

        Visit(seed);
        var graph = seed.Graph;
        while (!found && queue.TryDequeue(out var node))
        {
            ring = visited[node];
            if (ring >= depthMax)
                break;
            foreach (var step in BFSOffsetActived)
            {
                if (graph.GetNode(node.X + gaps * step.X, node.Z + gaps * step.Y) is { } next)
                    Visit(next);
                if (found)
                    break;
            }
        }
        queue.Clear();
        visited.Clear();
        return found;
    }

    /// <summary>Selects the eight neighbour steps for every walk of the helper; says so when that changes the choice.</summary>
    internal static void UseEightNeighbourSteps(string by)
    {
        if (BFSOffsetActived == BFSOffsetArrayFull)
            return;
        BFSChangeOffset(1);
        EngineLog.Info($"{by} switches the grid's breadth-first walks to eight neighbour steps; they keep them until changed.");
    }
}
