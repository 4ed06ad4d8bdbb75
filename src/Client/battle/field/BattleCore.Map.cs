using Engine;

/// <summary>The battle map: the grid definition on the battle object and the grid layout engine.</summary>
public partial class BattleCore
{
    private readonly MoveableHelper _moveableLayoutHelper = new();

    /// <summary>The grid layout engine of this battle.</summary>
    public MoveableHelper MoveableMapHelper => _moveableLayoutHelper;

    private BattleMapPathInfo? MapPath => GetComponentInChildren<BattleMapPathInfo>(includeInactive: true);

    /// <summary>Defines the battle grid: its centre, its size in cells and its turn about the vertical axis.</summary>
    public void SetMapPathDefine(float x, float y, float z, int width, int depth, float yaw)
    {
        var mapPath = MapPath;
        if (mapPath == null)
        {
            EngineLog.Error("Not found MapPath.");
            return;
        }
        mapPath.gridWidth = width;
        mapPath.gridDepth = depth;
        (mapPath.center ?? mapPath.Transform).Position = new Vector3(x, y, z);
        mapPath.girdRotaion = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Scans the defined grid at once and resets the layout engine on it.</summary>
    public MoveableHelper InitBattleMap()
    {
        MapPath?.ConfigureAndScan();
        _moveableLayoutHelper.Init();
        logicFrame = 0;
        return _moveableLayoutHelper;
    }
}
