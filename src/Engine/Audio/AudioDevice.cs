namespace Engine;

/// <summary>The sound output the sources play through: the window's device, or silence.</summary>
internal static class AudioDevice
{
    public static IAudioOutput Output => EngineLoop.Host.Audio;
}
