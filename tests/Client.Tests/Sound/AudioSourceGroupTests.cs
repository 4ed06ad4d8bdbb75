/*
 * Exercises how a group of audio sources on one node hands out, stops, restarts and visits them.
 * `GetFreeSource` picks a source for a type up to a maximum number; `PlayOn` then does the
 * caller's share by giving it a clip, playing it and stamping its start time. That stamp decides
 * which source is handed over once all are busy, so the tests control it by running frames between
 * the calls, or by running none.
 */
using Engine;

namespace Client.Tests.Sound;

public sealed class AudioSourceGroupTests : SoundTest
{
    readonly AudioSourceGroup _group = new();

    readonly Transform _node;

    public AudioSourceGroupTests() => _node = _group.EnsureNode("sound");

    AudioSourceData PlayOn(AudioClip clip, int maxNum)
    {
        var data = _group.GetFreeSource(0, maxNum);
        data._source.Clip = clip;
        data._source.Play();
        data._lastTime = Time.GameTime;
        return data;
    }

    [Fact]
    public void A_full_type_hands_over_the_source_that_started_first()
    {
        var first = PlayOn(Clip("a"), 2);
        Frame();
        var second = PlayOn(Clip("b"), 2);
        Frame();

        var third = _group.GetFreeSource(0, 2);

        Assert.Same(first, third);
        Assert.NotSame(first, second);
        // At the maximum of two, the third request must reuse a source and not add a component.
        Assert.Equal(2, _node.GameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void Sources_with_equal_start_times_hand_over_the_first_in_the_list()
    {
        // No frame runs between the two, so their start times are equal.
        var first = PlayOn(Clip("a"), 2);
        PlayOn(Clip("b"), 2);

        Assert.Same(first, _group.GetFreeSource(0, 2));
    }

    [Fact]
    public void The_first_idle_source_is_returned_and_later_idle_sources_let_go_of_their_clips()
    {
        var sources = Enumerable.Range(0, 3).Select(i => PlayOn(Clip("c" + i), 3)).ToList();
        foreach (var data in sources)
            data._source.Stop();

        var free = _group.GetFreeSource(0, 3);

        Assert.Same(sources[0], free);
        // The returned source still holds its old clip, which the caller is about to replace; the
        // others would keep theirs loaded for nothing.
        Assert.NotNull(sources[0]._source.Clip);
        Assert.Null(sources[1]._source.Clip);
        Assert.Null(sources[2]._source.Clip);
    }

    [Fact]
    public void Play_after_close_restarts_every_source_holding_a_clip()
    {
        PlayOn(Clip("a"), 3);
        PlayOn(Clip("b"), 3);
        // Adds a source of another type without a clip, which `Play` must leave silent: three
        // sources, two playing.
        _group.GetFreeSource(1, 1);

        _group.Close();
        Assert.DoesNotContain(_node.GameObject.GetComponents<AudioSource>(), s => s.IsPlaying);
        _group.Play();

        Assert.Equal(2, _node.GameObject.GetComponents<AudioSource>().Count(s => s.IsPlaying));
    }

    [Fact]
    public void Foreach_source_visits_only_playing_ducking_sources_unless_told_to_visit_all()
    {
        var ducking = PlayOn(Clip("a"), 3);
        ducking._isChangVolume = true;
        var fixedVolume = PlayOn(Clip("b"), 3);
        var idle = PlayOn(Clip("c"), 3);
        idle._isChangVolume = true;
        idle._source.Stop();

        var visited = new List<AudioSourceData>();
        // By default a source must be playing and have `_isChangVolume` set: the second fails on
        // the flag, the third because it was stopped.
        _group.ForeachSource(visited.Add);
        Assert.Equal([ducking], visited);

        visited.Clear();
        _group.ForeachSource(visited.Add, ignorePlay: true);
        Assert.Equal([ducking, fixedVolume, idle], visited);
    }

    [Fact]
    public void A_node_destroyed_with_its_scene_leaves_the_group_invalid_and_close_harmless()
    {
        PlayOn(Clip("a"), 1);

        EngineObject.DestroyNow(_node.GameObject);

        Assert.False(_group.IsValid());
        // These calls pass by not throwing, although the node and its sources are gone.
        _group.Close();
        _group.Play();
        _group.StopClip(Clips["a"]);
    }
}
