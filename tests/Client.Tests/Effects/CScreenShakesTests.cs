/*
 * Exercises the static requests of CScreenShakes, which are carried out by a live instance whose
 * object is active. The constructor creates that instance and steps some frames before each test.
 * A shake comes back to its rest place, so its end state proves little; Peak therefore samples the
 * displacement after each short frame and keeps the largest value per axis. With a follow
 * controller set, the shake shows in the controller's offset, otherwise in the object's own local
 * position.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.Effects;

public sealed class CScreenShakesTests : ShellTest
{
    readonly CScreenShakes _shakes;

    public CScreenShakesTests()
    {
        ModelEffectComponents.Register();
        _shakes = new GameObject("Shake").AddComponent<CScreenShakes>();
        Tick(20);
    }

    /// <summary>Runs frames of 0.005 s and gives the largest displacement seen along each axis.</summary>
    static Vector3 Peak(Func<Vector3> displacement, int frames = 40)
    {
        var peak = Vector3.Zero;
        for (var i = 0; i < frames; i++)
        {
            Tick(1, 0.005);
            var d = displacement();
            // Absolute values make a swing to -0.9 count as 0.9, and the axes may reach their
            // peaks in different frames.
            peak = new Vector3(MathF.Max(peak.X, MathF.Abs(d.X)), MathF.Max(peak.Y, MathF.Abs(d.Y)), MathF.Max(peak.Z, MathF.Abs(d.Z)));
        }
        return peak;
    }

    [Fact]
    public void With_a_follow_controller_the_offset_moves_to_the_preset_whatever_the_strength_and_returns_to_zero()
    {
        var follow = new GameObject("Camera").AddComponent<KECameraFollow>();
        CScreenShakes.SetCameraFollowCtrl(follow);

        // Strength 2 would push the peak towards 2 if it counted here; a peak of at most 1 shows
        // that it does not. Ten frames of 0.005 s also cover the way back, so the offset must read
        // zero afterwards.
        CScreenShakes.Play(2f, 0, 1);
        var peak = Peak(() => follow.offset, 10);

        Assert.InRange(peak.X, 0.8f, 1f);
        Assert.Equal(0f, peak.Y);
        Assert.Equal(Vector3.Zero, follow.offset);
        Assert.Equal(Vector3.Zero, _shakes.Transform.LocalPosition);
        // The controller is held statically, and while it is set the object itself stays still, so
        // it is taken away again for tests that watch the object.
        CScreenShakes.SetCameraFollowCtrl(null);
    }

    [Fact]
    public void Without_one_the_object_moves_by_strength_along_the_preset_and_back_and_the_shake_ends_after_its_finish_delay()
    {
        // Resting at x = 5 rather than at zero shows that the movement is relative to where the
        // object stands.
        _shakes.Transform.LocalPosition = new Vector3(5, 0, 0);

        CScreenShakes.Play(2f, 1, 1);
        var peak = Peak(() => _shakes.Transform.LocalPosition - new Vector3(5, 0, 0), 10);

        Assert.InRange(peak.Y, 1.6f, 2f);
        Assert.Equal(new Vector3(5, 0, 0), _shakes.Transform.LocalPosition);
        // The object is back at rest after 0.05 s, yet the shake counts as running until its
        // finish delay has passed; the next 0.2 s cover that.
        Assert.True(_shakes.IsShaking);
        Tick(10, 0.02);
        Assert.False(_shakes.IsShaking);
    }

    [Fact]
    public void A_request_during_a_shake_is_dropped_and_calls_the_running_shakes_callback_at_once_and_at_its_finish()
    {
        var calls = new List<float>();
        CScreenShakes.Play(new Callback(_ => calls.Add(Time.GameTime)), 0f);
        Tick(5, 0.02);
        var second = 0;
        // This request is refused because the first shake is still running, so it is the first
        // callback that gets a call now and another at the finish, while this one stays unused.
        CScreenShakes.Play(new Callback(_ => second++), 0f);
        Assert.Single(calls);
        Tick(10, 0.02);

        Assert.Equal(2, calls.Count);
        Assert.Equal(0, second);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_index_outside_the_presets_keeps_the_axis_of_the_last_shake(int index)
    {
        // Index 2 shakes along z. The 0.3 s that follow let this shake finish, as a request made
        // during it would be dropped and the index never tried.
        CScreenShakes.Play(1f, 2, 1);
        Tick(15, 0.02);

        CScreenShakes.Play(1f, index, 1);
        var peak = Peak(() => _shakes.Transform.LocalPosition, 10);

        Assert.True(peak.Z > 0.5f && peak.X == 0 && peak.Y == 0, $"peak {peak}");
    }

    [Fact]
    public void A_shake_built_while_a_long_one_still_moves_starts_from_the_rest_position()
    {
        _shakes._duration = 0.1f;
        CScreenShakes.Play(1f, 0, 9);
        // After 0.26 s the shake no longer counts as running although its nine loops still have
        // movement left, so the next request is accepted and has to get rid of the old tween
        // itself.
        Tick(13, 0.02);
        Assert.False(_shakes.IsShaking);

        CScreenShakes.Play(1f, 1, 1);
        Tick(10, 0.02);

        // The first tween would still be moving along x here had it not been killed.
        Assert.Equal(Vector3.Zero, _shakes.Transform.LocalPosition);
    }

    [Fact]
    public void Requests_go_to_the_newest_instance_whose_object_is_active()
    {
        var stage = new GameObject("Stage").AddComponent<CScreenShakes>();
        Tick(20);

        // The newer instance is skipped while its object is inactive, so the request falls to the
        // one from the constructor without an error being logged.
        stage.GameObject.SetActive(false);
        CScreenShakes.Play(2f, 1, 1);
        Tick(1, 0.005);
        Assert.True(_shakes.IsShaking);
        Assert.Empty(Logged.Messages(Engine.LogLevel.Error));

        // These 0.4 s end the first shake, so _shakes can only be shaking later if the second
        // request wrongly went to it.
        Tick(20, 0.02);
        stage.GameObject.SetActive(true);
        CScreenShakes.Play(2f, 1, 1);
        Tick(1, 0.005);
        Assert.True(stage.IsShaking);
        Assert.False(_shakes.IsShaking);
    }

    [Fact]
    public void An_endless_shake_runs_until_stopped_and_a_destroyed_instance_takes_no_more_requests()
    {
        var stopped = 0;
        // A loop count of -1 has no end of its own: the shake still runs after 0.6 s, and it takes
        // Stop to end it and run the callback.
        CScreenShakes.Play(new Callback(_ => stopped++), 0f, 1f, -1);
        Tick(30, 0.02);
        Assert.True(_shakes.IsShaking);

        CScreenShakes.Stop();
        Assert.False(_shakes.IsShaking);
        Assert.Equal(1, stopped);

        EngineObject.Destroy(_shakes.GameObject);
        Tick();
        Assert.Null(CScreenShakes.Instance);
        // With no instance left, both calls must return quietly instead of throwing.
        CScreenShakes.Play(1f, 0, 1);
        CScreenShakes.Stop();
    }

    /// <summary>
    /// The text is strength, preset index and optional loops, with spaces allowed. "2,0" peaks at 2
    /// along x and " 2.5 , 2 " at 2.5 along z. Fewer than two parts give strength 1 along y, so the
    /// 3 in "3" is not used. A part that is not a number cancels the whole shake.
    /// </summary>
    [Theory]
    [InlineData("2,0", 2f, 0f, 0f)]
    [InlineData(" 2.5 , 2 ", 0f, 0f, 2.5f)]
    [InlineData("", 0f, 1f, 0f)]
    [InlineData("3", 0f, 1f, 0f)]
    [InlineData("x,0", 0f, 0f, 0f)]
    [InlineData("2,0,two", 0f, 0f, 0f)]
    public void An_animation_events_shake_text_gives_strength_axis_and_loops_and_a_bad_one_warns_and_does_nothing(string text, float x, float y, float z)
    {
        var player = new GameObject("Model").AddComponent<CEffectPlayer>();

        player.ShakeScreen(text);
        var peak = Peak(() => _shakes.Transform.LocalPosition, 10);

        Assert.Equal(x, peak.X, 0.25f);
        Assert.Equal(y, peak.Y, 0.25f);
        Assert.Equal(z, peak.Z, 0.25f);
        // The expected peaks add up to zero only for the two unreadable texts, so the warning must
        // appear for those and for no other case.
        Assert.Equal(x + y + z == 0, Logged.Contains(Engine.LogLevel.Warning, "ShakeScreen failed"));
    }
}
