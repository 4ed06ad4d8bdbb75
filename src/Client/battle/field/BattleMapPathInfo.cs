using System.Collections;
using Engine;

/// <summary>
/// The battle map's grid definition on the battle object: size in cells, turn, and the object whose
/// position is the grid centre. It scans the grid when the battle starts.
/// </summary>
public sealed class BattleMapPathInfo : Behaviour
{
    public const float CellSize = 0.5f;

    public int gridWidth = 30;
    public int gridDepth = 30;
    public Vector3 girdRotaion;
    public Transform? center;

    /// <summary>Kept for saved maps; the grid is always scanned with half-unit cells.</summary>
    public float nodeSize = 1f;

    /// <summary>Told when a scan routine ends: true when the grid was scanned.</summary>
    public Action<bool>? finishResetCallback;

    /// <summary>Rescans the grid one frame from now and then calls back.</summary>
    public void Reset(Action<bool>? callback)
    {
        EngineLog.Info("@BattleMapPathInfo.. Reset");
        finishResetCallback = callback;
        StartRoutine(ScanAStarPath());
    }

    /// <summary>Configures the active grid graph from this definition and scans it at once.</summary>
    public GridGraph ConfigureAndScan()
    {
        var graph = GridGraph.Active ??= new GridGraph();
        graph.Yaw = girdRotaion.Y;
        graph.Center = center != null ? center.Position : Transform.Position;
        graph.SetDimensions(gridWidth, gridDepth, CellSize);
        graph.Scan();
        return graph;
    }

    // A failed scan still calls back, so the battle start does not wait for ever.
    private IEnumerator ScanAStarPath()
    {
        yield return null;
        bool scanned;
        try
        {
            ConfigureAndScan();
            scanned = true;
        }
        catch (Exception error)
        {
            EngineLog.Error("ScanAStarPath Failed:\n    " + error);
            scanned = false;
        }
        finishResetCallback?.Invoke(scanned);
    }
}
