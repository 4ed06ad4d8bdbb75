using Engine;
using Engine.UI;

/// <summary>Next to a toggle: plays a sound id only while the toggle is on, so switching it off is silent.</summary>
public sealed class AddSoundToggle : Behaviour
{
    public void PlaySound(int soundID)
    {
        var toggle = GetComponent<Toggle>();
        if (toggle != null && toggle.IsOn)
            SoundManager.PlayeSoundByID(soundID);
    }
}
