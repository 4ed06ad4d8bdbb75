/*
 * Checks how an armed clip lowers other sources, such as the music, while it plays. The
 * EffectVolReduction request arms a clip with a factor, playing that clip sets
 * SoundDucking.EffectAdditive, and the factor returns to 1 after the clip's length. The
 * constructor leaves a looping theme playing, and the tests read its volume to see the effect.
 */
using Engine;

namespace Client.Tests.Sound;

public sealed class DuckingTests : SoundTest
{
    readonly AudioClip _speech;
    readonly AudioClip _theme;

    public DuckingTests()
    {
        _speech = Clip("speech", seconds: 2);
        _theme = Clip("theme", seconds: 60);
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        Frame();
    }

    AudioSource Theme => Assert.Single(PlayingSourcesOf(_theme));

    void ArmAndPlaySpeech(object factor)
    {
        SoundManager.Request("EffectVolReduction", ["speech", factor]);
        SoundRequests.PlayVoice("speech", 0, 0, 1, 0, 1, false);
        Frame();
    }

    [Fact]
    public void The_armed_clip_lowers_ducking_sources_for_its_length_and_the_factor_then_returns()
    {
        ArmAndPlaySpeech("0.3");

        Assert.Equal(0.3f, SoundDucking.EffectAdditive);
        Assert.Equal(0.3f, Theme.Volume, 4);
        Assert.Equal(1f, Assert.Single(PlayingSourcesOf(_speech)).Volume, 4);

        // This sound starts during the reduction with sound type 1 and plays at full volume. It is
        // read again at the end to show that the returning factor does not change it either.
        var late = Clip("late", seconds: 60);
        SoundRequests.PlaySound("late", 0, 1, 1, 0, 1, true);
        Frame();
        Assert.Equal(1f, Assert.Single(PlayingSourcesOf(late)).Volume, 4);

        Frame(20);
        Assert.Equal(1f, SoundDucking.EffectAdditive);
        Assert.Equal(1f, Theme.Volume, 4);
        Assert.Equal(1f, Assert.Single(PlayingSourcesOf(late)).Volume, 4);
    }

    [Fact]
    public void The_reduction_holds_while_game_time_stands_still()
    {
        ArmAndPlaySpeech(0.5);
        Time.TimeScale = 0;

        // Forty frames are 4 seconds of clock time, twice the length of the speech, yet the
        // reduction holds because the time scale is 0.
        Frame(40);

        Assert.Equal(0.5f, SoundDucking.EffectAdditive);
        Time.TimeScale = 1;
        Frame(25);
        Assert.Equal(1f, SoundDucking.EffectAdditive);
    }

    [Fact]
    public void The_arming_is_used_up_by_one_reduction()
    {
        ArmAndPlaySpeech(0.3);
        Frame(25);

        SoundRequests.PlayVoice("speech", 0, 0, 1, 0, 1, false);
        Frame();

        Assert.Equal(1f, SoundDucking.EffectAdditive);
        Assert.Equal(1f, Theme.Volume, 4);
    }

    [Fact]
    public void Writing_the_current_factor_touches_no_source()
    {
        // The hand-set 0.7 is a marker: had the setter recomputed the volumes for an unchanged
        // factor, the theme would be back at 1.
        Theme.Volume = 0.7f;

        SoundDucking.EffectAdditive = 1f;

        Assert.Equal(0.7f, Theme.Volume, 4);
    }

    [Theory]
    [InlineData("loud")]
    [InlineData(null)]
    public void A_bad_reduction_request_arms_nothing_and_logs_an_error(object? factor)
    {
        ArmAndPlaySpeech(factor!);

        Assert.Equal(1f, SoundDucking.EffectAdditive);
        Assert.Contains(Log.Errors, e => e.Contains("EffectVolReduction"));
    }

    [Fact]
    public void Disabling_the_controller_ends_a_running_reduction()
    {
        ArmAndPlaySpeech(0.3);

        // No frame follows, so the factor and the theme's volume must be restored by the disabling
        // itself.
        CameraObject.GetComponent<SoundController>()!.Enabled = false;

        Assert.Equal(1f, SoundDucking.EffectAdditive);
        Assert.Equal(1f, Theme.Volume, 4);
    }
}
