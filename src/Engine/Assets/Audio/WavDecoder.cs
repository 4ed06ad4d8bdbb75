/*
 * Turns the bytes of a WAV file into interleaved floats. Decode walks the chunks once, noting the
 * format fields and the data bytes, and converts only afterwards, so the two chunks may come in
 * either order. Convert cuts the data into fixed-size samples and passes each to the reader chosen
 * by format and bit depth.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>RIFF/WAVE reader for integer PCM (8, 16, 24, 32 bit) and 32-bit float data.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file; throws <see cref="InvalidDataException"/> on anything malformed.</summary>
    public static DecodedAudio Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        int frequency = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int position = 12;
        // Fewer than 8 bytes can't hold a chunk's id and size, so they end the walk. A repeated
        // chunk replaces the earlier one.
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(position + 4, 4));
            int bodyStart = position + 8;
            // A truncated last chunk keeps what is there, as players do with cut-off recordings.
            int bodyLength = (int)Math.Min(size, (uint)(file.Length - bodyStart));
            var body = file.Slice(bodyStart, bodyLength);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format keeps the actual code at the start of its sub-format
                // field, at offset 24; a shorter body leaves 0xFFFE, which the switch rejects.
                if (format == FormatExtensible && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
            }
            // Chunks are padded to even length: a 5-byte body starting at 20 puts the next header
            // at 26.
            position = bodyStart + bodyLength + (bodyLength & 1);
        }

        if (!haveFormat || !haveData) throw new InvalidDataException("missing format or data chunk");
        // Zero channels would break the remainder below and AudioClip's frame count.
        if (channels == 0 || frequency <= 0) throw new InvalidDataException("bad channel count or frequency");
        // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit shifts
        // up and down copy the sign bit: FF FF FF becomes -1, not 16777215. Floats pass unscaled.
        var samples = (format, bits) switch
        {
            (FormatPcm, 8) => Convert(data, 1, s => (s[0] - 128) / 128f),
            (FormatPcm, 16) => Convert(data, 2, s => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f),
            (FormatPcm, 24) => Convert(data, 3, s => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f),
            (FormatPcm, 32) => Convert(data, 4, s => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f),
            (FormatFloat, 32) => Convert(data, 4, s => BinaryPrimitives.ReadSingleLittleEndian(s)),
            _ => throw new InvalidDataException($"unsupported sample format {format} with {bits} bits"),
        };
        // Drop a partial last frame so every frame has all its channels.
        int whole = samples.Length - samples.Length % channels;
        return new DecodedAudio(whole == samples.Length ? samples : samples[..whole], channels, frequency);
    }

    private delegate float SampleReader(ReadOnlySpan<byte> sample);

    private static float[] Convert(ReadOnlySpan<byte> data, int bytesPerSample, SampleReader read)
    {
        // Integer division drops a partial last sample: 7 bytes of 16-bit data give 3 samples.
        var samples = new float[data.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = read(data.Slice(i * bytesPerSample, bytesPerSample));
        return samples;
    }
}
