/*
 * Starts 32 voices with differing play settings once, then mixes them repeatedly into one reused
 * buffer, so the voices carry on from call to call.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Services;

/// <summary>Mixing one device buffer (2,048 stereo frames) from 32 voices of one stereo clip.</summary>
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    private readonly float[] buffer = new float[2048 * 2];
    private AudioMixer mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        // 88,200 samples over two channels at 44,100 Hz give one second of sound.
        var clip = AudioClip.Create("tone", Enumerable.Range(0, 44100 * 2).Select(i => MathF.Sin(i * 0.01f) * 0.1f).ToArray(), 2, 44100);
        mixer = new AudioMixer(44100);
        for (int i = 0; i < 32; i++) mixer.Play(clip, i * 0.01f, new VoiceSettings(0.5f, 1f + i * 0.01f, true, false));
    }

    [Benchmark]
    public void MixBuffer() => mixer.Mix(buffer);
}
