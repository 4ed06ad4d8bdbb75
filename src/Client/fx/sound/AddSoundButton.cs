using Engine;

/// <summary>Next to a button: its click event plays a sound id.</summary>
public sealed class AddSoundButton : Behaviour
{
    public void PlaySound(int soundID) => SoundManager.PlayeSoundByID(soundID);
}
