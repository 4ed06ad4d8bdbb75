namespace Engine;

/// <summary>The ear of the scene; sound is not positional, so it carries the master volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    private static float volume = 1f;

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Holds every source that follows game time, as a paused game does.</summary>
    public static bool Pause { get; set; }

    internal static void ResetSettings()
    {
        volume = 1f;
        Pause = false;
    }
}
