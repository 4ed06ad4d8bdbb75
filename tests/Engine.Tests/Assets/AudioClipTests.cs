/*
 * Decodes WAV and Ogg data into clips and checks samples, channels, frequency and length, then
 * feeds the decoder damaged files, which must give null and a logged error. WAV input is built
 * byte by byte, while the Ogg tone is a stored fixture. The last test covers how a clip's sample
 * data is held and released by its users.
 */
using Engine;

public class AudioClipTests : EngineTest
{
    /// <summary>
    /// Each row holds three samples, the lowest, silence and the highest, in little-endian order.
    /// Format 1 is whole-number PCM and 3 is float. In WAV, 8-bit samples are unsigned with silence
    /// at 128, while the wider ones are signed around 0.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[]> SampleFormats => new()
    {
        { 1, 8, [0, 128, 255] },
        { 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F] },
        { 1, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0x7F] },
        { 1, 32, [0, 0, 0, 0x80, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F] },
        { 3, 32, [.. BitConverter.GetBytes(-1f), .. BitConverter.GetBytes(0f), .. BitConverter.GetBytes(1f)] },
    };

    [Theory]
    [MemberData(nameof(SampleFormats))]
    public void WavSampleFormatsDecodeToUnitRange(ushort format, ushort bits, byte[] data)
    {
        var clip = AudioClip.Decode(TestFiles.Wav(format, 1, 8000, bits, data), "beep");

        Assert.NotNull(clip);
        var samples = clip.Samples.ToArray();
        Assert.Equal(3, samples.Length);
        Assert.Equal(-1f, samples[0], 3);
        Assert.Equal(0f, samples[1], 3);
        // Whole-number formats have one step less above zero than below: 8 bits reach 127/128,
        // about 0.992, and only float reaches 1.
        Assert.InRange(samples[2], 0.99f, 1f);
        Assert.Equal((1, 8000, 3), (clip.Channels, clip.Frequency, clip.SampleCount));
    }

    [Fact]
    public void StereoWavLengthCountsFramesNotSamples()
    {
        // 2 bytes times 2 channels times 500 frames; at 1000 frames a second that lasts half a
        // second, where counting single samples would give a whole one.
        var clip = AudioClip.Decode(TestFiles.Wav(1, 2, 1000, 16, new byte[2 * 2 * 500]), "stereo");

        Assert.NotNull(clip);
        Assert.Equal(500, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 4);
    }

    [Fact]
    public void OggDecodesWithLengthChannelsAndFrequency()
    {
        var clip = AudioClip.Decode(TestFiles.Fixture("tone.ogg"), "tone");

        Assert.NotNull(clip);
        Assert.Equal((1, 8000), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.09f, 0.11f);
        // At least one sample is clearly louder than silence, so a decoder that returned only
        // zeros of the right length would fail.
        Assert.Contains(clip.Samples.ToArray(), s => Math.Abs(s) > 0.1f);
    }

    /// <summary>
    /// Covers no data, a WAV header without chunks, zero channels, an unsupported format with 4-bit
    /// samples, files cut short, an Ogg signature followed by zeros, and a tag with no audio behind
    /// it.
    /// </summary>
    public static TheoryData<byte[]> BrokenAudio()
    {
        var ogg = TestFiles.Fixture("tone.ogg");
        var wav = TestFiles.Wav(1, 1, 8000, 16, new byte[8]);
        byte[] oggHeaderThenZeros = [.. ogg[..4], .. new byte[200]];
        return new()
        {
            Array.Empty<byte>(),
            "RIFF\0\0\0\0WAVE"u8.ToArray(),
            TestFiles.Wav(1, 0, 8000, 16, new byte[8]),
            TestFiles.Wav(2, 1, 8000, 4, new byte[8]),
            wav[..20],
            ogg[..40],
            oggHeaderThenZeros,
            "ID3 not audio"u8.ToArray(),
        };
    }

    [Theory]
    [MemberData(nameof(BrokenAudio))]
    public void BrokenAudioGivesNullAndALoggedError(byte[] bytes)
    {
        Assert.Null(AudioClip.Decode(bytes, "bad"));
        // Asks for at least one error that names the clip, not for exactly one.
        Assert.Contains(Errors, e => e.Message.Contains("'bad'"));
    }

    /// <summary>
    /// Retain and Release count the users. Unload with two users left only takes effect at the
    /// second Release, so a source that is still playing does not lose its samples.
    /// </summary>
    [Fact]
    public void UnloadWaitsForTheLastSourceToLetGo()
    {
        var clip = AudioClip.Create("music", new float[100], 1, 100);
        clip.Retain();
        clip.Retain();

        clip.Unload();
        Assert.True(clip.IsLoaded);
        clip.Release();
        Assert.True(clip.IsLoaded);
        clip.Release();

        Assert.False(clip.IsLoaded);
        Assert.False(clip.GetData(new float[10], 0));
        // 100 samples at 100 a second; the length stays readable after the samples are gone.
        Assert.Equal(1f, clip.Length);
    }
}
