/*
 * Requests buffs on a single unit from a handful of table rows and reads the result from the
 * unit's buff list, flags and tint. No battle loop runs: the tests set the static
 * `BattleCore.logicFrame` by hand, where one frame stands for 0.1 seconds, and call
 * `UpdateSkillBuffs` when the buff step is due. End times are thus the frame's time plus the
 * duration.
 */
using Client.Tests.Shell;
using Engine;
using table;

namespace Client.Tests.Skills;

/// <summary>Buffs on a unit: refresh, refusal, counters, shields and tints.</summary>
public sealed class UnitBuffTests : ShellTest
{
    private readonly BattleCore _core;
    private readonly BattleUnit _unit;

    public UnitBuffTests()
    {
        _core = new GameObject("BattleCore").AddComponent<BattleCore>();
        // The config must exist before the rows, as `Row` writes straight into its table.
        _core.battleConfig = new Config();
        Row(new SkillBuffDefine { SkillBuffId = 2, BusyingFlag = "Assimilate", FlagValue = 50 });
        Row(new SkillBuffDefine { SkillBuffId = 5, BusyingFlag = "Assimilate", FlagValue = 100 });
        Row(new SkillBuffDefine { SkillBuffId = 7, OverlapColor = "255,0,0" });
        Row(new SkillBuffDefine { SkillBuffId = 8, CounterIgnore = [7] });
        Row(new SkillBuffDefine { SkillBuffId = 3, Counter = new Counter { UpValue = 2, Buff = 9, Dur = 3000 } });
        Row(new SkillBuffDefine { SkillBuffId = 9, BusyingFlag = "Mark" });
        _unit = new GameObject("Unit").AddComponent<BattleUnit>();
        _unit.InitBattleUnitData(new BattleUnitCoreData());
    }

    public override void Dispose()
    {
        // The frame counter is static, so the next test would start at this one's time.
        BattleCore.logicFrame = 0;
        base.Dispose();
    }

    [Fact]
    public void Each_shield_takes_up_to_the_whole_hit_and_a_spent_one_leaves_in_the_buff_step()
    {
        BattleCore.logicFrame = 10;
        _unit.RequestSkillBuff(2, 0f, _unit, 0);
        _unit.RequestSkillBuff(5, 0f, _unit, 0);

        // Each shield is measured against the full hit of 80: buff 2 gives its 50 and buff 5 gives
        // 80 of its 100, 130 together. Buff 5 keeps 20, while the spent buff 2 leaves only in the
        // update that follows.
        Assert.Equal(130, _unit.UpdateBuffByReducesDamage(80));
        _unit.UpdateSkillBuffs();

        Assert.False(_unit.IsBuffExisted(2));
        Assert.Equal(20, _unit.GetSkillBuff()[5]._flagValue);
    }

    [Fact]
    public void A_refresh_keeps_one_instance_and_replaces_its_end()
    {
        BattleCore.logicFrame = 20;
        _unit.RequestSkillBuff(7, 5f, _unit, 0);
        var first = _unit.GetSkillBuff()[7];
        BattleCore.logicFrame = 30;
        _unit.RequestSkillBuff(7, 1f, _unit, 250);

        Assert.Same(first, _unit.GetSkillBuff()[7]);
        // The new end counts from the refresh: frame 30 is 3 seconds, plus 1 makes 4. The first
        // end, 2 + 5 = 7, is dropped although it was later.
        Assert.Equal(4f, first._endTime, 4);
        Assert.Equal(250, first._flagValue);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), _unit.OverlapColor);

        // Frame 40 is exactly second 4, so a buff is already removed when its end is reached, and
        // its tint goes with it.
        BattleCore.logicFrame = 40;
        _unit.UpdateSkillBuffs();
        Assert.True(_unit.IsBuffEmty());
        Assert.Null(_unit.OverlapColor);
    }

    [Fact]
    public void A_listed_buff_refuses_the_request_and_a_counter_turns_into_its_buff()
    {
        BattleCore.logicFrame = 10;
        _unit.RequestSkillBuff(7, 0f, _unit, 0);
        // Row 8 lists buff 7 in `CounterIgnore`, so it is refused while 7 is on the unit and
        // accepted once 7 has gone.
        _unit.RequestSkillBuff(8, 0f, _unit, 0);
        Assert.False(_unit.IsBuffExisted(8));
        _unit.RemoveSkillBuff(7);
        _unit.RequestSkillBuff(8, 0f, _unit, 0);
        Assert.True(_unit.IsBuffExisted(8));

        _unit.RequestSkillBuff(3, 0f, _unit, 0);
        Assert.True(_unit.IsBuffExisted(3));
        // The second request reaches `UpValue` 2: buff 3 gives way to buff 9, which lasts 3000 ms
        // from second 1 and so ends at 4.
        _unit.RequestSkillBuff(3, 0f, _unit, 0);
        Assert.False(_unit.IsBuffExisted(3));
        Assert.True(_unit.IsBusyingFlag(UnitBusyingFlag.Mark));
        Assert.Equal(4f, _unit.GetSkillBuff()[9]._endTime, 4);
    }

    private void Row(SkillBuffDefine row) => _core.battleConfig!._SkillBuffBySkillBuffId[row.SkillBuffId] = row;
}
