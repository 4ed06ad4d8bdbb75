using Engine;
using Engine.UI;

/// <summary>Next to an input field: plays a sound id only while the field is interactable.</summary>
public sealed class AddSoundInputField : Behaviour
{
    public void PlaySound(int soundID)
    {
        var field = GetComponent<InputField>();
        if (field != null && field.Interactable)
            SoundManager.PlayeSoundByID(soundID);
    }
}
