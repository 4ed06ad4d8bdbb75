using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's sound device: one stereo float stream fed by the engine's mixer. The stream keeps two
/// buffers queued; each frame refills those the device has played.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int OutputRate = 44100;
    private const int BufferFrames = 2048;

    private readonly AudioMixer mixer = new(OutputRate);
    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly AudioStream stream;
    private bool disposed;

    public RaylibAudioOutput()
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream(OutputRate, 32, 2);
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public int Play(AudioClip clip, float fromSeconds, VoiceSettings settings) => mixer.Play(clip, fromSeconds, settings);

    public void Change(int voice, VoiceSettings settings) => mixer.Change(voice, settings);

    public void Stop(int voice) => mixer.Stop(voice);

    public void Update()
    {
        if (disposed) return;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* data = buffer) Raylib_cs.Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadAudioStream(stream);
    }
}
