namespace Engine;

/// <summary>
/// The sound device. Sources keep their own play position and tell the device what to render;
/// a device that has no sound hardware simply renders nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of the clip at a time in seconds; returns its id (positive).</summary>
    int Play(AudioClip clip, float fromSeconds, VoiceSettings settings);

    /// <summary>Applies new settings to a playing voice.</summary>
    void Change(int voice, VoiceSettings settings);

    /// <summary>Ends a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Once a frame after the sources were advanced: feeds streams, frees finished voices.</summary>
    void Update();
}
