/*
 * Checks what reaches the audio sources, by the direct path of SoundPlayback and by the queued
 * path of SoundRequests. A direct play returns its source at once, or null when it cannot play,
 * while a queued one needs a Frame before its source can be read. Sources hang on child nodes of
 * the listener, such as "sound" and "music", so several tests look at the listener's children or
 * at the parent of a source.
 */
using Engine;

namespace Client.Tests.Sound;

public sealed class SoundPlaybackTests : SoundTest
{
    /// <summary>
    /// A volume of 0.005 is refused even at full channel volume, while 0.03 at half channel volume,
    /// together 0.015, still plays. NaN compares false with every number, so it must end up on the
    /// refused side.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.005f, false)]
    [InlineData(0.5f, 0.03f, true)]
    [InlineData(1f, float.NaN, false)]
    public void A_simple_sound_plays_only_above_the_volume_floor(float channelVolume, float volume, bool plays)
    {
        SoundManager.SoundVolume = channelVolume;

        var source = SoundPlayback.PlaySound(Clip("click"), volume, 1);

        Assert.Equal(plays, source != null && source.IsPlaying);
    }

    IEnumerable<Transform> ListenerChildren() =>
        Enumerable.Range(0, Listener.Transform.ChildCount).Select(Listener.Transform.GetChild);

    /// <summary>
    /// The frame moves the first play on by 0.1 seconds, so a playback time of 0 shows a restart
    /// and not just the same source returned. A different clip gets a source of its own.
    /// </summary>
    [Fact]
    public void A_simple_sound_restarts_the_source_that_already_plays_its_clip()
    {
        var click = Clip("click");
        var first = SoundPlayback.PlaySound(click, 1, 1);
        Frame();

        var second = SoundPlayback.PlaySound(click, 1, 1);

        Assert.Same(first, second);
        Assert.Equal(0f, second!.PlaybackTime);
        Assert.Single(SourcesOn("sound"));
        Assert.NotSame(second, SoundPlayback.PlaySound(Clip("other"), 1, 1));
    }

    /// <summary>
    /// With a channel volume of 0.5 the source gets 1 × 0.5 × 0.5 = 0.25. Writing a ducking factor
    /// of 0.5 then halves that to 0.125, at once and without a frame.
    /// </summary>
    [Fact]
    public void A_grouped_sound_holds_the_channel_volume_twice_at_the_source_and_once_as_its_origin()
    {
        var click = Clip("click");
        SoundManager.SoundVolume = 0.5f;

        SoundRequests.PlaySound("click", 0, 0, 1, 0, 1, true);
        Frame();

        var source = Assert.Single(PlayingSourcesOf(click));
        Assert.Equal(0.25f, source.Volume, 4);
        SoundDucking.EffectAdditive = 0.5f;
        Assert.Equal(0.125f, source.Volume, 4);
    }

    [Fact]
    public void A_music_play_dropped_by_its_interval_still_stops_the_music_that_played()
    {
        var theme = Clip("theme");
        Clip("battle");
        // Six seconds pass first, so that the theme is not itself dropped by its interval of 5000.
        // The battle request follows only 0.1 seconds after the theme and is dropped.
        Frame(60);
        SoundRequests.PlayMusic("theme", 0, 0, 2, 5000, 1, true);
        Frame();
        Assert.Single(PlayingSourcesOf(theme));

        SoundRequests.PlayMusic("battle", 0, 0, 2, 5000, 1, true);
        Frame();

        Assert.DoesNotContain(GameObject.FindObjectsOfType<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void With_the_switch_off_a_grouped_sound_is_prepared_without_moving_the_interval_clock()
    {
        var click = Clip("click");
        Frame(20);
        SoundManager.isOpenSound = false;
        SoundRequests.PlaySound("click", 0, 0, 2, 1000, 1, true);
        Frame();
        SoundManager.isOpenSound = true;

        // Just one frame, 0.1 seconds, separates this request from the one made with the switch
        // off. It plays, so the earlier one cannot have started the interval of 1000.
        SoundRequests.PlaySound("click", 0, 0, 2, 1000, 1, true);
        Frame();

        Assert.Single(PlayingSourcesOf(click));
    }

    [Fact]
    public void The_first_play_without_a_listener_adds_one_to_the_main_camera_and_without_a_camera_nothing_plays()
    {
        EngineObject.DestroyNow(Listener);

        Assert.NotNull(SoundPlayback.PlaySound(Clip("click"), 1, 1));
        Assert.NotNull(CameraObject.GetComponent<AudioListener>());

        EngineObject.DestroyNow(CameraObject);
        Assert.Null(SoundPlayback.PlaySound(Clip("other"), 1, 1));
    }

    [Fact]
    public void A_play_hangs_under_the_first_usable_listener_in_scene_order_whichever_was_added_first()
    {
        var earlier = new GameObject("Earlier Ear");
        // Moving the camera last puts the newer listener first in scene order, which separates
        // that order from the order of creation.
        CameraObject.Transform.SetAsLastSibling();
        var second = earlier.AddComponent<AudioListener>();
        AudioSource? Play() => SoundPlayback.PlaySound(Clip("click"), 1, 1);

        Assert.Same(second.Transform, Play()!.Transform.Parent);
        second.Enabled = false;
        Assert.Same(Listener.Transform, Play()!.Transform.Parent);
        Listener.GameObject.SetActive(false);
        // One listener is disabled and the other sits on an inactive object, so neither is usable
        // and the play returns null.
        Assert.Null(Play());
        second.Enabled = true;
        Assert.Same(second.Transform, Play()!.Transform.Parent);
    }

    [Fact]
    public void A_simple_music_play_replaces_the_music_group_node_which_is_rebuilt_on_its_next_play()
    {
        var theme = Clip("theme");
        var intro = Clip("intro");
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        Frame();

        SoundPlayback.PlayMusic(intro, 1, 1);
        Assert.Empty(PlayingSourcesOf(theme));
        Assert.Single(PlayingSourcesOf(intro));
        Assert.Single(ListenerChildren(), c => c.Name == "music");

        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        Frame();
        Assert.Single(PlayingSourcesOf(theme));
        // The direct play took the place of the group's node, so the grouped play builds a second
        // node of the same name beside it.
        Assert.Equal(2, ListenerChildren().Count(c => c.Name == "music"));
    }

    [Fact]
    public void Active_audio_listener_enables_a_disabled_listener_and_attaches_the_ducking_controller()
    {
        Listener.Enabled = false;

        SoundPlayback.ActiveAudioListener();

        Assert.True(Listener.Enabled);
        Assert.NotNull(CameraObject.GetComponent<SoundController>());
    }
}
