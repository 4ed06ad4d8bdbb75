/*
 * Checks the tween engine: starting, looping, pausing, killing and replaying single tweens, and
 * sequences that place several on one timeline. Most tests animate the value field through
 * TweenValue, run frames and compare the field with a number worked out by hand. Tweens are driven
 * by the frames, not by the test, and a tween put into a sequence is driven by that sequence
 * instead. Frame lengths such as 0.25 are exact in binary, which lets many asserts use plain
 * equality.
 */
using Engine;

public class TweenTests : EngineTest
{
    private float value;

    /// <summary>
    /// Linear easing makes the value follow elapsed time in proportion, so expected numbers can be
    /// read off directly.
    /// </summary>
    private ValueTweener<float> TweenValue(float end, float duration) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AdvancesWithGameTimeAndCompletesOnce()
    {
        int completions = 0;
        var tween = TweenValue(10f, 1f).OnComplete(() => completions++);

        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Frames(1, 0.25);
            seen.Add(value);
        }

        // The fourth frame reaches the end; the fifth must neither move the value nor complete the
        // tween again.
        Assert.Equal([2.5f, 5f, 7.5f, 10f, 10f], seen);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayHoldsTheValueAndStartsLater()
    {
        bool started = false;
        value = 1f;
        TweenValue(3f, 1f).SetDelay(0.5f).OnStart(() => started = true);

        Frames(2, 0.2);
        Assert.Equal(1f, value);
        Assert.False(started);

        Frames(1, 0.2);
        Assert.True(started);
        // The third frame ends at 0.6, which is 0.1 past the delay. That excess counts, so the
        // value is 1 + 0.1 * (3 - 1) = 1.2.
        Assert.Equal(1.2f, value, 4);
    }

    /// <summary>
    /// Samples fall at 0.5, 1, 1.5 and 2 s. At 1 s Restart already shows the start of the second
    /// loop, whereas the very end shows 10. Incremental goes on from where the first loop ended.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void LoopTypes(LoopType loopType, float[] expected)
    {
        TweenValue(10f, 1f).SetLoops(2, loopType);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Frames(1, 0.25);
            Frames(1, 0.25);
            seen.Add(value);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void EndlessLoopsKeepGoing()
    {
        var tween = TweenValue(1f, 0.1f).SetLoops(-1);
        Frames(50, 0.02);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAndReturns()
    {
        value = 2f;
        TweenValue(10f, 1f).From();
        // No frame has run yet: From writes the given value at once, and the tween then returns to
        // the 2 that was there.
        Assert.Equal(10f, value);
        Frames(2, 0.25);
        Assert.Equal(6f, value);
        Frames(2, 0.25);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void RelativeAndSpeedBased()
    {
        value = 5f;
        // The end is 5 + 4 = 9, and the 2 is read as units per second, so the way of 4 takes 2 s
        // and stands at 7 after one.
        TweenValue(4f, 2f).SetRelative().SetSpeedBased();
        Frames(4, 0.25);
        Assert.Equal(7f, value);
        Frames(4, 0.25);
        Assert.Equal(9f, value);
    }

    [Fact]
    public void ScaledTweensHoldAtTimeScaleZeroAndUnscaledOnesRun()
    {
        float unscaled = 0f;
        TweenValue(1f, 1f);
        // SetUpdate(true) puts the tween on unscaled time, so it moves while Time.TimeScale is
        // zero.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Frames(1, 0.25);
        Assert.Equal(0f, value);
        Assert.Equal(0.25f, unscaled);
    }

    [Fact]
    public void GlobalTweenTimeScaleZeroHoldsEveryTween()
    {
        float unscaled = 0f;
        TweenValue(1f, 1f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
        // Unlike Time.TimeScale, this scale also holds tweens on unscaled time. Held time is not
        // caught up: one frame after the release gives 0.25.
        Tweens.TimeScale = 0f;
        Frames(3, 0.25);
        Assert.Equal(0f, value);
        Assert.Equal(0f, unscaled);
        Tweens.TimeScale = 1f;
        Frames(1, 0.25);
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void KillByIdLeavesTheValueAndKillWithCompleteJumpsToTheEnd()
    {
        float other = 0f;
        bool otherCompleted = false;
        TweenValue(10f, 1f).SetId("a");
        Tweens.To(() => other, v => other = v, 10f, 1f).SetId("b").OnComplete(() => otherCompleted = true);
        Frames(2, 0.25);

        // Kill returns how many tweens matched. The first keeps its half-way 5, while complete:
        // true takes the second to 10 and runs its callback.
        Assert.Equal(1, Tweens.Kill("a"));
        Assert.Equal(1, Tweens.Kill("b", complete: true));
        Frames(1, 0.25);

        Assert.Equal(5f, value);
        Assert.Equal(10f, other);
        Assert.True(otherCompleted);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTargetMatchesOnlyThatTarget()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.TweenLocalMove(new Vector3(10, 0, 0), 1f);
        b.TweenLocalMove(new Vector3(10, 0, 0), 1f);

        Assert.True(Tweens.IsTweening(a));
        // The transform itself serves as the key, because its tween methods record it as the
        // target.
        Assert.Equal(1, Tweens.Kill(a));
        Frames(2, 0.25);

        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.NotEqual(Vector3.Zero, b.LocalPosition);
        Assert.Single(Tweens.Find(b, playingOnly: true));
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var tween = TweenValue(1f, 1f);
        Frames(1, 0.25);
        tween.Pause();
        Frames(2, 0.25);
        Assert.Equal(0.25f, value);
        // A paused tween is not counted as playing. It later goes on from 0.25, without making up
        // for the paused half second.
        Assert.Equal(0, Tweens.PlayingCount);
        tween.Play();
        Frames(1, 0.25);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void RestartRewindsTheValue()
    {
        var tween = TweenValue(1f, 1f);
        Frames(2, 0.25);
        tween.Restart();
        // The start value is written back immediately, before another frame runs.
        Assert.Equal(0f, value);
        Frames(1, 0.25);
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void DestroyedTargetStopsQuietly()
    {
        var go = new GameObject("moving");
        var tween = go.Transform.TweenLocalMove(Vector3.One, 1f);
        Frames(1, 0.1);
        EngineObject.DestroyNow(go);
        Frames(2, 0.1);

        Assert.False(tween.IsActive);
        Assert.Empty(Errors);
        // The frames after the destruction have already dropped the tween, so Validate finds
        // nothing left to remove.
        Assert.Equal(0, Tweens.Validate());
    }

    [Fact]
    public void ValidateCountsTweensOfDestroyedTargets()
    {
        var go = new GameObject("moving");
        go.Transform.TweenLocalMove(Vector3.One, 1f);
        go.Transform.TweenScale(2f, 1f);
        EngineObject.DestroyNow(go);
        // With no frame in between, both tweens are still listed. Validate counts the ones whose
        // target is gone and removes them.
        Assert.Equal(2, Tweens.Validate());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AFailingCallbackKillsOnlyItsTween()
    {
        float other = 0f;
        var failing = TweenValue(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 1f);
        Frames(2, 0.25);

        Assert.False(failing.IsActive);
        Assert.True(other > 0f);
        // Two frames but one error: the tween is killed at its first exception, and the other one
        // keeps running.
        Assert.Single(Errors);
    }

    [Fact]
    public void CapacityGrowsInsteadOfFailing()
    {
        Tweens.SetCapacity(2, 1);
        var values = new float[6];
        for (int i = 0; i < values.Length; i++)
        {
            // A lambda captures the variable and not its value; with i itself, the callbacks would
            // index past the array once the loop has ended.
            int index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f);
        }
        Frames(2, 0.25);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.True(Tweens.TweenCapacity >= 6);
    }

    [Fact]
    public void SequencePlacesTweensAndCallbacksOnOneTimeline()
    {
        float a = 0f, b = 0f, c = 0f;
        var calls = new List<string>();
        // Times on the line: a runs 0 to 1, b is joined to it and runs 0 to 2, the first callback
        // sits at 2, the interval fills 2 to 3, and the second callback sits at 3. The insert puts
        // c at 0.5 to 1 without moving the end.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"after a at {a}"))
            .AppendInterval(1f)
            .Insert(0.5f, Tweens.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("end"));
        sequence.CompleteCallback = () => calls.Add("complete");

        Assert.Equal(3f, sequence.Duration);
        Frames(1, 0.25);
        Assert.Equal((0.25f, 0.125f, 0f), (a, b, c));
        Frames(2, 0.25);
        // At 0.75 s c is 0.25 into its 0.5, hence 0.5.
        Assert.Equal((0.75f, 0.375f, 0.5f), (a, b, c));
        Frames(4, 0.25);
        // At 1.75 s a is long finished, but the callback waits for b, the longer of the joined
        // pair.
        Assert.Empty(calls);
        Frames(1, 0.25);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.Equal(["after a at 1"], calls);
        Frames(3, 0.25);
        Assert.Equal(["after a at 1"], calls);
        Frames(1, 0.25);
        // A callback placed at the very end runs before the sequence's own completion.
        Assert.Equal(["after a at 1", "end", "complete"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void AnEmptySequenceIsATimerOfItsDelay()
    {
        bool completed = false;
        Tweens.Sequence().SetDelay(0.5f).OnComplete(() => completed = true);
        Frames(1, 0.25);
        Assert.False(completed);
        Frames(1, 0.25);
        Assert.True(completed);
    }

    [Fact]
    public void NestedTweensAreDrivenOnlyByTheirSequence()
    {
        var inner = TweenValue(1f, 1f);
        var sequence = Tweens.Sequence().AppendInterval(1f).Append(inner);
        // Appending takes the inner tween out of the active list, so only the sequence counts.
        // That is also why Kill(inner) finds nothing below.
        Assert.Equal(1, Tweens.ActiveCount);

        Frames(2, 0.25);
        Assert.Equal(0f, value);
        Assert.Equal(0, Tweens.Kill(inner));
        Frames(4, 0.25);
        // 1.5 s have passed: 1 s of interval, then half of the inner tween.
        Assert.Equal(0.5f, value);
        Assert.True(sequence.IsPlaying);
    }

    [Fact]
    public void LoopingSequenceRestartsItsTweensAndCallbacks()
    {
        int callbacks = 0;
        Tweens.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(TweenValue(1f, 1f))
            .SetLoops(3);
        Frames(2, 0.25);
        Assert.Equal(0.5f, value);
        Frames(3, 0.25);
        // At 1.25 s the second round is 0.25 in, so the inner tween has gone back to its start.
        // The callback at the front runs once per round, three times in all.
        Assert.Equal(0.25f, value);
        Frames(8, 0.25);
        Assert.Equal(1f, value);
        Assert.Equal(3, callbacks);
    }

    [Fact]
    public void AReplayedSequenceBeginsAgainFromTheValuesThenAndRunsOnceAFrame()
    {
        int callbacks = 0;
        var inner = TweenValue(1f, 1f).SetRelative();
        var sequence = Tweens.Sequence().SetDelay(0.5f).AppendCallback(() => callbacks++).Append(inner);
        Frames(7, 0.25);
        // The delay of 0.5 and the tween's 1 s end at 1.5 s, before the seventh frame at 1.75.
        Assert.Equal((1f, 1, false), (value, callbacks, sequence.IsActive));

        // Finished and killed: it takes its start again when it begins, and its relative end from there.
        value = 10f;
        Assert.True(sequence.Replay());
        Frames(2, 0.25);
        // The delay is served again on replay, so half a second leaves the value at 10.
        Assert.Equal(10f, value);
        Frames(2, 0.25);
        Assert.Equal((10.5f, 2), (value, callbacks));

        // Still running: replayed in place, not run twice a frame.
        Assert.True(sequence.Replay());
        Frames(3, 0.25);
        // This replay starts from 10.5: 0.75 s less the delay leaves 0.25, giving 10.75. Being
        // stepped twice a frame would show a larger value.
        Assert.Equal((10.75f, 3), (value, callbacks));
        Frames(2, 0.25);
        Assert.Equal((11.25f, 1), (value, Tweens.ActiveCount));
        // A tween inside a sequence cannot be replayed by itself.
        Assert.False(inner.Replay());
    }

    [Fact]
    public void ASpeedBasedTweenReplaysAtItsSpeed()
    {
        var tween = TweenValue(2f, 4f).SetSpeedBased();
        Frames(3, 0.25);
        Assert.Equal(2f, value);
        // The remaining way is now 1, so at 4 units per second the replay takes 0.25 s, and half
        // of that gives 1.5. Keeping the first run's 0.5 s would give 1.25.
        value = 1f;
        tween.Replay();
        Frames(1, 0.125);
        Assert.Equal(1.5f, value);
        Frames(1, 0.25);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void KillingASequenceWithCompleteFinishesItsTweens()
    {
        float other = 0f;
        var sequence = Tweens.Sequence()
            .Append(TweenValue(1f, 1f))
            .Append(Tweens.To(() => other, v => other = v, 5f, 1f));
        Frames(1, 0.25);
        sequence.Kill(complete: true);
        // The second tween had not begun at 0.25 s, yet completing the sequence must bring it to
        // its end too.
        Assert.Equal((1f, 5f), (value, other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastTweenOfASequenceCompletesEvenWhenItsPlaceSumsRoundBelowItsEnd(bool killWithComplete)
    {
        // 0.3 + 0.2 rounds to 0.5 in floats, and 0.5 - 0.3 to just below 0.2.
        int completed = 0;
        var sequence = Tweens.Sequence()
            .Append(TweenValue(1f, 0.3f))
            .Append(Tweens.To(() => value, v => value = v, 2f, 0.2f).OnComplete(() => completed++));
        Frames(1, 0.1);
        // Both ways to the end are tried, and in both the last tween's callback must run exactly
        // once. The ten frames go well past the 0.5 s, so a second completion would show up.
        if (killWithComplete)
            sequence.Kill(complete: true);
        else
            Frames(10, 0.1);
        Assert.Equal(1, completed);
    }
}
