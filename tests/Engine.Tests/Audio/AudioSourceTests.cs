/*
 * Drives an audio source through simulated frames and checks its state along with the requests it
 * sends to a silent output that records them. The constructor prepares a speaker with a one-second
 * clip for each test. Tests then call Play or a related method, advance time with Frames, and read
 * either the source or the recorded events. Frame lengths are chosen so that the clip's end falls
 * clearly inside or outside the run.
 */
using Engine;

public class AudioSourceTests : EngineTest
{
    private readonly AudioClip clip;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // 4410 samples at 4410 Hz last exactly one second, so playback times below read directly
        // as parts of the clip.
        clip = AudioClip.Create("beep", new float[4410], 1, 4410);
        source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        // Drops whatever was recorded up to here, because tests compare the whole event list or
        // index it from 0.
        Output.ClearEvents();
    }

    private static SilentAudioOutput Output => (SilentAudioOutput)EngineLoop.Host.Audio;

    private AudioOutputEventKind[] Kinds => Output.Events.Select(e => e.Kind).ToArray();

    [Fact]
    public void PlaysForTheClipLengthAndStops()
    {
        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames of 0.2 s reach 0.8 s, still inside the clip. The next 0.25 s passes the end
        // at 1 s and triggers the stop.
        Frames(4, 0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.PlaybackTime, 4);
        Frames(1, 0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioOutputEventKind.Play, AudioOutputEventKind.Stop], Kinds);
        Assert.Equal("beep", Output.Events[0].ClipName);
    }

    [Fact]
    public void PlayRestartsWhilePlaying()
    {
        source.Play();
        Frames(2, 0.2);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        // Restarting stops the old voice before the new one starts, so the two never overlap.
        Assert.Equal([AudioOutputEventKind.Play, AudioOutputEventKind.Stop, AudioOutputEventKind.Play], Kinds);
    }

    [Fact]
    public void LoopingWrapsAndKeepsPlaying()
    {
        source.Loop = true;
        source.Play();
        Frames(6, 0.25);
        Assert.True(source.IsPlaying);
        // Six frames of 0.25 s make 1.5 s, which wraps to 0.5 in a one-second clip.
        Assert.Equal(0.5f, source.PlaybackTime, 4);
        Assert.True(Output.Events[0].Settings.Loop);
    }

    [Fact]
    public void VolumeAndMuteChangesReachThePlayingVoice()
    {
        source.Play();
        source.Volume = 0.5f;
        Frames(1);
        source.Mute = true;
        Frames(1);
        // Nothing changed before this frame, so it must not send a third change. Mute reaches the
        // voice as volume 0.
        Frames(1);
        var changes = Output.Events.Where(e => e.Kind == AudioOutputEventKind.Change).Select(e => e.Settings.Volume);
        Assert.Equal([0.5f, 0f], changes);
    }

    [Fact]
    public void PauseHoldsThePlayPosition()
    {
        source.Play();
        Frames(1, 0.25);
        source.Pause();
        // These 0.5 s pass while paused and must not count: the position goes from 0.25 to 0.5
        // only after UnPause.
        Frames(2, 0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 4);
        source.UnPause();
        Frames(1, 0.25);
        Assert.Equal(0.5f, source.PlaybackTime, 4);
    }

    /// <summary>
    /// With the time scale at 0, the game-timed source stays at 0 and its voice is told to pause,
    /// while the other advances by 2 x 0.25 s.
    /// </summary>
    [Fact]
    public void GameTimeSourcesHoldWhenTimeStopsAndRealTimeOnesDoNot()
    {
        var gameTimed = new GameObject("game").AddComponent<AudioSource>();
        gameTimed.Clip = clip;
        gameTimed.UseGameTime = true;
        gameTimed.Play();
        source.Play();
        Time.TimeScale = 0f;
        Frames(2, 0.25);
        Assert.Equal(0f, gameTimed.PlaybackTime);
        Assert.Equal(0.5f, source.PlaybackTime, 4);
        Assert.Contains(Output.Events, e => e.Kind == AudioOutputEventKind.Change && e.Settings.Paused);
    }

    /// <summary>
    /// A one-shot counts as playing even though Play was not called. After 1.25 s the one-second
    /// clip has ended and its voice is stopped.
    /// </summary>
    [Fact]
    public void OneShotsPlayOverTheSourceAndEnd()
    {
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Output.Events[0].Settings.Volume);
        Frames(5, 0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioOutputEventKind.Play, AudioOutputEventKind.Stop], Kinds);
    }

    [Fact]
    public void VolumeFadesAreTweens()
    {
        source.Play();
        source.TweenVolume(0f, 0.5f).SetEase(Ease.Linear);
        Frames(1, 0.25);
        // Halfway through a linear fade from 1 to 0 the volume is 0.5. Another ease would give a
        // different value here.
        Assert.Equal(0.5f, source.Volume, 4);
        Frames(1, 0.25);
        Assert.Equal(0f, Output.Events.Last(e => e.Kind == AudioOutputEventKind.Change).Settings.Volume);
    }

    /// <summary>
    /// Assigning the clip in the constructor already counts as one use. Disabling stops playback,
    /// and destroying the object gives the use back.
    /// </summary>
    [Fact]
    public void SourcesHoldTheirClipUntilDestroyedOrDisabledStops()
    {
        Assert.Equal(1, clip.UserCount);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        EngineObject.DestroyNow(source.GameObject);
        Assert.Equal(0, clip.UserCount);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(Output.Events);
    }

    [Fact]
    public void ALongRunKeepsTheLatestRequestsInOrder()
    {
        var output = new SilentAudioOutput();
        int last = 0;
        for (int i = 0; i < 5 * SilentAudioOutput.KeptEvents + 3; i++)
            last = output.Play(clip, 0f, default);
        // The output trims old events but keeps at least KeptEvents and at most twice that many.
        Assert.InRange(output.Events.Count, SilentAudioOutput.KeptEvents, 2 * SilentAudioOutput.KeptEvents);
        Assert.Equal(last, output.Events[^1].Voice);
        // Voice numbers grow by one per Play, so the kept events must be an unbroken run ending at
        // the last. With last 503 and 103 kept, that is 401 to 503.
        Assert.Equal(Enumerable.Range(last - output.Events.Count + 1, output.Events.Count), output.Events.Select(e => e.Voice));
    }
}
