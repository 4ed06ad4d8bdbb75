using Engine;

/// <summary>The sound marker of a shown object: whether it plays an opening sound, and which.</summary>
public class AddSoundUIAndEffect : Behaviour
{
    public bool isOpenPlay;
    public int openSoundID;
}
