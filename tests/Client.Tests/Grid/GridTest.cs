using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Grid;

/// <summary>A scanned battle grid with its layout engine, and units with movers standing on it.</summary>
public abstract class GridTest : ShellTest
{
    protected readonly MoveableHelper Helper = new();
    protected readonly List<MoveableAgent> Offense = [];
    protected readonly List<MoveableAgent> Defense = [];

    protected GridTest() => UseGrid(30, 30);

    public override void Dispose()
    {
        GridGraph.Active = null;
        BattleCore.logicFrame = 0;
        base.Dispose();
    }

    protected GridGraph Grid => Helper.MainGraph!;

    protected void UseGrid(int width, int depth, Vector3 center = default, float yaw = 0f)
    {
        var graph = new GridGraph { Center = center, Yaw = yaw };
        graph.SetDimensions(width, depth, 0.5f);
        graph.Scan();
        GridGraph.Active = graph;
        Helper.Init();
        BattleCore.logicFrame = 0;
    }

    /// <summary>A unit of the camp whose born position is the centre of grid cell (x, z).</summary>
    protected MoveableAgent AddUnit(bool offense, int x, int z, int size = 3, float speed = 2f, float minRange = 0f, float maxRange = 1f)
    {
        var camp = offense ? Offense : Defense;
        var go = new GameObject($"{(offense ? "O" : "X")}{camp.Count}");
        var unit = go.AddComponent<GridUnit>();
        var mover = go.AddComponent<MoveableAgent>();
        mover.ID = (offense ? 100 : 200) + camp.Count;
        mover.IsOffense = offense;
        mover.Owner = unit;
        unit.ID = mover.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unit.HpRate = 10000;
        mover.Size = size;
        mover.MoveSpeed = speed;
        mover.SetRange(minRange, maxRange);
        mover.MoveableHelper = Helper;
        var born = Grid.GetNode(x, z)!.WorldPosition;
        unit.OrginPos = born;
        mover.BornPos = born;
        mover.ResetPos();
        camp.Add(mover);
        return mover;
    }

    protected IEnumerable<string> Errors => Logged.Messages(Engine.LogLevel.Error);

    protected IEnumerable<MoveableAgent> AllUnits => Offense.Concat(Defense);

    /// <summary>The reset and born placement of every unit, offense first, as a stage start does.</summary>
    protected int PlaceAll()
    {
        Helper.InitDistanceArray(Offense.Count, Defense.Count);
        Helper.SetUnitNum(Offense.Count + Defense.Count);
        int placed = 0;
        foreach (var mover in AllUnits)
        {
            if (Helper.LayoutUnitBorn(Helper.GetRetainedInfo(mover)))
                placed++;
            mover.BornPos = ((GridUnit)mover.Owner!).OrginPos;
            mover.ResetPos();
        }
        return placed;
    }

    /// <summary>Each grid cell covered by the footprint around each unit's node; a cell listed twice is shared.</summary>
    protected List<(int X, int Z)> FootprintCells(Func<MoveableAgent, GridNode?> nodeOf)
    {
        var cells = new List<(int, int)>();
        foreach (var mover in AllUnits)
        {
            var list = Helper.GetGraphNodes(nodeOf(mover), mover.Depth)!;
            for (int i = 0; i < list.Count; i++)
                cells.Add((list[i]!.X, list[i]!.Z));
            list.Relase();
        }
        return cells;
    }

    protected static void AssertNoCellShared(List<(int X, int Z)> cells) =>
        Assert.Empty(cells.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key));

    protected static (int X, int Z) Cell(GridNode? node) => (node!.X, node.Z);

    protected (int X, int Z) CellOf(Vector3 position) => Cell(Grid.GetNearest(position));

    /// <summary>A unit as the grid sees it: liveness, health, flags, attack target and its set-up position.</summary>
    public sealed class GridUnit : CUnit, IBornOrigin
    {
        public Vector3 OrginPos { get; set; }

        public int Faced { get; private set; }

        public override void FaceToExpect() => Faced++;
    }
}
