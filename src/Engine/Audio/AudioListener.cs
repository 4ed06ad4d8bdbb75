namespace Engine;

/// <summary>The ear of the scene; sound is not positional, so it carries the master volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    private static float volume = 1f;
    // Every listener on an object, in the order they were added: a game has one or two, and the sound
    // service looks for a usable one on every play, which a walk of every scene's objects makes dear.
    private static readonly List<AudioListener> attached = [];

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Holds every source that follows game time, as a paused game does.</summary>
    public static bool Pause { get; set; }

    /// <summary>The listeners not destroyed, whether or not enabled or active, in the order they were added.</summary>
    public static IReadOnlyList<AudioListener> Attached
    {
        get
        {
            attached.RemoveAll(static listener => !listener.IsAlive);
            return attached;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        attached.Add(this);
    }

    internal static void ResetSettings()
    {
        volume = 1f;
        Pause = false;
        attached.Clear();
    }
}
