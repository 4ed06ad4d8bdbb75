/*
 * Checks the order and the moment in which queued sound requests run. A request first loads its
 * clip, waits for the load and for any delay, and runs in the SoundManager.OnLateUpdate that ends
 * each Frame. Requests that are ready in the same frame run in the order they were made, and one
 * that still waits does not hold up later ones. The other tests cover the open and close switches,
 * failed loads and the named settings of SoundManager.Request.
 */
using Engine;

namespace Client.Tests.Sound;

public sealed class SoundRequestQueueTests : SoundTest
{
    static void PlayGroupedSound(string name, float delay = 0) => SoundRequests.PlaySound(name, delay, 0, 4, 0, 1, true);

    [Fact]
    public void A_play_and_a_stop_that_become_ready_in_one_frame_run_in_the_order_they_were_made()
    {
        // The warm sound runs first because a stop made before any grouped sound is dropped, and
        // the stop below has to be queued.
        Clip("warm");
        var shot = Clip("shot");
        PlayGroupedSound("warm");
        Frame();
        Slow.Add("shot");

        PlayGroupedSound("shot");
        SoundRequests.StopSound("shot");
        FinishLoad("shot");
        Frame();

        Assert.Empty(PlayingSourcesOf(shot));
        // A source that holds the clip but is silent shows that the play ran and the stop came
        // after it. In the reverse order the clip would still be playing.
        Assert.Contains(SourcesOn("sound"), s => ReferenceEquals(s.Clip, shot));
    }

    [Fact]
    public void A_request_whose_clip_loads_later_runs_in_the_frame_its_clip_arrives()
    {
        var slow = Clip("slow");
        var quick = Clip("quick");
        Slow.Add("slow");

        PlayGroupedSound("slow");
        PlayGroupedSound("quick");
        Frame();
        Assert.Single(PlayingSourcesOf(quick));
        Assert.Empty(PlayingSourcesOf(slow));

        Frame();
        FinishLoad("slow");
        Frame();
        Assert.Single(PlayingSourcesOf(slow));
    }

    [Fact]
    public void A_delayed_request_keeps_its_place_before_later_requests_that_become_ready_with_it()
    {
        Clip("warm");
        var horn = Clip("horn");
        PlayGroupedSound("warm");
        Frame();

        PlayGroupedSound("horn", delay: 0.25f);
        // Two frames make 0.2 seconds, short of the 0.25 delay. The stop made now is ready in the
        // third frame, at 0.3 seconds, together with the older play, and runs after it.
        Frame(2);
        Assert.Empty(PlayingSourcesOf(horn));
        SoundRequests.StopSound("horn");
        Frame();

        Assert.Empty(PlayingSourcesOf(horn));
        Assert.Contains(SourcesOn("sound"), s => ReferenceEquals(s.Clip, horn));
    }

    [Fact]
    public void A_stop_before_any_grouped_sound_is_dropped_and_takes_no_request_id()
    {
        Clip("a");
        // Has to be set before the requests, since the checks below read the ids and kinds of the
        // queued requests from the log.
        SoundManager.DebugLog = 3;

        SoundRequests.StopSound("a");
        PlayGroupedSound("a");

        // Skipping one entry allows the single load that the play needs, so a second load, caused
        // by the stop, would fail here.
        Assert.Empty(LoadCalls.Where(p => p == "a").Skip(1));
        Assert.Contains(Log.Infos, l => l.Contains("Sfx Push 0, p:a"));
        Assert.DoesNotContain(Log.Infos, l => l.Contains("s:a"));
    }

    [Fact]
    public void Sound_switch_is_read_when_the_request_is_made_and_music_switch_when_it_runs()
    {
        var click = Clip("click");
        var theme = Clip("theme");
        SoundManager.isOpenSound = false;
        SoundManager.isOpenMusic = false;
        PlayGroupedSound("click");
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        // Both switches are on again before the queue runs. The sound stays silent because it was
        // requested while its switch was off, and the theme plays because its switch is read now.
        SoundManager.isOpenSound = true;
        SoundManager.isOpenMusic = true;
        Frame();

        Assert.Empty(PlayingSourcesOf(click));
        Assert.Contains(SourcesOn("sound"), s => ReferenceEquals(s.Clip, click));
        Assert.Single(PlayingSourcesOf(theme));
        // Opening the channel does not start a sound that was prepared while the switch was off.
        SoundManager.OpenSound();
        Assert.Empty(PlayingSourcesOf(click));
    }

    [Fact]
    public void Close_stops_a_channel_and_open_music_restarts_its_prepared_sources()
    {
        var theme = Clip("theme");
        var click = Clip("click");
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        PlayGroupedSound("click");
        Frame();

        SoundManager.CloseMusic();
        SoundManager.CloseSound();
        Assert.Empty(PlayingSourcesOf(theme));
        Assert.Empty(PlayingSourcesOf(click));
        Assert.False(SoundManager.isOpenMusic);

        SoundManager.OpenMusic();
        // No frame runs in between, so OpenMusic itself restarts the source that CloseMusic
        // stopped.
        Assert.Single(PlayingSourcesOf(theme));
    }

    [Fact]
    public void A_clip_that_fails_to_load_queues_nothing_and_the_next_request_loads_again()
    {
        SoundRequests.PlaySound("missing");
        PlayGroupedSound("missing");
        Frame();

        Assert.Empty(GameObject.FindObjectsOfType<AudioSource>());
        // Two requests made two load calls, so a failure is not remembered. That lets the request
        // after the clip is registered succeed.
        Assert.Equal(["missing", "missing"], LoadCalls);
        Assert.Equal(0, Corvane.AbstractResourceLoader.GetRefCount<TestClipLoader>("missing"));
        Clip("missing");
        SoundRequests.PlaySound("missing");
        Frame();
        Assert.Single(GameObject.FindObjectsOfType<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void Sfx_type_count_changes_only_for_a_new_value()
    {
        // 10 is already the value in force, so the request logs no change. A value that is not a
        // number is refused with an error and leaves 12 in place.
        SoundManager.Request("SfxTypeNum", [10L]);
        Assert.DoesNotContain(Log.Infos, l => l.Contains("SfxTypeNum Chang to"));

        SoundManager.Request("SfxTypeNum", [12L]);
        Assert.Equal(12, AudioSourceGroup.SfxTypeNum);
        Assert.Single(Log.Infos, l => l.Contains("SfxTypeNum Chang to : 12"));

        SoundManager.Request("SfxTypeNum", ["many"]);
        Assert.Equal(12, AudioSourceGroup.SfxTypeNum);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Requests_without_a_handler_or_hooks_without_lua_do_nothing_and_init_registers_once()
    {
        SoundManager.Request("Nothing", []);
        SoundManager.PlayeSoundByID(3);
        SoundManager.PlayeSoundByID(3, true, 1, 0);
        SoundManager.StopSoundByID(3);

        // The base constructor has already called Init for this world, so a second call throws.
        Assert.Throws<InvalidOperationException>(SoundManager.Init);
    }

    [Fact]
    public void A_sound_type_outside_the_table_is_refused_with_an_error()
    {
        var click = Clip("click");
        SoundRequests.PlaySound("click", 0, 99, 1, 0, 1, true);
        Frame();

        Assert.Empty(PlayingSourcesOf(click));
        Assert.Contains(Log.Errors, e => e.Contains("Sound type 99"));
    }
}
