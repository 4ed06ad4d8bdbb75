/*
 * Puts the sound components into the component registry, so Register has to run before anything
 * creates one of them by name.
 */
using Engine;

/// <summary>The sound components that templates and Lua create by name.</summary>
public static class SoundComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<SoundController>();
        ComponentRegistry.Register<AddSoundButton>();
        ComponentRegistry.Register<AddSoundDropdown>();
        ComponentRegistry.Register<AddSoundInputField>();
        ComponentRegistry.Register<AddSoundToggle>();
        // Each field pairs its name with a getter and a setter. The strings are separate from the
        // C# members, so renaming a member compiles without changing the name that templates and
        // Lua use.
        ComponentRegistry.Register<AddSoundUIAndEffect>()
            .Field("isOpenPlay", c => c.isOpenPlay, (c, v) => c.isOpenPlay = v)
            .Field("openSoundID", c => c.openSoundID, (c, v) => c.openSoundID = v)
            .Field("volume", c => c.volume, (c, v) => c.volume = v)
            .Field("delay", c => c.delay, (c, v) => c.delay = v)
            .Field("isLoopSound", c => c.isLoopSound, (c, v) => c.isLoopSound = v)
            .Field("isClosePlay", c => c.isClosePlay, (c, v) => c.isClosePlay = v)
            .Field("closeSoundID", c => c.closeSoundID, (c, v) => c.closeSoundID = v)
            .Field("isChangVolume", c => c.isChangVolume, (c, v) => c.isChangVolume = v);
    }
}
