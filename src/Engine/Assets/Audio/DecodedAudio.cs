namespace Engine;

/// <summary>Decoded audio: interleaved samples in [-1, 1].</summary>
internal sealed record DecodedAudio(float[] Samples, int Channels, int Frequency);
