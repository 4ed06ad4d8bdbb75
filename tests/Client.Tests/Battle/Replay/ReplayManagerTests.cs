/*
 * Checks how saved operations become per-unit queues that playback drains frame by frame, and how
 * the same manager applies born position fixes, scales replayed damage and resets. The tests save
 * operations, mostly through Record, call UpdateIDMap to build the queues, then set
 * BattleCore.logicFrame and let RunDue empty them. The frame counter and ReplayManager.Instance
 * are static, so a test works on shared state and relies on the engine reset in the base
 * constructor.
 */
namespace Client.Tests.Battle.Replay;

public sealed class ReplayManagerTests : ReplayTest
{
    private static ReplayManager Manager => ReplayManager.Instance;

    [Fact]
    public void Recorded_operations_are_numbered_and_split_into_per_unit_queues_in_recording_order()
    {
        Record(ReplayOpFlagChg.NewAdd(100, UnitBusyingFlag.Stun)!, 12);
        Record(ReplayOpDamage.NewDamage(100, 200, 30, false, 0, -1), 12);
        Record(ReplayOpFlagChg.NewRemove(100, UnitBusyingFlag.Stun)!, 11);
        Record(ReplayOpTargetChg.New(200, 100), 10);
        // The indices expected below stop at 3, so this fifth save must leave nothing in the
        // recording.
        ReplayManager.Save(ReplayOpFlagChg.NewAdd(100, UnitBusyingFlag.Casting));

        Manager.UpdateIDMap();

        Assert.Equal([0, 1, 2, 3], Manager.FullData.GetRecodes().Select(op => op.index));
        var own = Manager.GetReplay(100)!;
        Assert.Equal([true, false], own.Select(op => ((ReplayOpFlagChg)op).isAdd));
        Assert.Equal(30, ((ReplayOpDamage)Assert.Single(Manager.GetReplayDamage(100)!)).value);
        Assert.Single(Manager.GetReplay(200)!);
        Assert.Null(Manager.GetReplayDamage(200));
        // The queue drains from its head: the remove due at frame 11 stands behind the add due at
        // 12, so both wait at frame 11 and both run at 12.
        BattleCore.logicFrame = 11;
        ReplayManager.RunDue(own, null!);
        Assert.Equal(2, own.Count);
        BattleCore.logicFrame = 12;
        ReplayManager.RunDue(own, null!);
        Assert.Empty(own);
    }

    [Fact]
    public void Operations_due_in_one_frame_run_together_and_a_later_one_waits()
    {
        foreach (var frame in new[] { 10, 10, 12 })
            Record(ReplayOpFlagChg.NewAdd(100, UnitBusyingFlag.Stun)!, frame);
        Manager.UpdateIDMap();
        var queue = Manager.GetReplay(100)!;

        var left = new List<int>();
        foreach (var frame in new[] { 10, 11, 12 })
        {
            BattleCore.logicFrame = frame;
            ReplayManager.RunDue(queue, null!);
            left.Add(queue.Count);
        }

        Assert.Equal([1, 1, 0], left);
    }

    [Fact]
    public void Born_fixes_move_recorded_units_only_and_are_then_forgotten()
    {
        var init = new ReplayInitData
        {
            offense = [new ReplayUnitData { index = 100, bornX = 1, bornZ = 1 }, new ReplayUnitData { index = 0, bornX = 2, bornZ = 2 }],
            defense = [new ReplayUnitData { index = 200, bornX = 3, bornZ = 3 }],
        };
        Manager.SaveBornFix(100, 5, 6);
        // The second offense unit has index 0 and must stay at (2, 2), so a fix saved for 0 has no
        // effect.
        Manager.SaveBornFix(0, 9, 9);

        Manager.FixBornPos(init);
        Manager.SaveBornFix(200, 7, 7);
        // The fix for 200 is dropped before a pass applies it, so the defense unit keeps (3, 3).
        Manager.ClearUnitBorn();
        Manager.FixBornPos(init);

        Assert.Equal([(5, 6), (2, 2), (3, 3)], init.offense.Concat(init.defense).Select(u => (u.bornX, u.bornZ)));
    }

    /// <summary>
    /// At rate 5000 a hit of 301 becomes 150, the half dropped. A left HP of -2500 is a share of
    /// maxHp in ten-thousandths, so 8000 gives a floor of 2000: from 2100 HP the halved 400 is cut
    /// to 100, while from 2300 with 100 already gathered the full 200 lands exactly on the floor.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, 8000, 8000, 0, 301, 150)]
    [InlineData(10000, 0, 8000, 8000, 0, 301, 301)]
    [InlineData(5000, -2500, 8000, 2100, 0, 400, 100)]
    [InlineData(5000, -2500, 8000, 2300, 100, 400, 200)]
    public void Replayed_hits_scale_by_the_hurt_rate_and_stop_at_the_floor(int rate, int leftHp, int maxHp, int hp, int gathered, int dmg, int expected)
    {
        Manager.HurtRate = rate;
        Manager.HurtTargetLeftHP = leftHp;

        var scaled = Manager.ScaleHurt(dmg, new BattleUnitCoreData { maxHp = maxHp, hp = hp }, gathered);

        Assert.Equal(expected, scaled);
        Assert.Equal(hp - gathered - scaled, Manager.HurtTargetTotalHp);
        if (leftHp < 0)
            Assert.Equal(maxHp * -leftHp / 10000, Manager.HurtTargetLeftHP);
    }

    [Fact]
    public void Reset_returns_the_recording_and_restores_the_hurt_values()
    {
        Record(ReplayOpTargetChg.New(100, 200), 1);
        Manager.HurtRate = 5000;
        Manager.UpdateIDMap();

        Manager.Reset();

        Assert.Empty(Manager.FullData.GetRecodes());
        Assert.Equal((10000, 0, 0), (Manager.HurtRate, Manager.HurtTargetLeftHP, Manager.HurtTargetTotalHp));
        Manager.UpdateIDMap();
        Assert.Null(Manager.FullData.recodes);
    }

    private static void Record(ReplayOpAction op, int frame)
    {
        op.frame = frame;
        ReplayManager.Save(op);
    }
}
