using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.Battle.Replay;

/// <summary>A recording saved from the sample's battle object and loaded back into it for playback.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);
    private readonly BattleCore _core;

    public ReplayRoundTripTests()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        _core = BattleCore.Instance!;
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void Nothing_recorded_exports_nothing()
    {
        _core.ResetReplayManager(true);

        Assert.Null(ReplayManager.ExprotReplay(null));
        Assert.False(ReplayManager.SaveReplayJson(null));
        Assert.False(ReplayManager.SaveReplayBin(true, false));
    }

    [Fact]
    public void A_saved_recording_loads_back_with_its_units_mover_ids_and_queues()
    {
        _core.SetStageList([7], "FlowA");
        _core.SetTotalTime(90.7f);
        _core.InitBattleMap();
        _core.ResetReplayManager(true);
        Add(true, 1, 0);
        Add(true, 2, 1);
        Add(false, 3, 0);
        BattleCore.logicFrame = 4;
        ReplayManager.Save(ReplayOpTargetChg.New(100, 200));
        ReplayManager.Save(ReplayOpDamage.NewDamage(200, 100, 25, false, 0, -1));

        Assert.True(ReplayManager.SaveReplayJson(null));
        _core.ClearBattle();
        _core.LoadReplayFromJson(null);

        Assert.True(BattleCore.replaying);
        Assert.Equal([7], _core.GetStageList());
        Assert.Equal("FlowA", _core.GetFlowName());
        Assert.True(_core.CreateUnitsFromReplay());
        Assert.Equal(90f, _core.GetTotalTime());
        Assert.Equal([(100, 1), (101, 2)], _core.Offense.Select(u => (u.MoverId, u.CoreId)));
        Assert.Equal([(200, 3)], _core.Defense.Select(u => (u.MoverId, u.CoreId)));
        Assert.All(_core.Units, u => Assert.Equal(("UnitReplay", 500), (u.BehaviorTree, u.CoreData!.hp)));
        ReplayManager.Instance.UpdateIDMap();
        var own = Assert.Single(ReplayManager.Instance.GetReplay(_core.Offense[0])!);
        Assert.Equal((4, 200), (own.frame, ((ReplayOpTargetChg)own).target));
        Assert.Equal(25, ((ReplayOpDamage)Assert.Single(ReplayManager.Instance.GetReplayDamage(_core.Defense[0])!)).value);
        Assert.False(_core.CreateUnitsFromReplay());
    }

    private void Add(bool offense, int id, int row)
    {
        var unit = _core.AddUnit(row, "Unit/Soldier", new Vector3(offense ? -3 : 3, 0, row), offense);
        unit.InitBattleUnitData(new BattleUnitCoreData { id = id, maxHp = 500, hp = 300 });
    }
}
