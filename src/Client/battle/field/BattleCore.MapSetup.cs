/*
 * Prepares the map and the units before a fight. ScanBattleMap waits for the grid scan and gives
 * up the start if it fails. ResetAllUnit then ties the movers to the shared layout helper, fixes
 * born cells through FixUnitBornPos, resets the units and takes the camp totals. Three coroutines
 * cover the placement itself: PreLayoutUnit for a normal fight, PreLayoutUnit2 for placing unit by
 * unit, and PreLayoutUnitOnReplay for replays. Each sets logicFrame back to 0 and clears
 * coroutPreLayoutUnit when it is done.
 */
using System.Collections;
using System.Diagnostics;
using Engine;

public partial class BattleCore
{
    /// <summary>
    /// Cleared at the start of each scan, so a battle without a map marker does not count as
    /// failed.
    /// </summary>
    private bool _mapScanFailed;

    /// <summary>The grid scan of the battle map, when the battle object holds a map marker.</summary>
    private IEnumerator ScanBattleMap()
    {
        _mapScanFailed = false;
        if (MapPath is not { } marker) yield break;
        if (SceneManager.Instance is { } scene) scene.RayInteractHeight = (marker.center ?? marker.Transform).Position.Y;
        bool? scanned = null;
        marker.Reset(ok => scanned = ok);
        // The callback may already have answered inside Reset, and then no wait is needed. After
        // the wait, null still means no answer, while false means a failed scan.
        if (scanned == null) yield return WaitUntil(() => scanned != null);
        if (scanned != true)
        {
            _mapScanFailed = true;
            GiveUpStart(scanned == null ? "the battle map scan never finished" : "the battle map could not be scanned");
        }
    }

    private void InitLayoutHelper() => _moveableLayoutHelper.Init();

    private void ClearLayoutHelper() => _moveableLayoutHelper.Clear();

    private void RemoveMoverFromLayout(BattleUnit unit)
    {
        if (unit.MoveAgent != null) _moveableLayoutHelper.Remove(unit.MoveAgent);
    }

    /// <summary>Every unit back at its stage start on its born cell, the camp totals taken, run state <c>Prepareing</c>.</summary>
    public void ResetAllUnit()
    {
        _moveableLayoutHelper.InitDistanceArray(_movingOffense.Count, _movingDefense.Count);
        _moveableLayoutHelper.SetUnitNum(_units.Count);
        // Skipped for replays, whose units keep the replay's born cells, and while
        // _showFixBornPosStep is set.
        if (!_showFixBornPosStep && !replaying) FixUnitBornPos(-1);
        var offense = (Hp: 0, Count: 0);
        var defense = (Hp: 0, Count: 0);
        foreach (var unit in _units)
        {
            if (unit.MoveAgent is { } mover)
            {
                mover.MoveableHelper = _moveableLayoutHelper;
                mover.ShowRetaineGrid = true;
            }
            unit.ResetState(true);
            // A unit without CoreData adds 0 hp but is still counted: units with 100, 50 and no
            // data give (150, 3).
            int hp = unit.CoreData?.hp ?? 0;
            if (unit.IsOffenseClamp()) offense = (offense.Hp + hp, offense.Count + 1);
            else defense = (defense.Hp + hp, defense.Count + 1);
        }
        _lastOffense = offense;
        _lastDefense = defense;
        InitCameraForStage();
        // Taken only after the loop above has reset every unit, so all of them turn toward the
        // centre of the reset positions.
        var center = GetCenter();
        foreach (var unit in _units)
        {
            BattleUtil.RotateTowards(unit.Transform, unit.Transform.Position, center);
            unit.MoveForward(false);
        }
        if (_hudPanel != null && _enableShowFloatText)
            _hudPanel.UpdateUnitData(_units);
        _runState = BattleRunState.Prepareing;
    }

    /// <summary>The centre of the box around every unit (destroyed ones too); the battle object's position without units.</summary>
    public Vector3 GetCenter()
    {
        // The result is the middle of the extremes, not the average: x values of 0, 0 and 10 give
        // 5.
        if (_units.Count == 0) return Transform.Position;
        var min = _units[0].Transform.Position;
        var max = min;
        foreach (var unit in _units)
        {
            var p = unit.Transform.Position;
            min = new Vector3(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y), MathF.Min(min.Z, p.Z));
            max = new Vector3(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y), MathF.Max(max.Z, p.Z));
        }
        return (min + max) * 0.5f;
    }

    /// <summary>
    /// Fixes born cells: all units (-1), or one (startIdx ≥ 0; 0 first frees every unit's cells). True while
    /// units after the placed ones remain.
    /// </summary>
    public bool FixUnitBornPos(int startIdx)
    {
        int n = _units.Count;
        int from = Math.Max(0, startIdx);
        // With five units, -1 covers indices 0 to 4 and returns false, 2 covers only index 2 and
        // returns true, and 4 returns false. An index past the end places nothing and returns
        // false.
        int to = startIdx < 0 ? n : Math.Min(startIdx + 1, n);
        // Only index 0 frees the cells, so a unit-by-unit run must begin there to clear earlier
        // placements.
        if (startIdx == 0)
        {
            foreach (var unit in _units)
            {
                if (unit.MoveAgent != null) _moveableLayoutHelper.Remove(unit.MoveAgent);
            }
        }
        int placed = 0;
        for (int i = from; i < to; i++)
        {
            if (_units[i].MoveAgent is not { } mover) continue;
            mover.MoveableHelper = _moveableLayoutHelper;
            if (_moveableLayoutHelper.LayoutUnitBorn(_moveableLayoutHelper.GetRetainedInfo(mover))) placed++;
        }
        if (startIdx < 0 && logicLog) LogFormat("@LayoutUnitBorn.. total={0}", placed);
        return to < n;
    }

    /// <summary>A replay's placement: the units keep the replay's born cells and switch to replay mode.</summary>
    private IEnumerator PreLayoutUnitOnReplay()
    {
        if (logicLog) LogFormat("@PreLayoutUnitOnReplay..");
        var watch = Stopwatch.StartNew();
        yield return null;
        logicFrame = 0;
        foreach (var unit in _units)
            unit.IsReplayActived = true;
        _prelayoutFinished = true;
        coroutPreLayoutUnit = null;
        if (logicLog) LogFormat("@ PreLayoutUnitOnReplay End, cost={0}.", watch.Elapsed.TotalSeconds);
    }

    /// <summary>The developer's step-by-step born placement, one unit per physics step; the fight's moves stay off.</summary>
    private IEnumerator PreLayoutUnit2()
    {
        logicFrame = 0;
        for (int i = 0; i < 10; i++)
            yield return Wait.FixedStep;
        for (int k = 0; ; k++)
        {
            bool more = FixUnitBornPos(k);
            // Without units FixUnitBornPos(0) returns false and the index becomes -1, which
            // MoveToBornCell ignores.
            MoveToBornCell(more ? k : _units.Count - 1);
            if (!more) break;
            yield return Wait.FixedStep;
        }
        foreach (var unit in _units)
            unit.SearchTarget(false);
        // This path ends without setting _prelayoutFinished, unlike the other two placements.
        yield return null;
        coroutPreLayoutUnit = null;
    }

    private void MoveToBornCell(int index)
    {
        if (index < 0 || index >= _units.Count || _units[index].MoveAgent is not { } mover) return;
        mover.BornPos = _units[index].OrginPos;
        mover.ResetPos();
    }

    /// <summary>The placement before the fight: four layout passes, a frame's pause after every ten operations.</summary>
    private IEnumerator PreLayoutUnit()
    {
        if (logicLog) LogFormat("@PreLayoutUnit..");
        var watch = Stopwatch.StartNew();
        logicFrame = 0;
        // Starts at 1 and runs on through all passes: with 25 operations a pass, the pauses come
        // after operations 10, 20 and so on up to 100, ten in total.
        int operations = 1;
        foreach (var unit in _units)
            unit.SearchTarget(false);
        // Turned on only after each unit has searched its target; this method leaves it on.
        _moveableLayoutHelper.EnableNoChangeTarget = true;
        var movers = new List<MoveableAgent>(_units.Count);
        foreach (var unit in _units)
        {
            if (unit.MoveAgent is { } mover) movers.Add(mover);
        }
        for (int pass = 0; pass < 4; pass++)
        {
            var pending = UnitMovementStages.PreLayoutOperations(_moveableLayoutHelper, movers);
            // Stepped by hand, so the values it yields are ignored and the pauses are decided
            // here.
            while (pending.MoveNext())
            {
                if (operations++ % 10 == 0) yield return null;
            }
        }
        // Set before the preload warm-up, so the flag can be true while this coroutine still runs;
        // coroutPreLayoutUnit turns null only at the end.
        _prelayoutFinished = true;
        if (logicLog) LogFormat("@ _prelayoutFinished = true, cost={0}.", watch.Elapsed.TotalSeconds);
        var warmUp = WarmUpPreloads();
        while (warmUp.MoveNext())
            yield return warmUp.Current;
        coroutPreLayoutUnit = null;
    }
}
