/*
 * Measures grid scanning, unit placement, walking and layout on generated armies. Each benchmark
 * has its own setup, and all of them go through Build, which resets the engine and refills the
 * shared grid, helper and unit lists. Place then finds each unit a starting spot from the
 * remembered origins. The walking benchmark keeps its units going across invocations, while the
 * layout benchmark gets a new battlefield before each iteration.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Battle;

/// <summary>The battle grid's hot paths: the map scan with born placement, the mover step, and a layout step.</summary>
[MemoryDiagnoser]
public class GridBenchmarks
{
    private readonly MoveableHelper helper = new();
    private readonly List<MoveableAgent> offense = [];
    private readonly List<MoveableAgent> defense = [];
    private readonly List<MoveableAgent> all = [];
    private readonly List<Vector3> origins = [];
    private GridGraph grid = null!;

    [GlobalSetup(Targets = [nameof(ScanAndPlace60)])]
    public void SetupPlacement() => Build(width: 60, depth: 40, perCamp: 30, spread: false);

    [GlobalSetup(Targets = [nameof(MoverStep100)])]
    public void SetupWalkers()
    {
        Build(width: 80, depth: 60, perCamp: 50, spread: true);
        Place();
    }

    /// <summary>Scan of a 60 × 40 grid and born placement of 30 + 30 units crowded on a few spots.</summary>
    [Benchmark]
    public int ScanAndPlace60()
    {
        // Place starts again from the saved origins, so each invocation repeats the crowded
        // placement instead of continuing from the last result.
        grid.Scan();
        helper.Init();
        return Place();
    }

    /// <summary>One logic step of 100 walking units; a unit that arrives turns back.</summary>
    [Benchmark]
    public void MoverStep100()
    {
        BattleCore.logicFrame++;
        foreach (var mover in all)
            UnitMovementStages.UpdateMove(mover, mayMove: true);
        // Runs after all units have moved, so a unit that is turned round here takes its first
        // step back in the next invocation.
        foreach (var mover in all)
        {
            if (mover.IsMoving)
                continue;
            var node = mover.GetNearestNode()!;
            // Column 40 is the middle of the 80-wide grid. A unit stopped at column 75 is sent to
            // column 5 of the same row, and one at column 5 back to 75, so the load never runs
            // dry.
            mover.ExpectPos = grid.GetNode(node.X < 40 ? 75 : 5, node.Z)!.WorldPosition;
            mover.IsMoving = true;
        }
    }

    /// <summary>
    /// The measured steps use up the approach, so the armies are rebuilt before each iteration.
    /// </summary>
    [IterationSetup(Target = nameof(LayoutStep50v50))]
    public void SetupApproach()
    {
        Build(width: 80, depth: 60, perCamp: 50, spread: true);
        Place();
        // This flag is on only while targets are searched, and EnableNoChangeTarget only during
        // the layout passes; both are off again before the measured steps.
        helper.UpdateTargetQueue = true;
        foreach (var mover in all)
        {
            mover.Target = helper.SearchTargetUnit(mover, mover.IsOffense ? defense : offense);
            mover.ResetExpect = true;
        }
        helper.UpdateTargetQueue = false;
        helper.EnableNoChangeTarget = true;
        for (int pass = 0; pass < 4; pass++)
            UnitMovementStages.PreLayoutPass(helper, all);
        helper.EnableNoChangeTarget = false;
    }

    /// <summary>Ten logic steps of 50 v 50 units approaching each other: walk, re-plan and lay out.</summary>
    [Benchmark(OperationsPerInvoke = 10)]
    [InvocationCount(1)]
    public void LayoutStep50v50()
    {
        for (int step = 0; step < 10; step++)
        {
            BattleCore.logicFrame++;
            foreach (var mover in all)
            UnitMovementStages.UpdateMove(mover, mayMove: true);
            foreach (var mover in all)
            {
                // Units out of range of their target are set walking before the layout request,
                // which therefore sees the updated state. The layout itself runs once per step,
                // after every unit has made its request.
                if (mover.Target != null && !mover.IsMoving && !mover.TargetInRange())
                    mover.IsMoving = true;
                UnitMovementStages.RequestLayoutOnLogicEnd(helper, mover, mayMove: true);
            }
            helper.UpdateLayout();
        }
    }

    /// <summary>
    /// The engine is reset before any unit is created, and the grid is scanned and made active
    /// before the helper is initialised. The lists are cleared because the same instance is built
    /// again for each layout iteration.
    /// </summary>
    private void Build(int width, int depth, int perCamp, bool spread)
    {
        EngineLog.WriteToConsole = false;
        EngineLoop.Reset(new EngineHost { DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        grid = new GridGraph { Center = Vector3.Zero };
        grid.SetDimensions(width, depth, 0.5f);
        grid.Scan();
        GridGraph.Active = grid;
        helper.Init();
        BattleCore.logicFrame = 0;
        offense.Clear();
        defense.Clear();
        all.Clear();
        origins.Clear();
        for (int i = 0; i < perCamp; i++)
        {
            // Crowded, 30 units share 15 spots (rows 5 to 29 by 6, columns 10 to 12), two on each,
            // so placement has to push them apart. Spread, each of 50 units has its own node: i =
            // 23 gives row 18 and column 12, mirrored to column 67 for the defender.
            int row = spread ? 3 + i % 10 * 5 : 5 + i / 6 * 6;
            int column = spread ? 4 + i / 10 * 4 : 10 + i % 3;
            offense.Add(Unit(true, i, grid.GetNode(column, row)!.WorldPosition));
            defense.Add(Unit(false, i, grid.GetNode(width - 1 - column, row)!.WorldPosition));
        }
        all.AddRange(offense);
        all.AddRange(defense);
        // Kept in the same order as the combined list, because Place looks origins up by index.
        origins.AddRange(all.Select(m => m.BornPos));
    }

    private MoveableAgent Unit(bool isOffense, int index, Vector3 born)
    {
        var go = new GameObject();
        var mover = go.AddComponent<MoveableAgent>();
        // The camps' IDs stay distinct only up to 100 units per camp.
        mover.ID = (isOffense ? 100 : 200) + index;
        mover.IsOffense = isOffense;
        mover.Owner = go.AddComponent<CUnit>();
        mover.Owner.HpRate = 10000;
        mover.Size = 3 + index % 3;
        mover.SetRange(0f, index % 4 == 0 ? 4f : 1f);
        mover.MoveableHelper = helper;
        mover.BornPos = born;
        mover.ResetPos();
        return mover;
    }

    private int Place()
    {
        helper.InitDistanceArray(offense.Count, defense.Count);
        helper.SetUnitNum(all.Count);
        int placed = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var mover = all[i];
            // The end of this loop body overwrites BornPos with the spot found, so the first
            // position is restored here; otherwise a repeated run would start from units already
            // spread out.
            mover.BornPos = origins[i];
            if (helper.LayoutUnitBorn(helper.GetRetainedInfo(mover)))
                placed++;
            mover.BornPos = mover.ExpectPos;
            mover.ResetPos();
        }
        return placed;
    }
}
