/*
 * Registers the two audio components with the component registry, tying the source's saved field
 * names to its properties.
 */
namespace Engine;

/// <summary>Names and saved fields of the audio components.</summary>
internal static class AudioComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<AudioListener>();
        // Values pass through the property setters, so a volume of 1.5 is stored as 1 and a
        // different clip stops playback.
        ComponentRegistry.Register<AudioSource>()
            .Field("clip", s => s.Clip, (s, v) => s.Clip = v)
            .Field("volume", s => s.Volume, (s, v) => s.Volume = v)
            .Field("pitch", s => s.Pitch, (s, v) => s.Pitch = v)
            .Field("loop", s => s.Loop, (s, v) => s.Loop = v)
            .Field("mute", s => s.Mute, (s, v) => s.Mute = v)
            .Field("priority", s => s.Priority, (s, v) => s.Priority = v)
            .Field("playOnAwake", s => s.PlayOnAwake, (s, v) => s.PlayOnAwake = v)
            .Field("useGameTime", s => s.UseGameTime, (s, v) => s.UseGameTime = v);
    }
}
