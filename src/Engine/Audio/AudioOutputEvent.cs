namespace Engine;

/// <summary>What the silent output was asked to do.</summary>
public enum AudioOutputEventKind
{
    Play,
    Change,
    Stop,
}

/// <summary>One request to the silent output; <see cref="ClipName"/> and <see cref="FromSeconds"/> are set for plays.</summary>
public readonly record struct AudioOutputEvent(
    AudioOutputEventKind Kind, int Voice, string? ClipName, float FromSeconds, VoiceSettings Settings);
