/*
 * Covers UnitBusyingState, which derives what a unit may not do from its set of busy flags, and
 * BusyingFlagNames, which reads those flags from table text. Flags are bits that can be added,
 * removed or asked about; timed requests are kept separately and collected with TakeExpired for a
 * given logic frame. The state takes frame, time and interval as arguments, so no battle has to
 * run.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Battle;

/// <summary>Busy flags: op states derived from them, timed requests in logic frames, and the "A|B" table texts.</summary>
public sealed class BusyingFlagTests
{
    [Theory]
    [InlineData(UnitBusyingFlag.Hold, UnitOpState.NoMove)]
    [InlineData(UnitBusyingFlag.Silent, UnitOpState.NoCastHigh)]
    [InlineData(UnitBusyingFlag.Casting, UnitOpState.NoMove | UnitOpState.NoAttack)]
    [InlineData(UnitBusyingFlag.Stun, UnitOpState.NoMove | UnitOpState.NoAttack | UnitOpState.NoCastHigh)]
    [InlineData(UnitBusyingFlag.Mark, UnitOpState.None)]
    public void Each_flag_gives_its_op_states(UnitBusyingFlag flag, UnitOpState expected)
    {
        var state = new UnitBusyingState();
        // TryBusyingFlag previews the op states a flag would bring; the None on the next line
        // proves that it leaves the state untouched.
        Assert.Equal(expected, state.TryBusyingFlag(flag));
        Assert.Equal(UnitOpState.None, state.OpState);
        state.Add(flag);
        Assert.Equal(expected, state.OpState);
        state.Remove(flag);
        Assert.Equal(UnitOpState.None, state.OpState);
    }

    [Fact]
    public void Removing_a_bit_clears_it_whoever_set_it_and_keeps_what_other_flags_demand()
    {
        var state = new UnitBusyingState();
        Assert.False(state.Add(UnitBusyingFlag.Hold | UnitBusyingFlag.Silent));
        Assert.True(state.Add(UnitBusyingFlag.Frozen));
        // Flags are not counted: after two adds a single Remove clears Frozen, and a further
        // Remove returns false. NoMove and NoCastHigh remain because Hold and Silent still demand
        // them.
        state.Add(UnitBusyingFlag.Frozen);

        Assert.True(state.Remove(UnitBusyingFlag.Frozen));
        Assert.False(state.IsBusyingFlag(UnitBusyingFlag.Frozen));
        Assert.Equal(UnitOpState.NoMove | UnitOpState.NoCastHigh, state.OpState);
        Assert.False(state.Remove(UnitBusyingFlag.Frozen));
    }

    [Fact]
    public void No_control_blocks_only_control_flags()
    {
        var state = new UnitBusyingState();
        state.Add(UnitBusyingFlag.NoControl);
        Assert.False(state.IsCanRequestFlag(UnitBusyingFlag.Stun));
        Assert.True(state.IsCanRequestFlag(UnitBusyingFlag.Mark));
    }

    [Fact]
    public void A_timed_request_ends_after_whole_logic_frames_and_a_new_request_moves_the_end()
    {
        var state = new UnitBusyingState();
        // 0.3 s at 0.1 s a frame is 3 frames, so a request made in frame 10 ends in frame 13 and
        // is still running in 12. Taking it also drops it from TimedFlags.
        state.SetTimed(UnitBusyingFlag.Stun, 0.3f, null, logicFrame: 10, currentTime: 1f, logicInterval: 0.1f);
        Assert.Empty(state.TakeExpired(12));
        Assert.Equal([UnitBusyingFlag.Stun], state.TakeExpired(13));
        Assert.Empty(state.TimedFlags);

        state.SetTimed(UnitBusyingFlag.Stun, 0.3f, null, 10, 1f, 0.1f);
        // The new request replaces the old one even when it ends sooner: 1.1 + 0.1 gives 1.2 s,
        // and frame 11 + 1 gives 12 instead of 13.
        state.SetTimed(UnitBusyingFlag.Stun, 0.1f, null, 11, 1.1f, 0.1f);
        Assert.Equal(1.2f, state.TimedFlags[UnitBusyingFlag.Stun]._endTime, 5);
        Assert.Equal([UnitBusyingFlag.Stun], state.TakeExpired(12));
    }

    [Theory]
    [InlineData("Stun||Mark", 258, false)]
    [InlineData("", 0, false)]
    [InlineData("GroupMonitor", 4354, false)]
    [InlineData("None", 0, true)]
    [InlineData("Stun|stun|Hold", 130, true)]
    public void Flag_texts_are_or_ed_names_and_unknown_names_are_logged(string text, int expected, bool logged)
    {
        using var log = new LogCapture();
        // Stun is 2, so "Stun||Mark" gives 2 + 256 = 258, with the empty part skipped silently.
        // Names are case-sensitive: "stun" is logged while Stun and Hold still give 2 + 128 = 130.
        // The text "None" counts as an unknown name, unlike an empty text.
        Assert.Equal((UnitBusyingFlag)expected, BusyingFlagNames.ParseBusyingFlag(text, 17));
        Assert.Equal(logged, log.Contains(LogLevel.Error, "Not found BusyingFlag By "));
        // The number 17 passed to the parser turns up in the log line, which lets a reader find
        // the faulty table row.
        if (logged) Assert.Contains(", SkillBuffId=17", log.Messages(LogLevel.Error).First());
    }
}
