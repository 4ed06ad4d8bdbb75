/*
 * Checks which loader references a scene unload, SoundClipCache.ReleaseAllClip, gives back. The
 * tests request plays and stops, move the clock, unload, and then read the reference count of the
 * test loader. A clip last played 10 or 25 seconds before the unload is kept, while one from 31
 * seconds before is released.
 */
using Engine;

namespace Client.Tests.Sound;

public sealed class ClipCacheTests : SoundTest
{
    static int Refs(string name) => Corvane.AbstractResourceLoader.GetRefCount<TestClipLoader>(name);

    /// <summary>
    /// Moves the clock without ticking the engine or running the sound queue, so requests already
    /// made stay queued.
    /// </summary>
    void AdvanceSeconds(float seconds) => Clock.Advance(seconds);

    [Fact]
    public void A_scene_unload_keeps_clips_played_within_the_time_out_and_releases_older_ones()
    {
        Clip("old");
        Clip("recent");
        SoundRequests.PlaySound("old");
        AdvanceSeconds(21);
        SoundRequests.PlaySound("recent");
        AdvanceSeconds(10);

        SoundClipCache.ReleaseAllClip();

        Assert.Equal(0, Refs("old"));
        Assert.Equal(1, Refs("recent"));
    }

    [Fact]
    public void A_stop_marks_its_entry_closed_so_the_next_unload_releases_it()
    {
        Clip("warm");
        Clip("horn");
        // A grouped sound has to run first, because a stop made before that is dropped and would
        // not mark the horn entry.
        SoundRequests.PlaySound("warm", 0, 0, 1, 0, 1, true);
        Frame();
        SoundRequests.PlaySound("horn", 0, 0, 1, 0, 1, true);
        SoundRequests.StopSound("never-played");
        AdvanceSeconds(1);
        SoundRequests.StopSound("horn");

        SoundClipCache.ReleaseAllClip();

        Assert.Equal(0, Refs("horn"));
        Assert.Equal(0, Refs("never-played"));
        Assert.Equal(1, Refs("warm"));
    }

    [Fact]
    public void Plays_while_a_clip_loads_each_take_a_reference_that_the_unload_gives_back()
    {
        Clip("slow");
        Slow.Add("slow");
        for (var i = 0; i < 3; i++)
            SoundRequests.PlaySound("slow");
        Assert.Equal(3, Refs("slow"));
        FinishLoad("slow");
        // The clip is loaded by now, so this play takes no further reference and the count stays
        // at 3.
        SoundRequests.PlaySound("slow");
        Assert.Equal(3, Refs("slow"));

        AdvanceSeconds(31);
        SoundClipCache.ReleaseAllClip();

        Assert.Equal(0, Refs("slow"));
    }

    [Fact]
    public void A_clip_still_playing_keeps_its_data_after_its_loader_is_released()
    {
        var theme = Clip("theme", seconds: 120);
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        Frame();
        AdvanceSeconds(60);

        SoundClipCache.ReleaseAllClip();
        Loaders["theme"].ForceDispose();
        theme.Unload();
        Frame();

        Assert.Equal(0, Refs("theme"));
        Assert.True(theme.IsLoaded);
        Assert.Single(PlayingSourcesOf(theme));
        SoundRequests.PlayMusic("theme", 0, 0, 1, 0, 1, true);
        Assert.Equal(2, LoadCalls.Count(p => p == "theme"));
    }

    /// <summary>
    /// The third play comes after an unload has emptied the clip map, so it goes through the cache
    /// again and renews the entry's time. The last unload then sees an age of 25 seconds; counted
    /// from the first play it would be 50, and the clip would be released.
    /// </summary>
    [Fact]
    public void Grouped_sounds_skip_the_cache_until_a_scene_unload_empties_the_clip_map()
    {
        Clip("click");
        SoundRequests.PlaySound("click", 0, 0, 1, 0, 1, true);
        Frame();
        AdvanceSeconds(25);
        SoundRequests.PlaySound("click", 0, 0, 1, 0, 1, true);
        SoundClipCache.ReleaseAllClip();
        Assert.Equal(1, Refs("click"));

        SoundRequests.PlaySound("click", 0, 0, 1, 0, 1, true);
        AdvanceSeconds(25);
        SoundClipCache.ReleaseAllClip();

        Assert.Single(LoadCalls);
        Assert.Equal(1, Refs("click"));
    }
}
