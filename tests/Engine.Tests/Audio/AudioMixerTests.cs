/*
 * Checks the software mixer by playing short ramp clips and comparing the output samples with
 * values worked out by hand. Output is interleaved stereo, so two floats make one frame. Each Mix
 * call advances the voices, which makes the order of the calls part of each test.
 */
using Engine;

public class AudioMixerTests : EngineTest
{
    /// <summary>
    /// Each sample holds its frame number divided by the frame count, so an output value reveals
    /// the position read. The integer division gives all channels of a frame the same value.
    /// </summary>
    private static AudioClip Ramp(int frames, int channels = 1, int rate = 100)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = (i / channels) / (float)frames;
        return AudioClip.Create("ramp", samples, channels, rate);
    }

    private static VoiceSettings Settings(float volume = 1f, float pitch = 1f, bool loop = false) => new(volume, pitch, loop, false);

    [Fact]
    public void MonoPlaysOnBothSidesAtItsVolumeFromItsStart()
    {
        var mixer = new AudioMixer(100);
        // Starting at 0.05 s at 100 Hz means frame 5: 0.5 at half volume gives 0.25, then 0.6
        // gives 0.3.
        mixer.Play(Ramp(10), 0.05f, Settings(volume: 0.5f));
        var output = new float[4];
        mixer.Mix(output);
        Assert.Equal([0.25f, 0.25f, 0.3f, 0.3f], output.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void PitchAndRateChangeTheStepAndTheVoiceEnds()
    {
        var mixer = new AudioMixer(50);
        // Pitch 2 with a 100 Hz clip on a 50 Hz mixer steps 4 clip frames per output frame. Three
        // output frames read 0, 4 and 8; the next position, 12, is past the end.
        mixer.Play(Ramp(10), 0f, Settings(pitch: 2f));
        var output = new float[6];
        mixer.Mix(output);
        Assert.Equal(0.4f, output[2], 4);
        Assert.Equal(1, mixer.VoiceCount);
        mixer.Mix(new float[8]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void LoopsWrapAndVoicesAddUp()
    {
        var mixer = new AudioMixer(100);
        var clip = Ramp(2, channels: 2);
        mixer.Play(clip, 0f, Settings(loop: true));
        int second = mixer.Play(clip, 0f, Settings());
        var output = new float[10];
        mixer.Mix(output);
        // Both voices add up to 0 and 1 over the clip's two frames. After that only the looping
        // one goes on, with 0, 0.5, 0.
        Assert.Equal([0f, 0f, 1f, 1f, 0f, 0f, 0.5f, 0.5f, 0f, 0f], output.Select(v => MathF.Round(v, 4)));
        mixer.Stop(second);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void PausedVoicesStayAndLoudMixesClip()
    {
        var mixer = new AudioMixer(100);
        var clip = AudioClip.Create("loud", [0.9f, 0.9f, 0.9f], 1, 100);
        int voice = mixer.Play(clip, 0f, Settings() with { Paused = true });
        mixer.Play(clip, 0f, Settings());
        var output = new float[2];
        mixer.Mix(output);
        Assert.Equal(0.9f, output[0], 4);
        mixer.Change(voice, Settings());
        mixer.Mix(output);
        // The resumed voice adds its 0.9 to the other's 0.9, and the sum of 1.8 is limited to 1.
        Assert.Equal(1f, output[0]);
    }
}
