/*
 * Play stores a voice under a new id, and Change and Stop reach it by that id until it ends. Mix
 * then adds each unpaused voice into a cleared buffer through MixVoice and clamps the sum. A
 * voice's position carries over between Mix calls, so successive buffers join without a gap.
 */
namespace Engine;

/// <summary>
/// Mixes playing voices into interleaved stereo float frames at one output rate: each voice reads
/// its clip from its start time, resampled by the clip's rate and its pitch, scaled by its volume.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice;

    public AudioMixer(int outputRate) => OutputRate = Math.Max(1, outputRate);

    public int OutputRate { get; }
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float fromSeconds, VoiceSettings settings)
    {
        // Ids start at 1, which leaves 0 free for AudioSource to mean no voice.
        int id = ++nextVoice;
        // The position counts clip frames, not seconds: 0.5 s into a 44100 Hz clip is frame 22050.
        voices[id] = new Voice(clip, Math.Max(0.0, fromSeconds) * clip.Frequency, settings);
        return id;
    }

    public void Change(int voice, VoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var playing)) playing.Settings = settings;
    }

    public void Stop(int voice) => voices.Remove(voice);

    /// <summary>Writes <c>output.Length / 2</c> stereo frames; finished voices are dropped.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var (id, voice) in voices)
        {
            // A paused voice is skipped, so it keeps its position and is not taken for finished.
            if (!voice.Settings.Paused && !MixVoice(voice, output)) finished.Add(id);
        }
        foreach (int id in finished) voices.Remove(id);
        finished.Clear();
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Adds one voice into the output; false once it has played to its end.</summary>
    private bool MixVoice(Voice voice, Span<float> output)
    {
        var clip = voice.Clip;
        ReadOnlySpan<float> samples = clip.IsLoaded ? clip.Samples : [];
        int frames = clip.SampleCount, channels = clip.Channels;
        // An empty or unloaded clip counts as finished, so Mix drops its voice.
        if (frames == 0 || samples.Length < frames * channels) return false;

        // Clip frames per output frame: a 22050 Hz clip at 44100 Hz output and pitch 1 steps by
        // 0.5.
        double step = clip.Frequency / (double)OutputRate * voice.Settings.Pitch;
        float gain = voice.Settings.Volume;
        int rightChannel = channels > 1 ? 1 : 0;
        double position = voice.Position;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!voice.Settings.Loop) return false;
                // The remainder keeps the fraction past the end: position 100.5 of 100 frames
                // resumes at 0.5.
                position %= frames;
            }
            int index = (int)position;
            // The last frame blends towards frame 0 when looping, otherwise with itself, which
            // avoids reading past the samples.
            int next = index + 1 < frames ? index + 1 : voice.Settings.Loop ? 0 : index;
            float blend = (float)(position - index);
            output[i] += gain * Sample(samples, channels, index, next, 0, blend);
            // A mono clip feeds channel 0 to both sides; channels beyond the second are not read.
            output[i + 1] += gain * Sample(samples, channels, index, next, rightChannel, blend);
            position += step;
        }
        voice.Position = position;
        return true;
    }

    private static float Sample(ReadOnlySpan<float> samples, int channels, int index, int next, int channel, float blend)
    {
        float a = samples[index * channels + channel];
        float b = samples[next * channels + channel];
        // Linear interpolation: samples 0.2 and 0.6 at blend 0.25 give 0.3.
        return a + (b - a) * blend;
    }

    private sealed class Voice(AudioClip clip, double position, VoiceSettings settings)
    {
        public AudioClip Clip { get; } = clip;
        public double Position { get; set; } = position;
        public VoiceSettings Settings { get; set; } = settings;
    }
}
