using NVorbis;

namespace Engine;

/// <summary>Ogg Vorbis reader over NVorbis.</summary>
internal static class OggDecoder
{
    // Bounds what a hostile header can make us allocate (about 30 minutes of stereo at 48 kHz).
    private const long MaxSamples = 48_000L * 2 * 60 * 30;

    /// <summary>Decodes a whole Ogg Vorbis file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static DecodedAudio Decode(byte[] file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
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
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("not an Ogg Vorbis file: " + e.Message, e);
        }
    }
}
