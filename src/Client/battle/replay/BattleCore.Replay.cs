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
        _serializer.DeserializeLzma(Convert.FromBase64String(data), out var replay);
        if (!Import(replay))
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
        _serializer.Deserialize(text, out var replay);
        if (Import(replay) && ReplayManager.EnableSave)
            _serializer.SaveInitDataToJson(replay!);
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
