namespace Engine;

/// <summary>
/// Decoded sound: interleaved float samples, channel count and frequency. Sources retain the clip while
/// they play it, so an unload asked for meanwhile waits until the last one lets go.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] samples;
    private int users;

    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount { get; }

    public float Length => (float)SampleCount / Frequency;

    /// <summary>Set by <see cref="Unload"/>; the data goes when no source retains the clip.</summary>
    public bool UnloadRequested { get; private set; }

    public bool IsLoaded { get; private set; } = true;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Changes on every load and unload of the data, so output devices know to refresh their copy.</summary>
    public int Version { get; private set; }

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
    }

    /// <summary>A clip from interleaved samples in [-1, 1].</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "channels and frequency must be positive");
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Decodes a WAV or Ogg Vorbis file, told apart by its header; bad data logs an error and gives null.</summary>
    public static AudioClip? Decode(byte[] data, string name)
    {
        try
        {
            var audio = data.AsSpan().StartsWith("OggS"u8) ? OggDecoder.Decode(data)
                : data.AsSpan().StartsWith("RIFF"u8) ? WavDecoder.Decode(data)
                : throw new InvalidDataException("neither a WAV nor an Ogg Vorbis file");
            return new AudioClip(name, audio.Samples, audio.Channels, audio.Frequency);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"Audio clip '{name}' could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies samples from <paramref name="offsetFrames"/> into the buffer; false once the data is unloaded.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        if (!IsLoaded) return false;
        int start = Math.Clamp(offsetFrames, 0, SampleCount) * Channels;
        int count = Math.Min(buffer.Length, samples.Length - start);
        samples.AsSpan(start, count).CopyTo(buffer);
        return true;
    }

    /// <summary>A source starts using the clip.</summary>
    public void Retain() => users++;

    /// <summary>A source stops using the clip; a pending unload happens when the last one does.</summary>
    public void Release()
    {
        if (users > 0) users--;
        if (users == 0 && UnloadRequested) DropData();
    }

    public int UserCount => users;

    /// <summary>Frees the sample data now, or when the last source releases the clip.</summary>
    public void Unload()
    {
        UnloadRequested = true;
        if (users == 0) DropData();
    }

    private void DropData()
    {
        samples = [];
        IsLoaded = false;
        Version++;
    }
}
