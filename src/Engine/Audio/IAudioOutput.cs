namespace Engine;

/// <summary>Plays voices on a device. Members come with the audio layer.</summary>
public interface IAudioOutput;
