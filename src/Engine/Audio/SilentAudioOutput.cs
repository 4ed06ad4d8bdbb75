namespace Engine;

/// <summary>The headless device: renders nothing and records what it was asked, for tests.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<AudioOutputEvent> events = [];
    private int nextVoice;

    public IReadOnlyList<AudioOutputEvent> Events => events;

    public int Play(AudioClip clip, float fromSeconds, VoiceSettings settings)
    {
        int voice = ++nextVoice;
        events.Add(new AudioOutputEvent(AudioOutputEventKind.Play, voice, clip.Name, fromSeconds, settings));
        return voice;
    }

    public void Change(int voice, VoiceSettings settings) =>
        events.Add(new AudioOutputEvent(AudioOutputEventKind.Change, voice, null, 0f, settings));

    public void Stop(int voice) =>
        events.Add(new AudioOutputEvent(AudioOutputEventKind.Stop, voice, null, 0f, default));

    public void Update() { }

    public void ClearEvents() => events.Clear();
}
