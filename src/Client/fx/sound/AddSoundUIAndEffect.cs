using Corvane;
using Engine;

/// <summary>Plays an opening sound id when its object is shown; when hidden, stops it and plays a closing one.</summary>
public sealed class AddSoundUIAndEffect : Behaviour
{
    public bool isOpenPlay;
    public int openSoundID;
    public float volume = 1f;
    public float delay;
    public bool isLoopSound;
    public bool isClosePlay;
    public int closeSoundID;
    public bool isChangVolume = true;

    protected override void OnEnable()
    {
        if (!isOpenPlay || openSoundID == 0)
            return;
        LogLine("Enable");
        SoundManager.PlayeSoundByID(openSoundID, isChangVolume, volume, delay, isLoopSound);
    }

    protected override void OnDisable()
    {
        if (KResourceModule.ApplicationIsQuitting || !isClosePlay)
            return;
        LogLine("Disable");
        SoundManager.StopSoundByID(openSoundID);
        if (closeSoundID != 0)
            SoundManager.PlayeSoundByID(closeSoundID);
    }

    /// <summary>Stops the opening sound that enabling a warmed-up clone has just started.</summary>
    public void StopSfx()
    {
        LogLine("StopSfx");
        SoundManager.StopSoundByID(openSoundID);
    }

    void LogLine(string what)
    {
        if (SoundManager.DebugLog > 1)
            SoundPlayback.LuaLog($"$$ {what} Sound {openSoundID}, {Transform.GetPath('\\')}");
    }
}
