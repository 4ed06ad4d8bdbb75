using Engine;

/// <summary>The controller's replay entries: switching recording on and loading a replay to play back.</summary>
public partial class BattleCore
{
    private readonly ReplayBattleSerializer _serializer = new();
    private ReplayInitData? _replayUnits;

    /// <summary>The start state of the loaded replay, until its units are created.</summary>
    public ReplayInitData? ReplayUnits => _replayUnits;

    public void ResetReplayManager(bool enableSave)
    {
        ReplayManager.Instance.Reset();
        ReplayManager.EnableSave = enableSave;
    }

    public void LoadReplayFromStr(string content) => replaying = true;

    /// <summary>Loads a replay from its transport text, Base64 of the LZMA form.</summary>
    public void LoadReplay(string data)
    {
        if (!TryRead("the replay text", () => { _serializer.DeserializeLzma(Convert.FromBase64String(data), out var read); return read; }, out var replay)
            || !Import(replay))
            return;
        SetTotalTime(_replayUnits!.totalTime);
        if (saveReplay)
            _serializer.SaveInitDataToJson(replay!);
    }

    /// <summary>Loads a replay from a plain-JSON debug copy; the time limit waits for the units.</summary>
    public void LoadReplayFromJson(string? prefix)
    {
        var text = ReplayDebugFiles.LoadJsonFile(string.IsNullOrEmpty(prefix) ? ReplayDebugFiles.ReplayPrefix : prefix, null);
        if (text.Length == 0)
        {
            if (logicLog)
                LogWarningFormat("[!]Not found json file.");
            return;
        }
        if (TryRead("the replay file", () => { _serializer.Deserialize(text, out var read); return read; }, out var replay)
            && Import(replay) && ReplayManager.EnableSave)
            _serializer.SaveInitDataToJson(replay!);
    }

    // A replay that cannot be read is logged and loads nothing, so the caller finds no units to play.
    private static bool TryRead(string what, Func<ReplayFullInfoData?> read, out ReplayFullInfoData? replay)
    {
        try
        {
            replay = read();
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or FormatException)
        {
            EngineLog.Error($"[Replay] {what} could not be read: {e.Message}");
            replay = null;
            return false;
        }
    }

    /// <summary>Creates the loaded replay's units and keeps its seed for the battle start; false without a loaded replay.</summary>
    public bool CreateUnitsFromReplay()
    {
        if (_replayUnits == null)
        {
            if (logicLog)
                LogWarningFormat("No Replay units infos!");
            return false;
        }
        ReplayRandseed = unchecked((uint)_replayUnits.randseed);
        ReplayManager.Instance.AddUnitsOnReplay(this, _replayUnits);
        _replayUnits = null;
        return true;
    }

    /// <summary>The start state Lua built, with born cells from its born positions, as Base64 of its indented JSON.</summary>
    public string ExportReplayInitData(ReplayInitData initData)
    {
        var helper = InitBattleMap();
        foreach (var unit in (initData.offense ?? []).Concat(initData.defense ?? []))
        {
            var coord = helper.GetBornCoordByPos(new Vector3(unit.born.X, 0f, unit.born.Y));
            (unit.bornX, unit.bornZ) = (coord.X, coord.Y);
        }
        return Convert.ToBase64String(_serializer.ExportInitData(initData));
    }

    /// <summary>At a recorded battle's end its replay is kept as the "_replay_" debug copy, to be played back; the recording stops.</summary>
    private void SaveRecordedReplay()
    {
        if (!ReplayManager.EnableSave || replaying)
            return;
        ReplayManager.SaveReplayJson(null);
        ReplayManager.EnableSave = false;
    }

    private bool Import(ReplayFullInfoData? replay)
    {
        if (replay?.initData == null)
        {
            if (logicLog)
                LogWarningFormat("[!]Battle serializer failed, replayFullInfoData == null.");
            return false;
        }
        var manager = ReplayManager.Instance;
        manager.Reset();
        manager.ImportReplay(replay);
        ReplayStartState.FixIgnoreProperty(replay.initData, battleConfig);
        SetStageList([replay.initData.stageID], replay.initData.flowName);
        _replayUnits = replay.initData;
        replaying = true;
        return true;
    }
}
