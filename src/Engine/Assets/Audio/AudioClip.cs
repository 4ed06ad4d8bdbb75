namespace Engine;

/// <summary>Decoded sound: interleaved samples in [-1, 1]. Sources retain the clip while they hold it.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] samples;
    private int users;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
    }

    public int Channels { get; }
    public int Frequency { get; }
    public int SampleCount { get; }
    public float Length => (float)SampleCount / Frequency;
    public ReadOnlySpan<float> Samples => samples;
    public int UserCount => users;

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "channels and frequency must be positive");
        return new AudioClip(name, samples, channels, frequency);
    }

    public void Retain() => users++;

    public void Release()
    {
        if (users > 0) users--;
    }
}
