/*
 * Steps the engine by hand on a manual clock, so the wait of a released cast can be followed frame
 * by frame with game time stopped. The release runs as a coroutine on a host component and needs
 * two things: its unscaled time reached and the prepare-end flag set.
 */
using Engine;

namespace Client.Tests.Skills;

/// <summary>The wait of a released hand cast: for its release time and its prepare end, on unscaled time.</summary>
public sealed class SkillCastContainerTests : IDisposable
{
    private readonly ManualClock _clock = new();

    public SkillCastContainerTests() => EngineLoop.Reset(new EngineHost { Clock = _clock });

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void A_release_waits_for_its_time_and_the_prepare_end_while_paused_and_a_second_wait_replaces_the_first()
    {
        var host = new GameObject("Host").AddComponent<SkillCastHelper>();
        var slot = new SkillCastContainer { CastPreparing = CastPreparingState.CAST_STARTED };
        var released = new List<string>();
        Time.TimeScale = 0f;
        slot.CastReleaseTime = Time.UnscaledTime + 0.5f;
        slot.StartReleaseCoroutine(() => released.Add("first"), host);
        slot.StartReleaseCoroutine(() => released.Add("second"), host);
        // Nothing here sets this flag, so starting the wait must have done so.
        Assert.True(slot.CheckPreparing(CastPreparingState.CAST_COWORKED));

        // 40 frames of 0.02 seconds are 0.8 seconds, past the release time of 0.5; only the
        // missing prepare end still holds the cast back.
        Frames(40);
        Assert.Empty(released);

        slot.CastPreparing |= CastPreparingState.CAST_PREPAREEND;
        Frames(1);
        Assert.Equal(["second"], released);
        // Further frames must not release it again.
        Frames(5);
        Assert.Equal(["second"], released);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _clock.Advance(0.02);
            EngineLoop.Tick();
        }
    }
}
