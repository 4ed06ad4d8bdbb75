/// <summary>The exports of the recording: with the running battle's start state, and as debug copies.</summary>
public sealed partial class ReplayManager
{
    /// <summary>The recording with its start and end states; null when nothing was recorded.</summary>
    public static ReplayFullInfoData? ExprotReplay(ReplayInitData? rquestData)
    {
        var battle = BattleCore.Instance;
        if (battle == null)
            return null;
        var full = WithStartState(battle, rquestData);
        full.endData?.ReturnPool();
        full.endData = ReplayBattleState.MakeEnd(battle);
        return full.recodes is { Count: > 0 } ? full : null;
    }

    /// <summary>The recording without end state, written as the indented "_replay_" copy; false when nothing was recorded.</summary>
    public static bool SaveReplayJson(ReplayInitData? rquestData)
    {
        var battle = BattleCore.Instance;
        if (battle == null)
            return false;
        var full = WithStartState(battle, rquestData);
        if (full.recodes is not { Count: > 0 })
            return false;
        ReplayBattleSerializer.SaveJsonFile(new ReplayBattleSerializer().Serialize(full), ReplayDebugFiles.ReplayPrefix);
        full.ReturnPool();
        return true;
    }

    /// <summary>The full export written through gzip as the "_replay_" copy with extension "gz".</summary>
    public static bool SaveReplayBin(bool isZip, bool isBson)
    {
        var full = ExprotReplay(null);
        if (full == null)
            return false;
        ReplayBattleSerializer.SaveBsonFile(new ReplayBattleSerializer().SerializeGZip(full), ReplayDebugFiles.ReplayPrefix, "gz");
        full.ReturnPool();
        return true;
    }

    /// <summary>The running battle's start state, without born fixes, as the indented "_battle_" copy.</summary>
    public static bool SaveInitJson()
    {
        if (BattleCore.Instance is not { } battle)
            return false;
        var init = ReplayBattleState.ExportBattle(battle);
        init.stageID = battle.GetStageList().FirstOrDefault();
        init.flowName = battle.GetFlowName();
        ReplayBattleSerializer.SaveBattleRequestData(new ReplayBattleSerializer().Serialize(init));
        return true;
    }

    private static ReplayFullInfoData WithStartState(BattleCore battle, ReplayInitData? rquestData)
    {
        var manager = Instance;
        var full = manager.MakeRecodesToFullInfoData();
        full.version = CurrentFormatVersion;
        var init = rquestData ?? ReplayBattleState.ExportBattle(battle);
        init.stageID = battle.GetStageList().FirstOrDefault();
        init.flowName = battle.GetFlowName();
        full.initData = init;
        manager.FixBornPos(init);
        return full;
    }
}
