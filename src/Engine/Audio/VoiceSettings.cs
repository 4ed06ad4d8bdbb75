namespace Engine;

/// <summary>What an output needs to render one playing voice.</summary>
/// <param name="Volume">Final gain 0..1: source volume, mute and master volume applied.</param>
/// <param name="Pitch">Playback-rate factor, 1 for normal speed.</param>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, bool Paused);
