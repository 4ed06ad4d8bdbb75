namespace Engine;

/// <summary>
/// The headless device: renders nothing and records what it was asked, for tests. Only the latest
/// requests are kept (at least <see cref="KeptEvents"/>), so a long headless run does not grow without end.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>How many of the latest requests <see cref="Events"/> holds at least.</summary>
    public const int KeptEvents = 1024;

    private readonly List<AudioOutputEvent> events = [];
    private int nextVoice;

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<AudioOutputEvent> Events => events;

    public int Play(AudioClip clip, float fromSeconds, VoiceSettings settings)
    {
        int voice = ++nextVoice;
        Record(new AudioOutputEvent(AudioOutputEventKind.Play, voice, clip.Name, fromSeconds, settings));
        return voice;
    }

    public void Change(int voice, VoiceSettings settings) =>
        Record(new AudioOutputEvent(AudioOutputEventKind.Change, voice, null, 0f, settings));

    public void Stop(int voice) =>
        Record(new AudioOutputEvent(AudioOutputEventKind.Stop, voice, null, 0f, default));

    public void Update() { }

    public void ClearEvents() => events.Clear();

    // The oldest go in one block once twice the kept count is reached: a request costs the same on average.
    private void Record(AudioOutputEvent request)
    {
        if (events.Count == 2 * KeptEvents)
            events.RemoveRange(0, KeptEvents);
        events.Add(request);
    }
}
