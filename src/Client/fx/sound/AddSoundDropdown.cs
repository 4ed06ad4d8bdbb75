using Engine;
using Engine.UI;

/// <summary>Next to a drop-down: plays a sound id only while the drop-down is interactable.</summary>
public sealed class AddSoundDropdown : Behaviour
{
    public void PlaySound(int soundID)
    {
        var dropdown = GetComponent<Dropdown>();
        if (dropdown != null && dropdown.Interactable)
            SoundManager.PlayeSoundByID(soundID);
    }
}
