public partial class BattleCore
{
    /// <summary>Which camps saw a busy flag added this step, and how many live units of each camp hold it.</summary>
    public sealed class UnitFlagMonitor
    {
        /// <summary>
        /// Both counts are valid only for the step stored in _flagCounterFrame.
        /// </summary>
        public int _offenseCnt;
        public int _defenseCnt;
        public int _flagCounterFrame;
        /// <summary>
        /// Camps that gained the flag, as bits: 1 offense, 2 defense, 3 both.
        /// UpdateResearchForFlagChanged resets it to 0.
        /// </summary>
        public int _researchForMark;
    }

    // Walked in creation order: a list beside the map keeps that order fixed.
    private readonly Dictionary<UnitBusyingFlag, UnitFlagMonitor> _flagMonitors = [];
    private readonly List<UnitFlagMonitor> _flagMonitorOrder = [];
    /// <summary>
    /// Runs parallel to _flagMonitorOrder: the same index gives a monitor and its flag, so both
    /// lists must grow and empty together.
    /// </summary>
    private readonly List<UnitBusyingFlag> _flagMonitorKeys = [];

    /// <summary>
    /// The first request for a flag creates its monitor and fixes its place in the walk; later
    /// requests return the same object.
    /// </summary>
    public UnitFlagMonitor GetFlagMonitor(UnitBusyingFlag checkFlag)
    {
        if (!_flagMonitors.TryGetValue(checkFlag, out var monitor))
        {
            _flagMonitors[checkFlag] = monitor = new UnitFlagMonitor();
            _flagMonitorOrder.Add(monitor);
            _flagMonitorKeys.Add(checkFlag);
        }
        return monitor;
    }

    private void OnEvtUnitFlagChanged(object? arg)
    {
        // Expects exactly a unit and a flag in a two-element array; other arguments are ignored.
        if (arg is not object[] { Length: 2 } pair || pair[0] is not BattleUnit unit || pair[1] is not UnitBusyingFlag flag) return;
        GetFlagMonitor(flag)._researchForMark |= unit.IsOffenseClamp() ? 1 : 2;
        unit.LogFormat("{0}| Unit OnEvtUnitMarked ", flag);
    }

    /// <summary>Units whose search mode prefers a flag that was just added search again.</summary>
    private void UpdateResearchForFlagChanged()
    {
        for (int m = 0; m < _flagMonitorOrder.Count; m++)
        {
            var monitor = _flagMonitorOrder[m];
            if (monitor._researchForMark == 0) continue;
            // The opposing camp searches again, since the flagged unit is its possible target. An
            // offense unit gaining Mark gives 1, so the defense list is walked; 3 walks both
            // camps.
            var candidates = monitor._researchForMark switch
            {
                1 => _listDefense,
                2 => _listOffense,
                _ => _units,
            };
            foreach (var unit in candidates)
            {
                if (unit.IsDestroyed || unit.MoveAgent is not { } mover || !CheckSearchModeByFlag(mover.SearchTargetMode, _flagMonitorKeys[m])) continue;
                // A casting unit is not interrupted: it only gets a request to restart its search,
                // while others stop and search now.
                if (unit.IsBusyingFlag(UnitBusyingFlag.Casting))
                {
                    unit.IsNeedRestartSearch = true;
                    if (logicLog) LogFormat("{0}| Unit ResearchTarget Flag enabled. ", unit.GetInfo());
                }
                else
                {
                    unit.StopMove();
                    unit.SearchTarget(false);
                    if (logicLog) LogFormat("{0}| Unit StopMove ResearchTarget ", unit.GetInfo());
                }
                mover.IsForceLayout = true;
                mover.ForceResetExpect = true;
            }
            // Cleared even when no unit matched, so the same change is not handled again on the
            // next call.
            monitor._researchForMark = 0;
        }
    }

    /// <summary>Whether any live unit of the camp holds a bit of the flag, counted once per logic step.</summary>
    public bool IsBusyingFlagExisted(bool isOffense, UnitBusyingFlag checkFlag)
    {
        var monitor = GetFlagMonitor(checkFlag);
        // The first question in a step counts both camps in one pass; later ones in that step
        // reuse the result, even if a flag has changed since.
        if (monitor._flagCounterFrame != logicFrame)
        {
            monitor._offenseCnt = 0;
            monitor._defenseCnt = 0;
            foreach (var unit in _units)
            {
                if (unit.IsDestroyed || !unit.IsBusyingFlag(checkFlag)) continue;
                if (unit.IsOffenseClamp()) monitor._offenseCnt++;
                else monitor._defenseCnt++;
            }
            monitor._flagCounterFrame = logicFrame;
        }
        return (isOffense ? monitor._offenseCnt : monitor._defenseCnt) > 0;
    }

    /// <summary>
    /// Mode 2 goes with Mark and mode 4 with Stun. The flag is compared whole, so a combination of
    /// flags matches neither.
    /// </summary>
    public static bool CheckSearchModeByFlag(int searchMode, UnitBusyingFlag checkFlag) =>
        (checkFlag == UnitBusyingFlag.Mark && searchMode == 2) || (checkFlag == UnitBusyingFlag.Stun && searchMode == 4);

    /// <summary>
    /// The map and both lists go together to stay in step. ClearBattle also restarts logicFrame,
    /// and a kept count could otherwise pass as current when the next battle reaches the same step
    /// number.
    /// </summary>
    public void ClearFlagCounters()
    {
        _flagMonitors.Clear();
        _flagMonitorOrder.Clear();
        _flagMonitorKeys.Clear();
    }
}
