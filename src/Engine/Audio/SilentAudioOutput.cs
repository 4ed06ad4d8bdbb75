namespace Engine;

/// <summary>Audio output that plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput;
