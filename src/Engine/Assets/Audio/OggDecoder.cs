using NVorbis;

namespace Engine;

/// <summary>Ogg Vorbis reader over NVorbis.</summary>
internal static class OggDecoder
{
    // Bounds what a hostile header can make us allocate (about 30 minutes of stereo at 48 kHz).
    private const long MaxSamples = 48_000L * 2 * 60 * 30;

    /// <summary>Channels, frequency and length in frames from the headers, without decoding the audio.</summary>
    public static (int Channels, int Frequency, long Frames) ReadInfo(byte[] file) => Open(file, reader =>
    {
        if (reader.Channels <= 0 || reader.SampleRate <= 0) throw new InvalidDataException("bad channel count or frequency");
        return (reader.Channels, reader.SampleRate, reader.TotalSamples);
    });

    /// <summary>Decodes up to <paramref name="buffer"/>'s length of interleaved samples from a frame on.</summary>
    public static int ReadAt(byte[] file, long frame, float[] buffer) => Open(file, reader =>
    {
        reader.SamplePosition = Math.Clamp(frame, 0, reader.TotalSamples);
        int total = 0, read;
        while (total < buffer.Length && (read = reader.ReadSamples(buffer, total, buffer.Length - total)) > 0) total += read;
        return total;
    });

    private static T Open<T>(byte[] file, Func<VorbisReader, T> use)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            return use(reader);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("not an Ogg Vorbis file: " + e.Message, e);
        }
    }

    /// <summary>Decodes a whole Ogg Vorbis file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static DecodedAudio Decode(byte[] file) => Open(file, reader =>
    {
        int channels = reader.Channels;
        int frequency = reader.SampleRate;
        if (channels <= 0 || frequency <= 0) throw new InvalidDataException("bad channel count or frequency");
        long expected = Math.Clamp(reader.TotalSamples * channels, 0, MaxSamples);
        var samples = new List<float>((int)expected);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            if (samples.Count + read > MaxSamples) throw new InvalidDataException("audio too long");
            samples.AddRange(buffer.AsSpan(0, read));
        }
        if (samples.Count == 0) throw new InvalidDataException("no audio data");
        return new DecodedAudio([.. samples], channels, frequency);
    });
}
